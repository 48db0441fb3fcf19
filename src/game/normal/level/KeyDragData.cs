/*
 * Copies a sliding gate's layout between a level record and the gate's parts. GetData hands the
 * record over for objects whose name contains "Drag", when this component is present. Several
 * record fields carry something other than their names say, so both directions must keep the same
 * mapping: sizeOfSprite is the root's scale, scale the handle picture's Euler angles, and
 * keyLockPosition the bar's local place. Parts that are not set are skipped.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The parts of a sliding gate and how a level record lays them out: the root's place and scale, the handle
/// picture's turn, the bar (<see cref="_mainKey"/>) with its colliders, the track and the two end points, which
/// are mirror images about the gate's centre.
/// </summary>
public sealed class KeyDragData : MonoBehaviour
{
    public GameObject? _spriteKey;
    public GameObject? _mainKey;
    public GameObject? _mainBar;
    public GameObject? _firstPoint;
    public GameObject? _lastPoint;

    public void Init(DataObject _data)
    {
        transform.position = _data.position;
        transform.eulerAngles = _data.rotation;
        transform.localScale = new Vector3(_data.sizeOfSprite.X, _data.sizeOfSprite.Y, 1f);
        if (_spriteKey != null) _spriteKey.transform.eulerAngles = _data.scale;
        var control = _mainKey?.GetComponent<KeyDragControl>();
        if (_mainKey != null)
        {
            _mainKey.transform.localPosition = _data.keyLockPosition;
            var box = _mainKey.GetComponent<BoxCollider2D>();
            if (box != null)
            {
                box.size = _data.sizeOfBox;
                box.offset = _data.offsetOfBox;
                // The offset that stands comes from positionChild, whose Z is ignored.
                box.offset = new Vector2(_data.positionChild.X, _data.positionChild.Y);
            }
            var sprite = _mainKey.GetComponent<SpriteRenderer>();
            // Only the height follows the collider; the width stays as the sprite already had it.
            if (sprite != null) sprite.size = new Vector2(sprite.size.X, _data.sizeOfBox.Y);
            var circle = _mainKey.GetComponent<CircleCollider2D>();
            if (circle != null)
            {
                circle.offset = _data.offsetOfCircle;
                circle.radius = _data.radiusOfCircle;
            }
            if (control != null) control._isFirstPoint = _data.isFirstPoint;
        }
        if (_mainBar != null) _mainBar.transform.localScale = _data.scaleChild;
        if (_firstPoint != null)
        {
            _firstPoint.transform.localPosition = _data.positionOfFirstPoint;
            // The track's Y scale sizes both end points evenly: a scaleChild of (3, 0.5, 1) gives
            // (0.5, 0.5, 1).
            _firstPoint.transform.localScale = new Vector3(_data.scaleChild.Y, _data.scaleChild.Y, 1f);
            if (_lastPoint != null)
            {
                var first = _firstPoint.transform.localPosition;
                // Mirrored in X only: a first point at (-1.5, 0.2) puts the last at (1.5, 0.2).
                _lastPoint.transform.localPosition = new Vector3(-first.X, first.Y, 0f);
                _lastPoint.transform.localScale = _firstPoint.transform.localScale;
            }
        }
        // Runs last, when the bar, track and end points already have their places and
        // _isFirstPoint is set.
        control?.Init(_data);
    }

    /// <summary>
    /// Fields of a missing part keep whatever the record already held. The last point is not
    /// stored, since Init derives it from the first.
    /// </summary>
    public void SaveData(DataObject _data)
    {
        // Containing "Drag" makes DataObject.Fault check scale against the angle limit.
        _data.name = "KeyDrag";
        _data.position = transform.position;
        _data.rotation = transform.eulerAngles;
        var s = transform.localScale;
        _data.sizeOfSprite = new Vector2(s.X, s.Y);
        if (_spriteKey != null) _data.scale = _spriteKey.transform.eulerAngles;
        if (_mainKey != null)
        {
            _data.keyLockPosition = _mainKey.transform.localPosition;
            var box = _mainKey.GetComponent<BoxCollider2D>();
            if (box != null)
            {
                _data.sizeOfBox = box.size;
                _data.offsetOfBox = box.offset;
                // Init takes the final box offset from here, so it must be written along with
                // offsetOfBox.
                _data.positionChild = new Vector3(box.offset.X, box.offset.Y, 0f);
            }
            var circle = _mainKey.GetComponent<CircleCollider2D>();
            if (circle != null)
            {
                _data.offsetOfCircle = circle.offset;
                _data.radiusOfCircle = circle.radius;
            }
        }
        if (_mainBar != null) _data.scaleChild = _mainBar.transform.localScale;
        if (_firstPoint != null) _data.positionOfFirstPoint = _firstPoint.transform.localPosition;
        _mainKey?.GetComponent<KeyDragControl>()?.Save(_data);
    }
}
