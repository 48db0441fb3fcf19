using System.Reflection;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The analytics sink. It survives scene loads and turns a record into an event: the first property's value
/// names the event, every later property is a (name, text) parameter in declaration order, and values that are
/// absent or "NONE" are left out. Until the remote configuration reports the SDK ready, everything is dropped.
/// </summary>
public sealed class TrackerController : MonoBehaviour
{
    private static TrackerController? _instance;

    public bool enableLog = true;
    public List<PropertyInfo> propertyInfo = new();
    public List<string> parameterName = null!;
    public List<string> parameterValue = null!;
    public object? stringCache;
    public bool sdkIsReady;
    public string _null = "NONE";

    static TrackerController() => StaticRegistry.Register("TrackerController", () => _instance = null);

    /// <summary>The live sink; looked up in the scene when none is stored.</summary>
    public static TrackerController? Instance
    {
        get
        {
            if (_instance == null) _instance = FindObjectOfType<TrackerController>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (_instance != null && _instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        parameterName = new List<string>();
        parameterValue = new List<string>();
        Sdk.Analytics?.SetUserId(SystemInfo.deviceUniqueIdentifier);
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Sends the record as an event (dropped while the SDK is not ready).</summary>
    public void LogEvent(object eventType)
    {
        if (!sdkIsReady || eventType == null) return;
        Collect(eventType);
        if (parameterValue.Count == 0) return;
        var parameters = new AnalyticsParameter[parameterName.Count - 1];
        for (int i = 1; i < parameterName.Count; i++) parameters[i - 1] = new AnalyticsParameter(parameterName[i], parameterValue[i]);
        Sdk.Analytics?.LogEvent(parameterValue[0], parameters);
    }

    /// <summary>Sets the user property the record names (dropped while the SDK is not ready).</summary>
    public void SetUserProperties(object eventType)
    {
        if (!sdkIsReady || eventType == null) return;
        var props = OrderedProperties(eventType.GetType());
        if (props.Length < 2) return;
        string? name = props[0].GetValue(eventType)?.ToString();
        string? value = props[1].GetValue(eventType)?.ToString();
        if (name == null) return;
        Sdk.Analytics?.SetUserProperty(name, value ?? "");
    }

    /// <summary>Sends an event with a name only; this one does not wait for the SDK to be ready.</summary>
    public void LogEventML(string eventName) => Sdk.Analytics?.LogEvent(eventName);

    private void Collect(object record)
    {
        propertyInfo.Clear();
        propertyInfo.AddRange(OrderedProperties(record.GetType()));
        parameterName.Clear();
        parameterValue.Clear();
        foreach (var p in propertyInfo)
        {
            stringCache = p.GetValue(record);
            if (stringCache == null) continue;
            string text = stringCache.ToString() ?? "";
            if (text == _null) continue;
            parameterName.Add(p.Name);
            parameterValue.Add(text);
        }
    }

    // Reflection gives no order guarantee; the metadata token follows the declaration order, which is the format.
    private static PropertyInfo[] OrderedProperties(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetIndexParameters().Length == 0 && p.CanRead)
            .OrderBy(p => p.MetadataToken)
            .ToArray();
}
