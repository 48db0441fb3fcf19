/*
 * Turns a record into JSON text by walking its JsonShape instead of reflecting on it again. Write
 * starts the walk, WriteRecord emits one object, and WriteValue picks the output form from the
 * shape's kind, calling back into WriteRecord for nested records and into itself for elements.
 * Each call owns its buffer and writer, so the only shared state is read-only. WriteFloat also
 * serves PreferenceFile, which keeps both formats' floats alike.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Burrow.Platform;

/// <summary>Writes a record as compact one-line JSON, its saved fields in declaration order.</summary>
internal static class JsonRecordWriter
{
    // Deep enough for any real record; stops a record graph that loops back on itself.
    private const int MaxDepth = 64;

    /// <summary>
    /// With validation skipped, the writer does not check nesting, so each start call below must be
    /// matched by its end call or the text comes out malformed without an exception.
    /// </summary>
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private static readonly JsonEncodedText X = JsonEncodedText.Encode("x");
    private static readonly JsonEncodedText Y = JsonEncodedText.Encode("y");
    private static readonly JsonEncodedText Z = JsonEncodedText.Encode("z");
    private static readonly JsonEncodedText W = JsonEncodedText.Encode("w");

    /// <summary>
    /// The shape must be the one built for the record's own type, because the getters and unboxing
    /// casts rely on it. The record must not be null; JsonUtility.ToJson returns early for that.
    /// </summary>
    public static string Write(object record, JsonShape shape)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        // Disposing the writer flushes its pending bytes into the buffer, so the text may be read
        // only after this block.
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            WriteRecord(writer, record, shape, 0);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteRecord(Utf8JsonWriter w, object record, JsonShape shape, int depth)
    {
        // The root is depth 0 and a directly nested record adds 1, but a record inside a list adds
        // 2: one for the element, one for the record. Depth 64 still passes and 65 throws.
        if (depth > MaxDepth) throw new JsonFormatException("$", $"{shape.Type.Name} nests deeper than {MaxDepth} records; does it refer to itself?");
        w.WriteStartObject();
        foreach (var field in shape.Fields)
        {
            w.WritePropertyName(field.EncodedName);
            WriteValue(w, field.Get(record), field.Shape, depth);
        }
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object? value, JsonShape shape, int depth)
    {
        switch (shape.ShapeKind)
        {
            case JsonShape.Kind.Int32: w.WriteNumberValue((int)value!); break;
            // Unboxing needs the exact type, and this kind covers long, uint, short, byte and
            // others, so Convert widens whichever one is boxed.
            case JsonShape.Kind.Integer: w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case JsonShape.Kind.Single: WriteFloat(w, (float)value!); break;
            case JsonShape.Kind.Double: WriteDouble(w, (double)value!); break;
            case JsonShape.Kind.Bool: w.WriteBooleanValue((bool)value!); break;
            // A missing string is saved as empty text, as a fresh record would hold it.
            case JsonShape.Kind.String: w.WriteStringValue((string?)value ?? ""); break;
            // Saved by number, so renaming a member keeps old saves readable while renumbering
            // changes their meaning.
            case JsonShape.Kind.Enum: w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case JsonShape.Kind.Vector2:
                {
                    var v = (Vector2)value!;
                    w.WriteStartObject(); Member(w, X, v.X); Member(w, Y, v.Y); w.WriteEndObject();
                    break;
                }
            case JsonShape.Kind.Vector3:
                {
                    var v = (Vector3)value!;
                    w.WriteStartObject(); Member(w, X, v.X); Member(w, Y, v.Y); Member(w, Z, v.Z); w.WriteEndObject();
                    break;
                }
            case JsonShape.Kind.Vector4:
                {
                    var v = (Vector4)value!;
                    w.WriteStartObject(); Member(w, X, v.X); Member(w, Y, v.Y); Member(w, Z, v.Z); Member(w, W, v.W); w.WriteEndObject();
                    break;
                }
            case JsonShape.Kind.Quaternion:
                {
                    var v = (Quaternion)value!;
                    w.WriteStartObject(); Member(w, X, v.X); Member(w, Y, v.Y); Member(w, Z, v.Z); Member(w, W, v.W); w.WriteEndObject();
                    break;
                }
            case JsonShape.Kind.Bytes:
                w.WriteStartArray();
                // A null array still yields [], so null and empty look the same once saved.
                if (value is byte[] bytes)
                    foreach (byte b in bytes) w.WriteNumberValue(b);
                w.WriteEndArray();
                break;
            case JsonShape.Kind.Array:
            case JsonShape.Kind.List:
                w.WriteStartArray();
                // IList covers both arrays and List<T>; null becomes [] here too.
                if (value is IList list)
                    for (int i = 0; i < list.Count; i++) WriteValue(w, list[i], shape.Element!, depth + 1);
                w.WriteEndArray();
                break;
            case JsonShape.Kind.Record:
                // Unlike strings and lists, a missing record stays null in the text.
                if (value == null) w.WriteNullValue();
                else WriteRecord(w, value, shape, depth + 1);
                break;
        }
    }

    private static void Member(Utf8JsonWriter w, JsonEncodedText name, float value)
    {
        w.WritePropertyName(name);
        WriteFloat(w, value);
    }

    /// <summary>Shortest text that reads back to the same float, never in the current culture.</summary>
    internal static void WriteFloat(Utf8JsonWriter w, float value)
    {
        // JSON has no number form for NaN or the infinities, so they go out as strings such as
        // "NaN".
        if (!float.IsFinite(value))
        {
            w.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // Ample room: the longest float text, like -1.17549435E-38, takes about 15 bytes.
        Span<byte> text = stackalloc byte[32];
        value.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        w.WriteRawValue(text[..length], skipInputValidation: true);
    }

    private static void WriteDouble(Utf8JsonWriter w, double value)
    {
        if (!double.IsFinite(value))
        {
            w.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // Doubles need up to 24 bytes, as in -2.2250738585072014E-308.
        Span<byte> text = stackalloc byte[40];
        value.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        w.WriteRawValue(text[..length], skipInputValidation: true);
    }
}
