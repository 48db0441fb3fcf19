using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// One object of a level file. The meaning of the fields depends on the kind of object (a pin's flags, a gate's
/// end points, a goal waypoint's number carried in <see cref="radiusOfCircle"/>); <see cref="GetData"/> applies them.
/// A key that is absent from the file leaves its field at the value of a new record.
/// </summary>
[Serializable]
public sealed class DataObject
{
    /// <summary>Largest distance from the origin a level record may place anything (the caverns span a few units).</summary>
    public const float MaxCoordinate = 100f;

    /// <summary>Largest size, scale, offset or radius a record may give.</summary>
    public const float MaxExtent = 100f;

    /// <summary>Largest angle a record may give, in degrees (also in a gate's <see cref="scale"/> and a switch's <see cref="scaleChild"/>, which carry angles).</summary>
    public const float MaxAngle = 3600f;

    public string name = "";
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 scale;
    public Vector2 sizeOfSprite;
    public Vector2 sizeOfBox;
    public Vector2 offsetOfBox;
    public Vector2 offsetOfCircle;
    public float radiusOfCircle;
    public bool countToWin;
    public bool countToItem;
    public Vector3 keyLockPosition;
    public bool isFirstPoint;
    public Vector3 positionChild;
    public Vector3 scaleChild;
    public Vector3 positionOfFirstPoint;
    public int _sttHint;

    /// <summary>
    /// What makes this record unusable, or null when it is fine: a value that is not a finite number, a place
    /// beyond <see cref="MaxCoordinate"/>, a size, scale, offset or radius beyond <see cref="MaxExtent"/>, a negative
    /// box size or radius, an angle beyond <see cref="MaxAngle"/>. Such values give colliders without corners (a box of
    /// infinite size turned by 270° has NaN corners) that the physics cannot step.
    /// </summary>
    public string? Fault()
    {
        return Check("position", position, MaxCoordinate)
            ?? Check("rotation", rotation, MaxAngle)
            ?? Check("scale", scale, CarriesAngles("Drag") ? MaxAngle : MaxExtent)
            ?? Check("sizeOfSprite", sizeOfSprite, MaxExtent)
            ?? Check("sizeOfBox", sizeOfBox, MaxExtent, positive: true)
            ?? Check("offsetOfBox", offsetOfBox, MaxExtent)
            ?? Check("offsetOfCircle", offsetOfCircle, MaxExtent)
            ?? Check("radiusOfCircle", new Vector2(radiusOfCircle, 0), MaxExtent, positive: true)
            ?? Check("keyLockPosition", keyLockPosition, MaxCoordinate)
            ?? Check("positionChild", positionChild, MaxCoordinate)
            ?? Check("scaleChild", scaleChild, CarriesAngles("Switch") ? MaxAngle : MaxExtent)
            ?? Check("positionOfFirstPoint", positionOfFirstPoint, MaxCoordinate)
            ?? (name == null ? "it has no name" : null);
    }

    // A sliding gate's "scale" and a switch's "scaleChild" carry Euler angles, not scales.
    private bool CarriesAngles(string kind) => name != null && name.Contains(kind, StringComparison.Ordinal);

    private static string? Check(string field, Vector3 v, float max, bool positive = false) =>
        Check(field, new Vector2(v.X, v.Y), max, positive, v.Z);

    private static string? Check(string field, Vector2 v, float max, bool positive = false, float z = 0f)
    {
        foreach (float c in stackalloc float[] { v.X, v.Y, z })
        {
            if (!float.IsFinite(c)) return $"{field} holds {Shown(c)}, which is not a finite number";
            if (MathF.Abs(c) > max) return $"{field} holds {Shown(c)}, beyond the limit of {max.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
            if (positive && c < 0) return $"{field} holds {Shown(c)}, below 0";
        }
        return null;
    }

    private static string Shown(float f) => f.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
