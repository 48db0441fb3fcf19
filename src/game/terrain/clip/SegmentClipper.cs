using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Digs (or fills) a fixed capsule around this object on request, in every terrain with clip tag 1. Meant for
/// scene wiring: a button or an animation event calls <see cref="Clip"/>.
/// </summary>
public sealed class SegmentClipper : MonoBehaviour
{
    /// <summary>Whether the capsule removes or adds material.</summary>
    public ClipType clipType = ClipType.Sub;

    /// <summary>Radius of the capsule.</summary>
    public float clipRadius = 0.5f;

    /// <summary>First end, relative to the object's world position.</summary>
    public Vector2 localBeginPoint;

    /// <summary>Second end, relative to the object's world position.</summary>
    public Vector2 localEndPoint;

    private readonly RoundSegmentEvaluator _capsule = new();

    /// <summary>Clips the capsule from the object's position + begin to its position + end.</summary>
    public void Clip()
    {
        var wp = transform.position;
        var o = new Vector2(wp.X, wp.Y);
        _capsule.PreCalculate(o + localBeginPoint, o + localEndPoint);
        _capsule.radius = clipRadius;
        Terrain.Clip(_capsule, clipType, 1);
    }
}
