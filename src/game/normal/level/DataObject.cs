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
}
