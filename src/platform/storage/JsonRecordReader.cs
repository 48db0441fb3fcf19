/*
 * Turns JSON text into a record in one forward pass, driven by a JsonShape that says how to treat
 * the value in hand. Read encodes the text into a pooled UTF-8 buffer and hands the root object to
 * ReadRecordBody, which matches keys to fields and calls ReadValue for their values; ReadValue
 * calls back into it for nested records. The Utf8JsonReader is a struct holding the position, so
 * the parsing methods take it by ref. They also share _path, the trail of field names and indexes
 * that PathText turns into the location in an error.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Burrow.Platform;

/// <summary>
/// Reads JSON into records: absent keys keep the value the record already holds, unknown keys are skipped,
/// null keeps the current value. Every failure surfaces as <see cref="JsonFormatException"/>.
/// </summary>
internal sealed class JsonRecordReader
{
    /// <summary>
    /// The depth limit also bounds the recursion between ReadRecordBody, ReadValue and ReadItems.
    /// Comments and trailing commas keep their default handling, which is to be rejected.
    /// </summary>
    private static readonly JsonReaderOptions Options = new() { MaxDepth = 64 };
    /// <summary>
    /// Holds strings for fields and components and boxed ints for array indexes. An entry is pushed
    /// before its value is read and popped after success; a throw skips the pop, so the handlers in
    /// Read still see where it happened.
    /// </summary>
    private readonly List<object> _path = new();

    /// <summary>
    /// A non-null target is filled in place, so fields read before a failure keep their new values.
    /// With null, a new record is made from the shape.
    /// </summary>
    public static object Read(string json, JsonShape shape, object? target)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new JsonFormatException("$", "The JSON text is empty");
        // A leading byte-order mark is skipped because Utf8JsonReader rejects it as an invalid
        // first character.
        int start = json[0] == '\uFEFF' ? 1 : 0;
        // An upper bound, so GetBytes cannot run out of room: 10 characters ask for 33 bytes.
        int max = Encoding.UTF8.GetMaxByteCount(json.Length - start);
        byte[] rented = ArrayPool<byte>.Shared.Rent(max);
        try
        {
            int count = Encoding.UTF8.GetBytes(json.AsSpan(start), rented);
            // The rented array may be longer than asked for and hold old data, so the reader gets
            // just the bytes written.
            var reader = new Utf8JsonReader(rented.AsSpan(0, count), Options);
            var self = new JsonRecordReader();
            try
            {
                self.Next(ref reader);
                if (reader.TokenType != JsonTokenType.StartObject)
                    throw self.Error($"Expected an object for {shape.Type.Name}, found {Describe(reader.TokenType)}");
                object record = target ?? self.NewRecord(shape);
                record = self.ReadRecordBody(ref reader, shape, record);
                // Trailing whitespace is fine, as Read then returns false.
                if (reader.Read()) throw self.Error("Unexpected text after the end of the record");
                return record;
            }
            catch (JsonException e)
            {
                // The reader counts lines and bytes from zero, hence the + 1. The position is in
                // UTF-8 bytes, so an accented letter before it may count as two.
                throw new JsonFormatException(self.PathText(), $"Malformed JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {e.Message}", e);
            }
            catch (FormatException e) when (e is not JsonFormatException)
            {
                // JsonFormatException is itself a FormatException; the filter lets it through with
                // the path and message it already carries.
                throw new JsonFormatException(self.PathText(), e.Message, e);
            }
            catch (InvalidOperationException e)
            {
                // Valid JSON that is no text: a string or key holding half of a UTF-16 pair ("\ud800").
                throw new JsonFormatException(self.PathText(), $"A value cannot be read as text: {e.Message}", e);
            }
            catch (Exception e) when (e is ArgumentException or OverflowException or InvalidCastException)
            {
                throw new JsonFormatException(self.PathText(), e.Message, e);
            }
        }
        finally
        {
            // Strings and byte arrays are copied out, so no value read from the text points into
            // the buffer once it goes back to the pool.
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    private object NewRecord(JsonShape shape)
    {
        if (!shape.CanCreate) throw Error($"{shape.Type.Name} has no parameterless constructor");
        return shape.Create();
    }

    /// <summary>Reader sits on StartObject; fills <paramref name="record"/> and returns it (boxed, for structs).</summary>
    private object ReadRecordBody(ref Utf8JsonReader r, JsonShape shape, object record)
    {
        var fields = shape.Fields;
        int guess = 0;
        while (true)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndObject) return record;
            // Keys usually come in declaration order, so try the next field first.
            JsonField? field = null;
            for (int n = 0; n < fields.Length; n++)
            {
                // With fields a, b, c, matching b sets guess to 2, so c is found on the first
                // comparison. Matching c sets it to 3, and 3 % 3 wraps to a. Keys in another order
                // still match, after more comparisons.
                int i = (guess + n) % fields.Length;
                if (r.ValueTextEquals(fields[i].Utf8Name))
                {
                    field = fields[i];
                    guess = i + 1;
                    break;
                }
            }
            // Moves from the key to its value. This has to follow the name comparison, which reads
            // the token the reader is on.
            Next(ref r);
            if (field == null)
            {
                // Jumps past a whole nested object or array; on a plain value it does nothing, and
                // the next loop step moves on.
                r.Skip();
                continue;
            }
            _path.Add(field.Name);
            if (r.TokenType != JsonTokenType.Null)
            {
                // The current value is the starting point for nested records and vectors, so parts
                // absent from the JSON survive. A repeated key is applied again on top of the
                // first.
                object? current = field.Get(record);
                // The result must be stored back even for a nested record, because a struct comes
                // back as a boxed copy.
                field.Set(record, ReadValue(ref r, field.Shape, current));
            }
            _path.RemoveAt(_path.Count - 1);
        }
    }

    /// <summary>
    /// Expects the reader on the first token of the value and leaves it on the last. Vectors and
    /// records build on current; other kinds replace it, including whole arrays and lists.
    /// </summary>
    private object? ReadValue(ref Utf8JsonReader r, JsonShape shape, object? current)
    {
        switch (shape.ShapeKind)
        {
            case JsonShape.Kind.Int32: return (int)ReadInteger(ref r, int.MinValue, int.MaxValue, "an int");
            case JsonShape.Kind.Integer:
                {
                    var (min, max) = IntegerRange(shape.Type);
                    // ReadInteger yields a long, and a boxed long does not unbox as, say, a short,
                    // so it is converted to the exact type. The range was checked first, so the
                    // conversion cannot overflow.
                    return Convert.ChangeType(ReadInteger(ref r, min, max, shape.Type.Name), shape.Type, CultureInfo.InvariantCulture);
                }
            case JsonShape.Kind.Single: return (float)ReadNumber(ref r, single: true);
            case JsonShape.Kind.Double: return ReadNumber(ref r, single: false);
            case JsonShape.Kind.Bool:
                if (r.TokenType == JsonTokenType.True) return true;
                if (r.TokenType == JsonTokenType.False) return false;
                throw Mismatch(r, "true or false");
            case JsonShape.Kind.String:
                if (r.TokenType != JsonTokenType.String) throw Mismatch(r, "a string");
                return r.GetString();
            case JsonShape.Kind.Enum: return ReadEnum(ref r, shape.Type);
            case JsonShape.Kind.Vector2:
                {
                    var v = (Vector2)current!;
                    // Starting from (1, 2), the text {"y":5} gives (1, 5).
                    ReadComponents(ref r, ref v.X, ref v.Y, ref Unused, ref Unused, 2);
                    return v;
                }
            case JsonShape.Kind.Vector3:
                {
                    var v = (Vector3)current!;
                    ReadComponents(ref r, ref v.X, ref v.Y, ref v.Z, ref Unused, 3);
                    return v;
                }
            case JsonShape.Kind.Vector4:
                {
                    var v = (Vector4)current!;
                    ReadComponents(ref r, ref v.X, ref v.Y, ref v.Z, ref v.W, 4);
                    return v;
                }
            case JsonShape.Kind.Quaternion:
                {
                    var v = (Quaternion)current!;
                    ReadComponents(ref r, ref v.X, ref v.Y, ref v.Z, ref v.W, 4);
                    return v;
                }
            case JsonShape.Kind.Bytes: return ReadBytes(ref r);
            case JsonShape.Kind.Array:
                {
                    // The items are collected first because the array needs its length up front.
                    var items = ReadItems(ref r, shape.Element!);
                    var array = System.Array.CreateInstance(shape.Element!.Type, items.Count);
                    for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
                    return array;
                }
            case JsonShape.Kind.List:
                {
                    var items = ReadItems(ref r, shape.Element!);
                    var list = (IList)shape.Create();
                    foreach (var item in items) list.Add(item);
                    return list;
                }
            case JsonShape.Kind.Record:
                {
                    if (r.TokenType != JsonTokenType.StartObject) throw Mismatch(r, $"an object ({shape.Type.Name})");
                    // An existing nested record is filled further; a null one is created first.
                    object record = current ?? NewRecord(shape);
                    return ReadRecordBody(ref r, shape, record);
                }
        }
        throw Error($"Unsupported field type {shape.Type.Name}");
    }

    /// <summary>
    /// Indexed by the same number that ReadComponents assigns to a key.
    /// </summary>
    private static readonly string[] ComponentNames = { "x", "y", "z", "w" };

    // Sink for the components a 2D or 3D vector does not have.
    [ThreadStatic] private static float Unused;

    /// <summary>
    /// Writes through the refs into the caller's unboxed copy, so a component that is absent or
    /// null keeps its value.
    /// </summary>
    private void ReadComponents(ref Utf8JsonReader r, ref float x, ref float y, ref float z, ref float w, int count)
    {
        if (r.TokenType != JsonTokenType.StartObject) throw Mismatch(r, $"an object with {"xyzw"[..count]}");
        while (true)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndObject) return;
            int which = r.ValueTextEquals("x"u8) ? 0 : r.ValueTextEquals("y"u8) ? 1 : r.ValueTextEquals("z"u8) ? 2 : r.ValueTextEquals("w"u8) ? 3 : -1;
            Next(ref r);
            // For a 2D vector, "z" gives which = 2, which is not below count, so it is skipped
            // like an unknown key.
            if (which < 0 || which >= count || r.TokenType == JsonTokenType.Null)
            {
                r.Skip();
                continue;
            }
            _path.Add(ComponentNames[which]);
            float value = (float)ReadNumber(ref r, single: true);
            _path.RemoveAt(_path.Count - 1);
            switch (which)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: w = value; break;
            }
        }
    }

    private List<object?> ReadItems(ref Utf8JsonReader r, JsonShape element)
    {
        if (r.TokenType != JsonTokenType.StartArray) throw Mismatch(r, "an array");
        var items = new List<object?>();
        while (true)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndArray) return items;
            // The index of the item about to be read equals the number already collected.
            _path.Add(items.Count);
            object? item;
            if (r.TokenType == JsonTokenType.Null)
                item = element.Type.IsValueType ? Activator.CreateInstance(element.Type) : null;
            else
                item = ReadValue(ref r, element, DefaultElement(element));
            items.Add(item);
            _path.RemoveAt(_path.Count - 1);
        }
    }

    /// <summary>What a new element starts from: a fresh record, or a zero vector.</summary>
    private object? DefaultElement(JsonShape element) => element.ShapeKind switch
    {
        JsonShape.Kind.Record => NewRecord(element),
        JsonShape.Kind.Vector2 or JsonShape.Kind.Vector3 or JsonShape.Kind.Vector4 or JsonShape.Kind.Quaternion => Activator.CreateInstance(element.Type),
        _ => null,
    };

    /// <summary>
    /// Avoids boxing each byte as ReadItems would. A null item is an error here, since ReadInteger
    /// insists on a number.
    /// </summary>
    private byte[] ReadBytes(ref Utf8JsonReader r)
    {
        if (r.TokenType != JsonTokenType.StartArray) throw Mismatch(r, "an array of bytes");
        var bytes = new List<byte>(256);
        while (true)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndArray) return bytes.ToArray();
            _path.Add(bytes.Count);
            bytes.Add((byte)ReadInteger(ref r, 0, 255, "a byte (0..255)"));
            _path.RemoveAt(_path.Count - 1);
        }
    }

    private long ReadInteger(ref Utf8JsonReader r, long min, long max, string what)
    {
        if (r.TokenType != JsonTokenType.Number) throw Mismatch(r, what);
        if (r.TryGetInt64(out long value))
        {
            if (value < min || value > max) throw Error($"{value} is out of range for {what}");
            return value;
        }
        // Accept integral numbers written with a fraction or exponent (2.0, 1e3).
        double d = r.GetDouble();
        // For a byte, 3e2 is whole but 300 exceeds 255, and 2.5 differs from its floor of 2; both
        // are rejected, quoting the number as written.
        if (d != Math.Floor(d) || d < min || d > max) throw Error($"{Encoding.UTF8.GetString(r.ValueSpan)} is not {what}");
        return (long)d;
    }

    private double ReadNumber(ref Utf8JsonReader r, bool single)
    {
        if (r.TokenType == JsonTokenType.Number)
        {
            // Parsing straight to float avoids rounding twice, first to double and then to float.
            if (single && r.TryGetSingle(out float f)) return f;
            return r.GetDouble();
        }
        // Non-finite values are written as text because JSON has no number for them.
        if (r.TokenType == JsonTokenType.String)
        {
            string? text = r.GetString();
            // Just these exact spellings pass; a quoted number such as "1.5" is a mismatch.
            if (text is "NaN" or "Infinity" or "-Infinity")
                return double.Parse(text, CultureInfo.InvariantCulture);
        }
        throw Mismatch(r, "a number");
    }

    /// <summary>
    /// A number is not checked against the declared members, so an undeclared one is accepted. A
    /// string must match a member's name in exact case, though TryParse also takes digits such as
    /// "3".
    /// </summary>
    private object ReadEnum(ref Utf8JsonReader r, Type type)
    {
        if (r.TokenType == JsonTokenType.Number)
            return System.Enum.ToObject(type, ReadInteger(ref r, long.MinValue, long.MaxValue, type.Name));
        if (r.TokenType == JsonTokenType.String && System.Enum.TryParse(type, r.GetString(), ignoreCase: false, out object? named))
            return named!;
        throw Mismatch(r, $"a {type.Name} number");
    }

    private static (long, long) IntegerRange(Type type)
    {
        if (type == typeof(long)) return (long.MinValue, long.MaxValue);
        if (type == typeof(uint)) return (uint.MinValue, uint.MaxValue);
        if (type == typeof(short)) return (short.MinValue, short.MaxValue);
        if (type == typeof(ushort)) return (ushort.MinValue, ushort.MaxValue);
        if (type == typeof(byte)) return (byte.MinValue, byte.MaxValue);
        // Types not listed above fall through to the sbyte range, so a further integer type needs
        // its own line.
        return (sbyte.MinValue, sbyte.MaxValue);
    }

    /// <summary>
    /// Turns running out of tokens into an error, so callers can use TokenType right after it.
    /// </summary>
    private void Next(ref Utf8JsonReader r)
    {
        if (!r.Read()) throw Error("The JSON text ends early");
    }

    private JsonFormatException Mismatch(Utf8JsonReader r, string expected) =>
        Error($"Expected {expected}, found {Describe(r.TokenType)}");

    private JsonFormatException Error(string message) => new(PathText(), message);

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a bool",
        JsonTokenType.Null => "null",
        JsonTokenType.None => "nothing",
        _ => token.ToString(),
    };

    /// <summary>
    /// The entries "items", 3, "x" become $.items[3].x, and an empty path is $, the root.
    /// </summary>
    private string PathText()
    {
        var text = new StringBuilder("$");
        foreach (var part in _path)
        {
            if (part is int index) text.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
            else text.Append('.').Append((string)part);
        }
        return text.ToString();
    }
}
