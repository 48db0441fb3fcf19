namespace Burrow.Platform;

/// <summary>
/// The serializer of plain records. Saves public instance fields (plus private ones marked
/// <see cref="SerializeFieldAttribute"/>, minus <see cref="NonSerializedAttribute"/>) in declaration order, as compact one-line JSON.
/// Vectors are objects with "x", "y" (, "z", "w"); enums are their number; byte arrays are arrays of numbers.
/// Reading keeps a field's default when its key is absent or null and ignores unknown keys.
/// </summary>
public static class JsonUtility
{
    /// <summary>The JSON text of <paramref name="obj"/>; empty text for null.</summary>
    public static string ToJson(object? obj)
    {
        if (obj == null) return "";
        return JsonRecordWriter.Write(obj, RecordShape(obj.GetType()));
    }

    /// <summary>A new <typeparamref name="T"/> filled from <paramref name="json"/>.</summary>
    /// <exception cref="JsonFormatException">Malformed JSON, or a value that does not fit its field.</exception>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>A new record of <paramref name="type"/> filled from <paramref name="json"/>.</summary>
    /// <exception cref="JsonFormatException">Malformed JSON, or a value that does not fit its field.</exception>
    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return JsonRecordReader.Read(json, RecordShape(type), null);
    }

    /// <summary>Overwrites the fields of <paramref name="objectToOverwrite"/> that <paramref name="json"/> names.</summary>
    /// <exception cref="JsonFormatException">Malformed JSON, or a value that does not fit its field; fields read before the fault keep their new values.</exception>
    public static void FromJsonOverwrite(string json, object objectToOverwrite)
    {
        ArgumentNullException.ThrowIfNull(objectToOverwrite);
        var type = objectToOverwrite.GetType();
        if (type.IsValueType) throw new ArgumentException("A struct cannot be overwritten in place; use FromJson", nameof(objectToOverwrite));
        JsonRecordReader.Read(json, RecordShape(type), objectToOverwrite);
    }

    private static JsonShape RecordShape(Type type)
    {
        var shape = JsonShape.Of(type);
        if (shape == null || shape.ShapeKind != JsonShape.Kind.Record)
            throw new ArgumentException($"{type.Name} is not a plain record (a class or struct with fields)", nameof(type));
        return shape;
    }
}
