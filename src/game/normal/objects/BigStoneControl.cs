using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A big stone that crushes the hero, an enemy or the princess when it comes down on them hard.</summary>
public sealed class BigStoneControl : MonoBehaviour
{
    public const float CrushSpeed = 2.5f, CrushDrop = 3.0f;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.contactCount == 0) return;
        var v = collision.GetContact(0).relativeVelocity;
        if (!(v.Length() > CrushSpeed && v.Y > CrushDrop)) return;
        var other = collision.gameObject;
        switch (other.tag)
        {
            case "Player":
                PlayerController.instance?.OnDie();
                break;
            case "WinPoint":
                var goal = other.GetComponent<WinPointBase>();
                if (goal != null && goal._thisType == WinPointBase.Type.princess) goal.OnDie();
                break;
        }
    }
}
