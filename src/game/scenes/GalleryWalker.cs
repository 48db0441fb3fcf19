using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Walks the gallery's hero to and fro at the pace his walk clip's feet travel, turning at the edges.</summary>
public sealed class GalleryWalker : MonoBehaviour
{
    /// <summary>Units per second: a stride of about 40 rig pixels every 0.3 s at 200 pixels per unit.</summary>
    public float Speed = 0.67f;

    public float HalfWidth = 2.4f;

    private float _direction = 1f;

    protected override void Update()
    {
        var p = transform.position;
        p.X += _direction * Speed * Time.deltaTime;
        if (p.X > HalfWidth) { p.X = HalfWidth; _direction = -1f; }
        else if (p.X < -HalfWidth) { p.X = -HalfWidth; _direction = 1f; }
        transform.position = p;
        // Figures face left as drawn; a 180° yaw turns them to the right.
        transform.eulerAngles = new Vector3(0, _direction > 0 ? 180 : 0, 0);
    }
}
