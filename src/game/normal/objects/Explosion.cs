using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A bin's blast: everything that enters it and that it can see in a straight line is thrown away from it, and
/// the hero, enemies and the princess are killed. Rock and keys tagged "key" shield what lies behind them;
/// any other body in the way does not. A chest is only pushed.
/// </summary>
public sealed class Explosion : MonoBehaviour
{
    public const float Heavy = 200f, StoneForce = 20f, GoldForce = 2f, Light = 12.5f, AimAbove = 0.3f;

    public int _layerMask = TrapLayers.SightMask;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        string tag = go.tag;
        if (tag is not ("Player" or "Enemy" or "WinPoint" or "ObstaclesNormal" or "PlayerItem" or "Stone" or "Gold" or "ObstaclesHit")) return;
        var b3 = transform.position;
        var p3 = go.transform.position;
        var b = new Vector2(b3.X, b3.Y);
        var p = new Vector2(p3.X, p3.Y);
        var aim = tag is "Player" or "Enemy" or "PlayerItem" or "WinPoint" ? p + new Vector2(0, AimAbove) : p;
        float distance = Vector2.Distance(b, p);
        var line = aim - b;
        var hit = line.LengthSquared() > 0f ? Physics2D.Raycast(b, Vector2.Normalize(line), distance, _layerMask) : default;
        if (hit.collider != null && (hit.collider.gameObject.tag is "Ground" or "key" || hit.collider.gameObject == gameObject)) return;

        float force = tag switch
        {
            "Stone" => StoneForce,
            "Gold" => GoldForce,
            "ObstaclesHit" => hit.collider != null && (other.attachedRigidbody?.mass ?? 0f) > 1f ? Heavy : Light,
            _ => Heavy,
        };
        var body = other.attachedRigidbody;
        if (body != null)
        {
            var away = p3 - b3;
            var dir = away.LengthSquared() > 0f ? Vector3.Normalize(away) : Vector3.Zero;
            body.AddForce(new Vector2(dir.X, dir.Y) * force);
        }

        switch (tag)
        {
            case "Player":
                PlayerController.instance?.OnDie();
                break;
            case "Enemy":
                Killable.Of(go)?.OnDie();
                break;
            case "WinPoint":
                var goal = PlayerController.instance?._winpointBase;
                if (goal != null && goal._thisType == WinPointBase.Type.princess) goal.OnDie();
                break;
        }
    }
}
