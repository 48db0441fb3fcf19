using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// On every object a level file may name: applies a level record to the object and its special parts
/// (<see cref="Init"/>), and writes the object back into a record for the authoring save (<see cref="SaveData"/>).
/// </summary>
public sealed class GetData : MonoBehaviour
{
    /// <summary>The record filled by <see cref="SaveData"/>.</summary>
    public DataObject _dataObject = new();

    /// <summary>A child (a key's lock) placed by the record and then left where it is when the object moves.</summary>
    public GameObject? _keylock;

    protected override void Start() => _dataObject = new DataObject();

    /// <summary>Applies <paramref name="_data"/> to this object; the record is not kept.</summary>
    public void Init(DataObject _data)
    {
        string n = gameObject.name;
        if (n.Contains("Drag", StringComparison.Ordinal))
        {
            var gate = GetComponent<KeyDragData>();
            if (gate != null) gate.Init(_data);
            else GetComponent<SawBladeDragData>()?.Init(_data);
            return;
        }
        if (n.Contains("Switch", StringComparison.Ordinal))
        {
            GetComponent<TrapSwitchData>()?.Init(_data);
            return;
        }
        transform.position = _data.position;
        transform.eulerAngles = _data.rotation;
        transform.localScale = _data.scale;
        // A stone would pick a size of its own when it wakes; the record's stands.
        var stone = GetComponent<StoneController>();
        if (stone != null) stone._sizedByRecord = true;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.size = _data.sizeOfSprite;
        var box = GetComponent<BoxCollider2D>();
        if (box != null)
        {
            if (_data.sizeOfBox != Vector2.Zero) box.size = _data.sizeOfBox;
            if (_data.offsetOfBox != Vector2.Zero) box.offset = _data.offsetOfBox;
        }
        var circle = GetComponent<CircleCollider2D>();
        if (circle != null)
        {
            if (_data.offsetOfCircle != Vector2.Zero) circle.offset = _data.offsetOfCircle;
            if (_data.radiusOfCircle != 0f) circle.radius = _data.radiusOfCircle;
        }
        ApplyCounters(_data);
        if (_keylock != null)
        {
            _keylock.transform.position = _data.keyLockPosition;
            _keylock.transform.SetParent(null, true);
        }
        var waypoint = GetComponent<PointToWin>();
        if (waypoint != null) waypoint._stt = (int)_data.radiusOfCircle;
    }

    private void ApplyCounters(DataObject data)
    {
        var key = GetComponent<KeyControl>();
        if (key != null)
        {
            key._countToWin = data.countToWin;
            key._countToItem = data.countToItem;
            return;
        }
        var enemy = GetComponent<EnemyBase>();
        if (enemy != null)
        {
            enemy._countToWin = data.countToWin;
            enemy._countToItem = data.countToItem;
            return;
        }
        var kick = GetComponent<KickPlayer>();
        if (kick != null)
        {
            kick._countToWin = data.countToWin;
            return;
        }
        GetComponent<HintObject>()?.Init(data._sttHint);
    }

    /// <summary>Refreshes <see cref="_dataObject"/> from the object as it stands.</summary>
    public void SaveData()
    {
        string n = gameObject.name;
        if (n.Contains("Drag", StringComparison.Ordinal))
        {
            var gate = GetComponent<KeyDragData>();
            if (gate != null) gate.SaveData(_dataObject);
            else GetComponent<SawBladeDragData>()?.SaveData(_dataObject);
            return;
        }
        if (n.Contains("Switch", StringComparison.Ordinal))
        {
            GetComponent<TrapSwitchData>()?.SaveData(_dataObject);
            return;
        }
        var d = _dataObject;
        d.name = TemplateName(n);
        d.position = transform.position;
        d.rotation = transform.eulerAngles;
        d.scale = transform.localScale;
        d.sizeOfSprite = GetComponent<SpriteRenderer>()?.size ?? Vector2.Zero;
        var box = GetComponent<BoxCollider2D>();
        d.sizeOfBox = box?.size ?? Vector2.Zero;
        d.offsetOfBox = box?.offset ?? Vector2.Zero;
        var circle = GetComponent<CircleCollider2D>();
        d.offsetOfCircle = circle?.offset ?? Vector2.Zero;
        d.radiusOfCircle = circle?.radius ?? 0f;
        SaveCounters(d);
        d.keyLockPosition = _keylock != null ? _keylock.transform.position : Vector3.Zero;
        var waypoint = GetComponent<PointToWin>();
        if (waypoint != null) d.radiusOfCircle = waypoint._stt;
    }

    private void SaveCounters(DataObject d)
    {
        var key = GetComponent<KeyControl>();
        if (key != null)
        {
            d.countToWin = key._countToWin;
            d.countToItem = key._countToItem;
            return;
        }
        var enemy = GetComponent<EnemyBase>();
        if (enemy != null)
        {
            d.countToWin = enemy._countToWin;
            d.countToItem = enemy._countToItem;
            return;
        }
        var kick = GetComponent<KickPlayer>();
        if (kick != null)
        {
            d.countToWin = kick._countToWin;
            return;
        }
        var hero = GetComponent<PlayerController>();
        if (hero != null)
        {
            d.countToItem = hero._autoFindItem;
            return;
        }
        var hint = GetComponent<HintObject>();
        if (hint != null) d._sttHint = hint._sttHint;
    }

    /// <summary>
    /// The template name an object was made from: its name cut before the first " (" (a copy number), else before
    /// the first blank, else the whole name.
    /// </summary>
    public static string TemplateName(string objectName)
    {
        int copy = objectName.IndexOf(" (", StringComparison.Ordinal);
        if (copy >= 0) return objectName[..copy];
        int blank = objectName.IndexOf(' ');
        return blank >= 0 ? objectName[..blank] : objectName;
    }
}
