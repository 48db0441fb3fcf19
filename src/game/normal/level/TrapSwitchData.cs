/*
 * Copies a switch's placement between its transforms and a level record: Init reads the record,
 * SaveData writes the same fields back.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A trap's switch: the record places the root and, separately, the lever (its world place and turn).</summary>
public sealed class TrapSwitchData : MonoBehaviour
{
    public GameObject? _switch;

    public void Init(DataObject _data)
    {
        transform.position = _data.position;
        transform.eulerAngles = _data.rotation;
        transform.localScale = _data.scale;
        if (_switch == null) return;
        // World values, so the root is placed first; moving it afterwards would carry a child
        // lever along.
        _switch.transform.position = _data.positionChild;
        // Here scaleChild carries the lever's turn in Euler angles, not a scale.
        _switch.transform.eulerAngles = _data.scaleChild;
    }

    public void SaveData(DataObject _data)
    {
        _data.name = gameObject.name;
        _data.position = transform.position;
        _data.rotation = transform.eulerAngles;
        _data.scale = transform.localScale;
        if (_switch == null) return;
        _data.positionChild = _switch.transform.position;
        _data.scaleChild = _switch.transform.eulerAngles;
    }
}
