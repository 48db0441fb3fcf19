/*
 * Turns JSON text into a detached element tree and reads typed values out of it. Parse comes
 * first; the keyed readers then take an object element and a key, while Number reads a bare
 * element. Optional values fall back to a default or an empty list when absent, and malformed ones
 * mostly throw AnimationDataException, prefixed with the caller's description of the place.
 */
using System.Globalization;
using System.Text.Json;

namespace Burrow.Platform;

/// <summary>Small readers shared by the rig, clip and controller files; every fault names where it is.</summary>
internal static class AnimJson
{
    public static JsonElement Parse(string json, string what)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // Disposing the document invalidates its elements, so the root is cloned to outlive
            // the using.
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new AnimationDataException($"{what}: not valid JSON ({e.Message})");
        }
    }

    /// <summary>
    /// A value of the wrong type gives null just like a missing key, unlike Num and Bool, which
    /// throw.
    /// </summary>
    public static string? Str(JsonElement o, string key) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// An empty string is refused too, with the same message as a missing key.
    /// </summary>
    public static string ReqStr(JsonElement o, string key, string where) =>
        Str(o, key) is { Length: > 0 } s ? s : throw new AnimationDataException($"{where}: \"{key}\" is missing or not a text");

    public static float Num(JsonElement o, string key, float fallback, string where)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object. An
        // explicit null counts as absent.
        if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw new AnimationDataException($"{where}: \"{key}\" must be a number");
        float f = v.GetSingle();
        // A number too large for a float, such as 1e39, can be read as infinity, so it is stopped
        // here before it reaches the posing maths.
        if (!float.IsFinite(f)) throw new AnimationDataException($"{where}: \"{key}\" must be finite");
        return f;
    }

    public static bool Bool(JsonElement o, string key, bool fallback, string where)
    {
        if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        // No conversion is tried: 1 or "true" in quotes throws.
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new AnimationDataException($"{where}: \"{key}\" must be true or false"),
        };
    }

    /// <summary>
    /// For values without a key, such as list items. There is no fallback, so null throws as well.
    /// </summary>
    public static float Number(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Number) throw new AnimationDataException($"{where}: expected a number, found {v.ValueKind}");
        float f = v.GetSingle();
        return float.IsFinite(f) ? f : throw new AnimationDataException($"{where}: number out of range");
    }

    public static IEnumerable<JsonElement> Array(JsonElement o, string key, string where)
    {
        if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return System.Array.Empty<JsonElement>();
        if (v.ValueKind != JsonValueKind.Array) throw new AnimationDataException($"{where}: \"{key}\" must be a list");
        // Copied to an array, and not written as an iterator, so a wrong type throws at the call
        // rather than when the caller starts looping.
        return v.EnumerateArray().ToArray();
    }

    public static IEnumerable<JsonProperty> Object(JsonElement o, string key, string where)
    {
        if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return System.Array.Empty<JsonProperty>();
        if (v.ValueKind != JsonValueKind.Object) throw new AnimationDataException($"{where}: \"{key}\" must be an object");
        // Properties come in document order, and a key written twice is returned twice.
        return v.EnumerateObject().ToArray();
    }

    /// <summary>"linear" (or absent), "stepped", or the name of an <see cref="Ease"/>, in any letter case.</summary>
    public static (Ease Ease, bool Stepped) EaseOf(string? name, string where)
    {
        if (string.IsNullOrEmpty(name) || name.Equals("linear", StringComparison.OrdinalIgnoreCase)) return (Ease.Linear, false);
        // Stepped travels in the flag; the Linear beside it is only a filler, so callers must look
        // at the flag first.
        if (name.Equals("stepped", StringComparison.OrdinalIgnoreCase)) return (Ease.Linear, true);
        // TryParse also accepts digits, even for a number no member has; IsDefined rejects those.
        if (Enum.TryParse<Ease>(name, true, out var e) && Enum.IsDefined(e)) return (e, false);
        throw new AnimationDataException($"{where}: unknown ease \"{name}\"");
    }

    public static Color ColorOf(string? text, string where)
    {
        if (string.IsNullOrEmpty(text)) return Color.white;
        return Color.TryParseHtml(text, out var c) ? c : throw new AnimationDataException($"{where}: bad colour \"{text}\"");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot on every system. At most three decimals
    /// are kept: 1.23456 gives "1.235" and 2 gives "2".
    /// </summary>
    public static string Fmt(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
