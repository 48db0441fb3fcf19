/*
 * Turns a level record into an upright rectangle around its place, judged by name, box, scale and
 * turn. Of tests the kinds in a fixed order and the first match wins, so a name rule beats a
 * stored box. Pick calls it afresh for every candidate, so edits to a record count at once.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Where a record's object lies, roughly, for picking it with the mouse and framing it when selected.</summary>
public static class RecordAreas
{
    private static readonly Dictionary<string, float> PinLengths = new(StringComparer.Ordinal)
    {
        ["KeyShort"] = 0.8f, ["KeyMedium"] = 1.2f, ["KeyLong"] = 1.6f, ["KeyXLong"] = 2.2f,
    };

    private static bool Across(float degrees)
    {
        // The second modulo lifts negative turns: -90 becomes 90 and lies across, while exactly 45
        // or 135 does not.
        float z = ((degrees % 180f) + 180f) % 180f;
        return z > 45f && z < 135f;
    }

    private static Rect Centred(Vector2 c, float w, float h) => new(c.X - w / 2, c.Y - h / 2, w, h);

    public static Rect Of(DataObject r)
    {
        var at = new Vector2(r.position.X, r.position.Y);
        if (PinLengths.TryGetValue(r.name, out float length))
            return Across(r.rotation.Z) ? Centred(at, length, 0.25f) : Centred(at, 0.25f, length);
        if (r.name.Contains("Drag", StringComparison.Ordinal))
        {
            // Reaches the first point's distance to both sides of the centre, plus the bar: an
            // offset of -0.55 and a bar of 1 give 2.1.
            float reach = 2 * MathF.Abs(r.positionOfFirstPoint.X) + MathF.Max(r.sizeOfBox.Y, 0.3f);
            return Across(r.rotation.Z) ? Centred(at, 0.3f, reach) : Centred(at, reach, 0.3f);
        }
        if (r.name.EndsWith("Pool", StringComparison.Ordinal)) return Centred(at, MathF.Max(0.1f, MathF.Abs(r.scale.X)), MathF.Max(0.1f, MathF.Abs(r.scale.Y)));
        if (r.sizeOfBox != Vector2.Zero)
        {
            // A zero scale counts as one, or the area would collapse to nothing.
            var s = r.scale == Vector3.Zero ? Vector3.One : r.scale;
            float w = MathF.Abs(r.sizeOfBox.X * s.X), h = MathF.Abs(r.sizeOfBox.Y * s.Y);
            var c = at + r.offsetOfBox;
            return Across(r.rotation.Z) ? Centred(c, h, w) : Centred(c, w, h);
        }
        return Centred(at + new Vector2(0, 0.15f), 0.45f, 0.45f);
    }

    /// <summary>The record under <paramref name="world"/>: of those whose area holds the point, the smallest; −1 for none.</summary>
    public static int Pick(IReadOnlyList<DataObject> records, Vector2 world)
    {
        int best = -1;
        float bestArea = float.MaxValue;
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i].name == "SpriteMask") continue;
            var a = Of(records[i]);
            if (!a.Contains(world)) continue;
            float area = a.width * a.height;
            // On equal areas the earlier record stays picked.
            if (area < bestArea)
            {
                best = i;
                bestArea = area;
            }
        }
        return best;
    }
}
