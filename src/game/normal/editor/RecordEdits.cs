using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// What the editor does to one level record: move it, turn it, mirror it, scale it, copy it, and the fields its
/// side panel shows. Each kind keeps its values where the builder reads them: a gate's root scale is in
/// <see cref="DataObject.sizeOfSprite"/> (its <see cref="DataObject.scale"/> turns the handle), a switch's lever
/// moves with it through <see cref="DataObject.positionChild"/>.
/// </summary>
public static class RecordEdits
{
    /// <summary>Grid step in world units: moves snap to it, the arrow keys nudge by it.</summary>
    public const float Grid = 0.05f;

    /// <summary>Step of a nudge with Shift held (free placing).</summary>
    public const float FineStep = 0.01f;

    public static float Snap(float v) => MathF.Round(v / Grid) * Grid;

    public static Vector3 Snap(Vector3 p) => new(Snap(p.X), Snap(p.Y), p.Z);

    private static bool IsGate(DataObject r) => r.name.Contains("Drag", StringComparison.Ordinal) && !IsSaw(r);

    private static bool IsSaw(DataObject r) => r.name.Contains("Saw", StringComparison.Ordinal) && r.name.Contains("Drag", StringComparison.Ordinal);

    private static bool IsSwitch(DataObject r) => r.name.Contains("Switch", StringComparison.Ordinal);

    /// <summary>Puts the record at <paramref name="to"/>; what hangs on it in world places (a switch's lever, a lock) moves along.</summary>
    public static void MoveTo(DataObject r, Vector3 to)
    {
        var by = to - r.position;
        r.position = to;
        if (IsSwitch(r)) r.positionChild += by;
        else if (!IsGate(r) && r.keyLockPosition != Vector3.Zero) r.keyLockPosition += by;
    }

    public static void MoveBy(DataObject r, Vector2 by) => MoveTo(r, r.position + new Vector3(by, 0));

    /// <summary>Turns the record about its own place by <paramref name="degrees"/> (kept in [0, 360)).</summary>
    public static void Rotate(DataObject r, float degrees)
    {
        float z = (r.rotation.Z + degrees) % 360f;
        if (z < 0) z += 360f;
        r.rotation = new Vector3(r.rotation.X, r.rotation.Y, MathF.Round(z, 3));
    }

    /// <summary>Mirrors the record left to right (a turn of 180° about the vertical axis, as the characters are mirrored).</summary>
    public static void Mirror(DataObject r) => r.rotation = new Vector3(r.rotation.X, r.rotation.Y >= 90f && r.rotation.Y < 270f ? 0f : 180f, r.rotation.Z);

