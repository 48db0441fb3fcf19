using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Burrow.Platform;

/// <summary>How one CLR type is written to and read from JSON; built once per type and cached.</summary>
internal sealed class JsonShape
{
    internal enum Kind { Int32, Integer, Single, Double, Bool, String, Enum, Vector2, Vector3, Vector4, Quaternion, Bytes, Array, List, Record }

    private static readonly Dictionary<Type, JsonShape?> Cache = new();

    public Type Type { get; }
    public Kind ShapeKind { get; }
    /// <summary>Element shape of an array or list.</summary>
    public JsonShape? Element { get; private set; }
    /// <summary>Saved fields of a record, base class first, each class in declaration order.</summary>
    public JsonField[] Fields { get; private set; } = System.Array.Empty<JsonField>();
    private Func<object>? _create;

    private JsonShape(Type type, Kind kind)
    {
        Type = type;
        ShapeKind = kind;
    }

    /// <summary>The shape of <paramref name="type"/>, or null when the type cannot be saved (such fields are skipped).</summary>
    public static JsonShape? Of(Type type)
    {
        lock (Cache)
        {
            return OfLocked(type);
        }
    }

    private static JsonShape? OfLocked(Type type)
    {
        if (Cache.TryGetValue(type, out var known)) return known;
        var kind = Classify(type);
        if (kind == null)
        {
            Cache[type] = null;
            return null;
        }
        var shape = new JsonShape(type, kind.Value);
        // Stored before the fields are filled in, so a record that refers to its own type terminates.
        Cache[type] = shape;
        switch (shape.ShapeKind)
        {
            case Kind.Array:
                shape.Element = OfLocked(type.GetElementType()!);
                if (shape.Element == null) { Cache[type] = null; return null; }
                break;
            case Kind.List:
                shape.Element = OfLocked(type.GetGenericArguments()[0]);
                if (shape.Element == null) { Cache[type] = null; return null; }
                shape._create = () => Activator.CreateInstance(type)!;
                break;
            case Kind.Record:
                shape.Fields = CollectFields(type);
                shape._create = type.IsValueType
                    ? () => Activator.CreateInstance(type)!
                    : CreatorOf(type);
                break;
        }
        return shape;
    }

    /// <summary>A fresh list, or a fresh record holding its constructor's defaults.</summary>
    public object Create()
    {
        if (_create == null) throw new InvalidOperationException($"{Type} cannot be created");
        return _create();
    }

    /// <summary>True when a fresh instance can be made (records need a parameterless constructor).</summary>
    public bool CanCreate => _create != null;

    private static Func<object>? CreatorOf(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor == null) return null;
        return () => ctor.Invoke(null);
    }

    private static Kind? Classify(Type type)
    {
        if (type == typeof(int)) return Kind.Int32;
        if (type == typeof(long) || type == typeof(uint) || type == typeof(short) || type == typeof(ushort)
            || type == typeof(byte) || type == typeof(sbyte)) return Kind.Integer;
        if (type == typeof(float)) return Kind.Single;
        if (type == typeof(double)) return Kind.Double;
        if (type == typeof(bool)) return Kind.Bool;
        if (type == typeof(string)) return Kind.String;
        if (type.IsEnum) return Kind.Enum;
        if (type == typeof(Vector2)) return Kind.Vector2;
        if (type == typeof(Vector3)) return Kind.Vector3;
        if (type == typeof(Vector4)) return Kind.Vector4;
        if (type == typeof(Quaternion)) return Kind.Quaternion;
        if (type == typeof(byte[])) return Kind.Bytes;
        if (type.IsArray) return type.GetArrayRank() == 1 ? Kind.Array : null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return Kind.List;
        if (type.IsPrimitive || type.IsPointer || type.IsInterface || type.IsAbstract || type.IsGenericTypeDefinition) return null;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(System.Collections.IEnumerable).IsAssignableFrom(type)) return null;
        if (type == typeof(object) || type == typeof(decimal) || type == typeof(char) || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return null;
        return Kind.Record;
    }

    private static JsonField[] CollectFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<JsonField>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken);
            foreach (var f in declared)
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                if (f.Name.Contains('<')) continue; // compiler-made backing fields of properties
                if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() == null) continue;
                var shape = OfLocked(f.FieldType);
                if (shape == null) continue;
                fields.Add(new JsonField(f, shape));
            }
        }
        return fields.ToArray();
    }
}

/// <summary>One saved field of a record, with its name pre-encoded for the reader and writer.</summary>
internal sealed class JsonField
{
    public JsonField(FieldInfo info, JsonShape shape)
    {
        Info = info;
        Shape = shape;
        Name = info.Name;
        Utf8Name = System.Text.Encoding.UTF8.GetBytes(info.Name);
        EncodedName = System.Text.Json.JsonEncodedText.Encode(info.Name);
        (Get, Set) = Accessors(info);
    }

    /// <summary>Reads the field of a record (boxed).</summary>
    public Func<object, object?> Get { get; }

    /// <summary>Writes the field of a record; for a struct record, of its box.</summary>
    public Action<object, object?> Set { get; }

    // Compiled once per field: plain reflection costs several times more per value on a level file.
    private static (Func<object, object?>, Action<object, object?>) Accessors(FieldInfo info)
    {
        var owner = info.DeclaringType!;
        if (owner.IsValueType) return (info.GetValue, info.SetValue);
        try
        {
            var record = Expression.Parameter(typeof(object), "record");
            var value = Expression.Parameter(typeof(object), "value");
            var field = Expression.Field(Expression.Convert(record, owner), info);
            var get = Expression.Lambda<Func<object, object?>>(Expression.Convert(field, typeof(object)), record).Compile();
            var set = Expression.Lambda<Action<object, object?>>(Expression.Assign(field, Expression.Convert(value, info.FieldType)), record, value).Compile();
            return (get, set);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException)
        {
            return (info.GetValue, info.SetValue);
        }
    }

    public FieldInfo Info { get; }
    public JsonShape Shape { get; }
    public string Name { get; }
    public byte[] Utf8Name { get; }
    public System.Text.Json.JsonEncodedText EncodedName { get; }
}
