using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// One thing of a level the player works: a pin, a gate or a saw is tapped at <see cref="At"/>; a rope is swiped
/// across from <see cref="At"/> to <see cref="SwipeTo"/>. Found in a level that is playing.
/// </summary>
public sealed record LevelControl(string Kind, Vector2 At, Vector2? SwipeTo = null)
{
    /// <summary>Half the length of the swipe across a rope, in world units.</summary>
    public const float SwipeReach = 0.3f;

    public override string ToString() => $"{Kind}@({Shown(At.X)},{Shown(At.Y)})";

    private static string Shown(float f) => f.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The controls of the level in play, numbered by place (left to right, then top to bottom), each with a point
    /// where a tap reaches it and nothing else first.
    /// </summary>
    public static List<LevelControl> InPlay()
    {
        var found = new List<LevelControl>();
        foreach (var pin in EngineObject.FindObjectsOfType<KeyControl>()) Add(found, "pin", pin._child, pin.gameObject);
        foreach (var gate in EngineObject.FindObjectsOfType<KeyDragControl>()) Add(found, "gate", gate._child, gate.gameObject);
        foreach (var saw in EngineObject.FindObjectsOfType<SawBladeControl>()) Add(found, "saw", saw._child, saw.gameObject);
        foreach (var rope in EngineObject.FindObjectsOfType<RopeControl>())
        {
            var pieces = rope.GetComponentsInChildren<BoxCollider2D>();
            if (pieces.Length == 0) continue;
            var middle = pieces[pieces.Length / 2].bounds.center;
            found.Add(new LevelControl("rope", new Vector2(middle.X - SwipeReach, middle.Y), new Vector2(middle.X + SwipeReach, middle.Y)));
        }
        return found.OrderBy(c => MathF.Round(c.At.X, 2)).ThenByDescending(c => c.At.Y).ToList();
    }

    private static void Add(List<LevelControl> found, string kind, GameObject? area, GameObject owner)
    {
        var box = area != null ? area.GetComponent<BoxCollider2D>() : null;
        if (box == null) return;
        var b = box.bounds;
        var centre = new Vector2(b.center.X, b.center.Y);
        // The middle of the touch area, or the nearest point of it where this control is the first thing hit.
        Vector2 best = centre;
        float bestDistance = float.MaxValue;
        const int Steps = 8;
        for (int i = 0; i <= Steps; i++)
            for (int j = 0; j <= Steps; j++)
            {
                var p = new Vector2(b.min.X + b.size.X * i / Steps, b.min.Y + b.size.Y * j / Steps);
                float d = Vector2.DistanceSquared(p, centre);
                if (d >= bestDistance || !Reaches(p, area!, owner)) continue;
                best = p;
                bestDistance = d;
            }
        if (bestDistance == float.MaxValue && Reaches(centre, area!, owner)) bestDistance = 0;
        found.Add(new LevelControl(kind, bestDistance == float.MaxValue ? centre : best));
    }

    private static bool Within(Transform? t, Transform owner)
    {
        for (; t != null; t = t.parent) if (t == owner) return true;
        return false;
    }

    private static bool Reaches(Vector2 p, GameObject area, GameObject owner)
    {
        var hit = Physics2D.OverlapPoint(p, GameLayers.TouchMask);
        return hit != null && (hit.gameObject == area || Within(hit.transform, owner.transform)) && hit.gameObject.tag != "Rope";
    }
}
