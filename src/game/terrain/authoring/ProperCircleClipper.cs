using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Authoring: a circle placed as an object that digs (or fills) every terrain of its tag when <see cref="Clip"/> runs.</summary>
public sealed partial class ProperCircleClipper : MonoBehaviour
{
    public ClipType clipType = ClipType.Sub;

    /// <summary>Terrains whose clip tag shares a bit with this are clipped.</summary>
    public int clipTag = 1;

    public float radius;

    /// <summary>Clip once before the first frame.</summary>
    public bool clipOnStart;

    private readonly EditorCircleClipEvaluator _circle = new();

    protected override void Start()
    {
        if (clipOnStart) Clip();
    }

    /// <summary>Clips the circle at the object's world position.</summary>
    public void Clip()
    {
        var p = transform.position;
        _circle.center = new Vector2(p.X, p.Y);
        _circle.radius = radius;
        Terrain.Clip(_circle, clipType, clipTag);
    }
}
