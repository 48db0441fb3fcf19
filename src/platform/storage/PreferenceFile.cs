using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Burrow.Platform;

/// <summary>
/// The text form of the preference file:
/// <c>{"version":1,"prefs":[{"key":"Coin","type":"int","value":25},{"key":"Volume","type":"float","value":0.5},{"key":"Name","type":"string","value":"Ann"}]}</c>,
/// entries sorted by key. Floats are written in their shortest round-trip form; NaN and infinities as the strings "NaN", "Infinity", "-Infinity".
/// </summary>
internal static class PreferenceFile
{
    public const int Version = 1;

    public static string Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        var options = new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var w = new Utf8JsonWriter(buffer, options))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartArray("prefs");
            foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                var value = values[key];
                w.WriteStartObject();
                w.WriteString("key", key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", value.Int);
                        break;
                    case PreferenceKind.Float:
                        w.WriteString("type", "float");
                        w.WritePropertyName("value");
                        JsonRecordWriter.WriteFloat(w, value.Float);
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", value.Text ?? "");
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    /// <summary>Parses a whole file; false with a reason when it is not a complete, valid preference file.</summary>
    public static bool TryRead(string text, out Dictionary<string, PreferenceValue> values, out string reason)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !root.TryGetProperty("prefs", out var prefs) || prefs.ValueKind != JsonValueKind.Array)
            {
                reason = "not a preference file";
                return false;
            }
            foreach (var entry in prefs.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object
                    || !entry.TryGetProperty("key", out var key) || key.ValueKind != JsonValueKind.String
                    || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                    || !entry.TryGetProperty("value", out var value))
                {
                    reason = "an entry lacks its key, type or value";
                    return false;
                }
                if (!TryValue(type.GetString(), value, out var parsed, out bool known))
                {
                    reason = $"the value of \"{key.GetString()}\" does not match its type";
                    return false;
                }
                // A kind this build does not know (written by a newer one) is left out rather than failing the file.
                if (known) values[key.GetString()!] = parsed;
            }
            reason = "";
            return true;
        }
        catch (Exception e)
        {
            // Not only malformed JSON: a string holding half of a UTF-16 pair ("\ud800") parses as JSON but cannot
            // be read as text. Whatever a file holds, it is either a preference file or broken.
            reason = e.Message;
            values.Clear();
            return false;
        }
    }

    private static bool TryValue(string? type, JsonElement value, out PreferenceValue parsed, out bool known)
    {
        parsed = default;
        known = true;
        switch (type)
        {
            case "int":
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) { parsed = PreferenceValue.Of(i); return true; }
                return false;
            case "float":
                if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f)) { parsed = PreferenceValue.Of(f); return true; }
                if (value.ValueKind == JsonValueKind.String && value.GetString() is "NaN" or "Infinity" or "-Infinity")
                {
                    parsed = PreferenceValue.Of(float.Parse(value.GetString()!, CultureInfo.InvariantCulture));
                    return true;
                }
                return false;
            case "string":
                if (value.ValueKind == JsonValueKind.String) { parsed = PreferenceValue.Of(value.GetString()!); return true; }
                return false;
            default:
                known = false;
                return true;
        }
    }
}
