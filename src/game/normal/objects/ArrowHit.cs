using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// What an arrow does to what it flies into, by the other's tag: it kills the hero, an enemy or the princess
/// (not after the level is decided), cuts a rope and flies on, and stops in rock or in a hazard.
/// </summary>
public static class ArrowHit
{
    /// <summary>Applies the hit; true when the arrow is spent and must go.</summary>
    public static bool Apply(GameObject arrow, GameObject other)
    {
        var hero = PlayerController.instance;
        bool open = hero != null && hero._playerStt is PlayerController._playerEnum.idle or PlayerController._playerEnum.moving;
        switch (other.tag)
        {
            case "ObstaclesNormal":
            case "ObstaclesHit":
                other.GetComponent<ObstaclesBase>()?.OnArrowAttack(arrow);
                return true;
            case "Player":
                if (open) hero!.OnDie();
                return true;
            case "Enemy":
                Killable.Of(other)?.OnDie();
                return true;
            case "Rope":
                RopeControl.Cut(other);
                return false;
            case "WinPoint":
                var goal = hero?._winpointBase;
                if (open && goal != null && goal._thisType == WinPointBase.Type.princess) goal.OnDie();
                return true;
            case "Ground":
                return true;
            default:
                return false;
        }
    }
}