    /// <summary>Scales the record by <paramref name="factor"/> (a gate its root, a pool its rectangle).</summary>
    public static void Scale(DataObject r, float factor)
    {
        if (IsGate(r))
        {
            r.sizeOfSprite = Round(r.sizeOfSprite * factor);
            return;
        }
        var s = r.scale == Vector3.Zero ? Vector3.One : r.scale;
        r.scale = new Vector3(MathF.Round(s.X * factor, 3), MathF.Round(s.Y * factor, 3), s.Z);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    /// <summary>A copy of the record, every field its own.</summary>
    public static DataObject Copy(DataObject r) => JsonUtility.FromJson<DataObject>(JsonUtility.ToJson(r));

    /// <summary>A new record of <paramref name="template"/> at <paramref name="at"/>, with the values its kind needs to show up.</summary>
    public static DataObject New(string template, Vector3 at)
    {
        var r = new DataObject { name = template, position = at, scale = Vector3.One };
        if (template == "KeyDrag")
        {
            r.scale = Vector3.Zero;
            r.sizeOfSprite = Vector2.One;
            r.sizeOfBox = new Vector2(0.2f, 1f);
            r.radiusOfCircle = 0.12f;
            r.scaleChild = Vector3.One;
            r.positionOfFirstPoint = new Vector3(-0.55f, 0, 0);
            r.isFirstPoint = true;
        }
        else if (IsSaw(r))
        {
            r.sizeOfSprite = Vector2.One;
            r.scaleChild = Vector3.One;
            r.positionOfFirstPoint = new Vector3(-0.5f, 0, 0);
            r.isFirstPoint = true;
        }
        else if (IsSwitch(r)) r.positionChild = at;
        else if (template == "Ground" || template.StartsWith("Ground", StringComparison.Ordinal)) r.sizeOfBox = new Vector2(1f, 0.5f);
        else if (template.EndsWith("Pool", StringComparison.Ordinal)) r.scale = new Vector3(0.5f, 0.3f, 1f);
        return r;
    }

    /// <summary>One field of the side panel: its label, how it reads, and what one step up or down (or a toggle) does.</summary>
    public sealed record Field(string Label, Func<DataObject, string> Show, Action<DataObject, int> Step, bool Toggle = false);

    private static string N(float v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    private static Field Number(string label, Func<DataObject, float> get, Action<DataObject, float> set, float step) =>
        new(label, r => N(get(r)), (r, dir) => set(r, MathF.Round(get(r) + dir * step, 3)));

    private static Field Flag(string label, Func<DataObject, bool> get, Action<DataObject, bool> set) =>
        new(label, r => get(r) ? "yes" : "no", (r, _) => set(r, !get(r)), Toggle: true);

    /// <summary>The fields the side panel shows for <paramref name="r"/>.</summary>
    public static List<Field> FieldsOf(DataObject r)
    {
        var fields = new List<Field>
        {
            Number("x", d => d.position.X, (d, v) => MoveTo(d, new Vector3(v, d.position.Y, d.position.Z)), Grid),
            Number("y", d => d.position.Y, (d, v) => MoveTo(d, new Vector3(d.position.X, v, d.position.Z)), Grid),
            Number("turn", d => d.rotation.Z, (d, v) => Rotate(d, v - d.rotation.Z), 15f),
            Flag("mirrored", d => d.rotation.Y >= 90f && d.rotation.Y < 270f, (d, _) => Mirror(d)),
        };
        if (IsGate(r))
        {
            fields.Add(Number("bar length", d => d.sizeOfBox.Y, (d, v) => d.sizeOfBox = new Vector2(d.sizeOfBox.X, MathF.Max(0.1f, v)), Grid));
            fields.Add(Number("end point", d => d.positionOfFirstPoint.X, (d, v) => d.positionOfFirstPoint = new Vector3(v, d.positionOfFirstPoint.Y, 0), Grid));
            fields.Add(Flag("starts at first", d => d.isFirstPoint, (d, v) => d.isFirstPoint = v));
        }
        else if (IsSaw(r))
        {
            fields.Add(Number("end point", d => d.positionOfFirstPoint.X, (d, v) => d.positionOfFirstPoint = new Vector3(v, d.positionOfFirstPoint.Y, 0), Grid));
            fields.Add(Flag("starts at first", d => d.isFirstPoint, (d, v) => d.isFirstPoint = v));
        }
        else
        {
            fields.Add(Number("scale x", d => d.scale.X, (d, v) => d.scale = new Vector3(v, d.scale.Y, d.scale.Z), Grid));
            fields.Add(Number("scale y", d => d.scale.Y, (d, v) => d.scale = new Vector3(d.scale.X, v, d.scale.Z), Grid));
        }
        if (r.name.StartsWith("Ground", StringComparison.Ordinal) || r.name is "KickPlayer" or "PickItem" or "StopPickItem")
        {
            fields.Add(Number("width", d => d.sizeOfBox.X, (d, v) => d.sizeOfBox = new Vector2(MathF.Max(0, v), d.sizeOfBox.Y), Grid));
            fields.Add(Number("height", d => d.sizeOfBox.Y, (d, v) => d.sizeOfBox = new Vector2(d.sizeOfBox.X, MathF.Max(0, v)), Grid));
        }
        fields.Add(Flag("win count", d => d.countToWin, (d, v) => d.countToWin = v));
        fields.Add(Flag("item count", d => d.countToItem, (d, v) => d.countToItem = v));
        if (r.name == "Hint") fields.Add(Number("hint number", d => d._sttHint, (d, v) => d._sttHint = Math.Max(0, (int)v), 1));
        if (r.name == "PointToWin") fields.Add(Number("waypoint no.", d => d.radiusOfCircle, (d, v) => d.radiusOfCircle = MathF.Max(0, v), 1));
        return fields;
    }
}
