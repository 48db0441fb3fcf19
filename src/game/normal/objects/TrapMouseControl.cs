using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A snap trap: it kills the hero, a living enemy or the princess who steps into it, with a snap and a clack.
/// A dead body, or a hero whose level is already decided, sets nothing off.
/// </summary>
public sealed class TrapMouseControl : MonoBehaviour
{
    public Animation? _anim;
    public BoxCollider2D? _boxChild;

    /// <summary>The jaws open and shut (the snap shows the shut ones).</summary>
    public GameObject? _open, _closed;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        switch (go.tag)
        {
            case "Player":
                var hero = PlayerController.instance;
                if (hero == null || hero._playerStt is PlayerController._playerEnum.win or PlayerController._playerEnum.lose) return;
                Snap();
                hero.OnDie();
                break;
            case "Enemy":
                var enemy = Killable.Of(go);
                if (enemy == null || enemy.isDead) return;
                Snap();
                enemy.OnDie();
                break;
            case "WinPoint":
                var goal = go.GetComponent<WinPointBase>() ?? go.GetComponentInParent<WinPointBase>();
                if (goal == null || goal._thisType != WinPointBase.Type.princess || goal._thisState == WinPointBase.State.die) return;
                Snap();
                goal.OnDie();
                break;
            default:
                return;
        }
        GameManager._instane?.ChangeSound("mouseTrap");
    }

    /// <summary>Shuts the jaws and lays the trap where only rock meets it.</summary>
    public void Snap()
    {
        _anim?.Play();
        _open?.SetActive(false);
        _closed?.SetActive(true);
        gameObject.layer = GameLayers.Standing;
    }
}
