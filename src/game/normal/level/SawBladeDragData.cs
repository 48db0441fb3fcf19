using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The parts of a sliding saw and how a level record lays them out: the root, the saw picture's size, the slide
/// and the two end points (mirrored about the centre); the blade reads the rest itself.
/// </summary>
public sealed class SawBladeDragData : MonoBehaviour
{
    public GameObject? _sawSprite;
    public GameObject? _slide;
    public GameObject? _firstPoint;
    public GameObject? _lastPoint;

    /// <summary>The blade's own part of the record (its start flags and counters).</summary>
    public IRecordPart? _sawBlade;

    public void Init(DataObject _data)
    {
        transform.position = _data.position;
        transform.eulerAngles = _data.rotation;
        transform.localScale = _data.scale;
        if (_sawSprite != null) _sawSprite.transform.localScale = new Vector3(_data.sizeOfSprite.X, _data.sizeOfSprite.Y, 0f);
        if (_slide != null) _slide.transform.localScale = _data.scaleChild;
        if (_firstPoint != null)
        {
            _firstPoint.transform.localPosition = _data.positionOfFirstPoint;
            if (_lastPoint != null) _lastPoint.transform.localPosition = new Vector3(-_firstPoint.transform.localPosition.X, 0f, 0f);
        }
        _sawBlade?.Init(_data);
    }

    public void SaveData(DataObject _data)
    {
        _data.name = gameObject.name;
        _data.position = transform.position;
        _data.rotation = transform.eulerAngles;
        _data.scale = transform.localScale;
        if (_sawSprite != null)
        {
            var s = _sawSprite.transform.localScale;
            _data.sizeOfSprite = new Vector2(s.X, s.Y);
        }
        if (_slide != null) _data.scaleChild = _slide.transform.localScale;
        if (_firstPoint != null) _data.positionOfFirstPoint = _firstPoint.transform.localPosition;
        _sawBlade?.Save(_data);
    }
}
