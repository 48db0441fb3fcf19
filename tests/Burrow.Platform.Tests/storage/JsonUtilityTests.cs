/*
 * Pins down the JSON text that JsonUtility writes and how it reads text back, using small private
 * records that stand in for level and terrain data. Exact strings fix field order, number form and
 * which members are saved; reading tests cover missing, unknown, null and malformed input. Errors
 * are expected as one exception type whose path names the spot. Several records carry initial
 * values other than zero, so a kept default can be told from a cleared field.
 */
using System.Numerics;
using Burrow.Platform;

namespace Burrow.Platform.Tests.Storage;

public sealed class JsonUtilityTests
{
    // Shaped like a level file's placed-object record and its list wrapper.
    private sealed class Placed
    {
        public string name = "";
        public Vector3 position;
        public Vector3 rotation;
        /// <summary>
        /// Like the box offset and the hint below, it starts away from zero; a reader that cleared
        /// absent fields would be caught by these three.
        /// </summary>
        public Vector3 scale = Vector3.One;
        public Vector2 sizeOfSprite;
        public Vector2 offsetOfBox = new(0.5f, -2f);
        public float radiusOfCircle;
        public bool countToWin;
        public bool countToItem;
        public int _sttHint = 7;
    }

    private sealed class PlacedList
    {
        public List<Placed> _listDataObject = new();
    }

    // Shaped like a terrain map: counts, a float, and per-block byte arrays.
    private sealed class Map
    {
        public int blockCountX;
        public int blockCountY;
        public float blockSize = 0f;
        public Block[] blockDatas = Array.Empty<Block>();
    }

    private sealed class Block
    {
        public int depth;
        public byte[] cellDatas = Array.Empty<byte>();
    }

    /// <summary>
    /// The gap to 5 separates the enum's value from its position and its name: the writer must put
    /// 5, not 1 or "right".
    /// </summary>
    private enum Side { left, right = 5 }

    private class Base
    {
        /// <summary>
        /// Expected ahead of the derived class's own fields in the output.
        /// </summary>
        public int baseField = 1;
    }

    /// <summary>
    /// Holds one member for each rule on what is saved: public fields and a private one marked
    /// SerializeField are written, while unmarked private, NonSerialized, readonly, property and
    /// delegate members are left out.
    /// </summary>
    private sealed class Mixed : Base
    {
        public Side side = Side.right;
        [SerializeField] private int _secret = 3;
        private int _hidden = 4;
        [NonSerialized] public int skipped = 5;
        public int Property { get; set; } = 6;
        public readonly int fixedValue = 7;
        public Quaternion turn = new(1, 2, 3, 4);
        public Vector4 tint = new(0.25f, 0.5f, 0.75f, 1f);
        public List<int> notificationID = new() { 3, 1 };
        public Placed? child;
        /// <summary>
        /// Not null, so its absence from the output comes from its type and not from a missing
        /// value.
        /// </summary>
        public Action? callback = () => { };

        /// <summary>
        /// Lets the test read the private fields without reflection.
        /// </summary>
        public int Secret => _secret;
        public int Hidden => _hidden;
    }

    /// <summary>
    /// Builds the object form of LevelJson. Fields not named here keep their initial values and
    /// still appear in the text, such as the scale of 1, 1, 1. The nested braces add to the list
    /// the field already holds.
    /// </summary>
    private static PlacedList Level() => new()
    {
        _listDataObject =
        {
            new Placed { name = "Player", position = new Vector3(-1.5f, 2.25f, 0f), rotation = new Vector3(0, 180, 0), countToItem = true, _sttHint = 0 },
            new Placed { name = "Pin", position = new Vector3(0.1f, 1f / 3f, -0f), sizeOfSprite = new Vector2(1.2f, 3f), radiusOfCircle = 0.35f, countToWin = true, _sttHint = 2 },
        },
    };

    /// <summary>
    /// The expected text, without spaces. Whole floats have no decimal point, 1f / 3f becomes
    /// 0.33333334, the digits a float needs to read back unchanged, and negative zero keeps its
    /// sign as -0.
    /// </summary>
    private const string LevelJson =
        "{\"_listDataObject\":[" +
        "{\"name\":\"Player\",\"position\":{\"x\":-1.5,\"y\":2.25,\"z\":0},\"rotation\":{\"x\":0,\"y\":180,\"z\":0},\"scale\":{\"x\":1,\"y\":1,\"z\":1}," +
        "\"sizeOfSprite\":{\"x\":0,\"y\":0},\"offsetOfBox\":{\"x\":0.5,\"y\":-2},\"radiusOfCircle\":0,\"countToWin\":false,\"countToItem\":true,\"_sttHint\":0}," +
        "{\"name\":\"Pin\",\"position\":{\"x\":0.1,\"y\":0.33333334,\"z\":-0},\"rotation\":{\"x\":0,\"y\":0,\"z\":0},\"scale\":{\"x\":1,\"y\":1,\"z\":1}," +
        "\"sizeOfSprite\":{\"x\":1.2,\"y\":3},\"offsetOfBox\":{\"x\":0.5,\"y\":-2},\"radiusOfCircle\":0.35,\"countToWin\":true,\"countToItem\":false,\"_sttHint\":2}]}";

    [Fact]
    public void Level_records_are_written_compact_in_declaration_order_and_read_back()
    {
        string json;
        // German uses a decimal comma, so a writer that followed the current culture would put 0,1
        // and break the JSON.
        using (new CultureScope("de-DE"))
        {
            json = JsonUtility.ToJson(Level());
        }
        Assert.Equal(LevelJson, json);

        var back = JsonUtility.FromJson<PlacedList>(json);
        Assert.Equal(2, back._listDataObject.Count);
        var pin = back._listDataObject[1];
        Assert.Equal("Pin", pin.name);
        Assert.Equal(new Vector3(0.1f, 1f / 3f, 0f), pin.position);
        // Negative and positive zero compare equal, so the assertion above passes for either; only
        // the sign check shows that -0 survived.
        Assert.True(float.IsNegative(pin.position.Z));
        Assert.Equal(new Vector2(1.2f, 3f), pin.sizeOfSprite);
        Assert.Equal(0.35f, pin.radiusOfCircle);
        Assert.True(pin.countToWin);
        Assert.Equal(2, pin._sttHint);
        // Writing the read copy again compares all fields of both records at once, including those
        // not asserted one by one.
        Assert.Equal(json, JsonUtility.ToJson(back));
    }

    [Fact]
    public void Absent_keys_keep_defaults_and_unknown_keys_are_ignored()
    {
        // Unknown keys sit at three depths: beside the list, inside a record with nested content
        // to skip, and inside a vector. The second record is empty and so shows pure defaults.
        const string json = "{\"version\":3,\"_listDataObject\":[" +
            "{\"name\":\"Saw\",\"extra\":{\"deep\":[1,{\"a\":null}]},\"position\":{\"x\":4,\"q\":9},\"scale\":null}," +
            "{}]}";

        var level = JsonUtility.FromJson<PlacedList>(json);

        var saw = level._listDataObject[0];
        Assert.Equal("Saw", saw.name);
        // Only x is given; y and z stay at the field's initial zero and q is dropped.
        Assert.Equal(new Vector3(4, 0, 0), saw.position);
        // An explicit null for a struct field acts like an absent key, so the initial scale stays.
        Assert.Equal(Vector3.One, saw.scale);
        Assert.Equal(new Vector2(0.5f, -2f), saw.offsetOfBox);
        Assert.Equal(7, saw._sttHint);
        var empty = level._listDataObject[1];
        Assert.Equal("", empty.name);
        Assert.Equal(7, empty._sttHint);
        // A null list leaves the initial empty list in place; Assert.Empty would fail on a null
        // reference.
        Assert.Empty(JsonUtility.FromJson<PlacedList>("{\"_listDataObject\":null}")._listDataObject);
    }

    [Fact]
    public void Terrain_bytes_are_arrays_of_integers()
    {
        // Includes both ends of the byte range, 0 and 255; the second block leaves its array
        // empty, which must be written as [] and not dropped.
        var map = new Map
        {
            blockCountX = 1, blockCountY = 2,
            blockDatas = new[] { new Block { depth = 4, cellDatas = new byte[] { 0, 255, 7, 128, 1 } }, new Block { depth = 4 } },
        };

        string json = JsonUtility.ToJson(map);

        Assert.Equal("{\"blockCountX\":1,\"blockCountY\":2,\"blockSize\":0,\"blockDatas\":[{\"depth\":4,\"cellDatas\":[0,255,7,128,1]},{\"depth\":4,\"cellDatas\":[]}]}", json);
        var back = JsonUtility.FromJson<Map>(json);
        Assert.Equal(map.blockDatas[0].cellDatas, back.blockDatas[0].cellDatas);
        Assert.Empty(back.blockDatas[1].cellDatas);
    }

    [Fact]
    public void Only_saved_fields_are_written_and_other_types_keep_their_form()
    {
        var mixed = new Mixed { child = new Placed { name = "c" } };

        string json = JsonUtility.ToJson(mixed);

        // Compares only the start, since the child goes on with the rest of its fields. Any
        // excluded member written among these would break the match; the checks below cover the
        // remainder.
        Assert.StartsWith("{\"baseField\":1,\"side\":5,\"_secret\":3,\"turn\":{\"x\":1,\"y\":2,\"z\":3,\"w\":4},\"tint\":{\"x\":0.25,\"y\":0.5,\"z\":0.75,\"w\":1},\"notificationID\":[3,1],\"child\":{\"name\":\"c\",", json);
        Assert.DoesNotContain("_hidden", json);
        Assert.DoesNotContain("skipped", json);
        Assert.DoesNotContain("Property", json);
        Assert.DoesNotContain("fixedValue", json);
        Assert.DoesNotContain("callback", json);

        // Names the hidden and skipped fields on purpose: a key in the text must not make an
        // unsaved field writable.
        var back = JsonUtility.FromJson<Mixed>("{\"side\":0,\"_secret\":9,\"_hidden\":9,\"skipped\":9,\"notificationID\":[],\"child\":{\"_sttHint\":1}}");
        Assert.Equal(Side.left, back.side);
        Assert.Equal(9, back.Secret);
        // Still the initial 4 and, on the next line, 5, not the 9 from the text.
        Assert.Equal(4, back.Hidden);
        Assert.Equal(5, back.skipped);
        Assert.Empty(back.notificationID);
        // The field starts as null, so the reader had to create the record, with its initial
        // values: the scale below is 1, 1, 1 though the text never mentions it.
        Assert.Equal(1, back.child!._sttHint);
        Assert.Equal(Vector3.One, back.child.scale);
    }

    [Fact]
    public void Overwrite_changes_only_the_named_fields()
    {
        var pin = new Placed { name = "Pin", radiusOfCircle = 2f, position = new Vector3(1, 2, 3) };

        // Names only y inside the vector, so the merge has to go into the struct: (1, 2, 3)
        // becomes (1, 5, 3) instead of (0, 5, 0).
        JsonUtility.FromJsonOverwrite("{\"position\":{\"y\":5},\"countToWin\":true}", pin);

        Assert.Equal("Pin", pin.name);
        Assert.Equal(2f, pin.radiusOfCircle);
        Assert.Equal(new Vector3(1, 5, 3), pin.position);
        Assert.True(pin.countToWin);
    }

    /// <summary>
    /// Each case pairs a text with the deepest place the error is expected to name. Text that is no
    /// object, or has something after its end, is blamed on the root; an array left open on the
    /// list; a value of the wrong kind on its own field or vector part. A value that is no JSON
    /// token at all, such as 'a', is blamed on the record around it.
    /// </summary>
    [Theory]
    [InlineData("", "$")]
    [InlineData("   ", "$")]
    [InlineData("[1,2]", "$")]
    [InlineData("{\"_listDataObject\":[{\"name\":\"a\"}", "$._listDataObject")]
    [InlineData("{\"_listDataObject\":[{\"name\":\"a\"}]} trailing", "$")]
    [InlineData("{\"_listDataObject\":[{\"name\":5}]}", "$._listDataObject[0].name")]
    [InlineData("{\"_listDataObject\":[{},{\"_sttHint\":1.5}]}", "$._listDataObject[1]._sttHint")]
    [InlineData("{\"_listDataObject\":[{\"position\":[1,2,3]}]}", "$._listDataObject[0].position")]
    [InlineData("{\"_listDataObject\":[{\"position\":{\"x\":\"1\"}}]}", "$._listDataObject[0].position.x")]
    [InlineData("{\"_listDataObject\":[{\"countToWin\":1}]}", "$._listDataObject[0].countToWin")]
    [InlineData("{\"_listDataObject\":{}}", "$._listDataObject")]
    [InlineData("{\"_listDataObject\":[{\"name\":'a'}]}", "$._listDataObject[0]")]
    // Valid JSON, but half of a UTF-16 pair is no text.
    [InlineData("{\"_listDataObject\":[{\"name\":\"\\ud800\"}]}", "$._listDataObject[0].name")]
    [InlineData("{\"_listDataObject\":[{\"position\":{\"x\":\"\\udfff\"}}]}", "$._listDataObject[0].position.x")]
    public void Bad_text_throws_one_exception_naming_the_place(string json, string path)
    {
        // Assert.Throws accepts only this exact type, so an exception leaking from the underlying
        // parser fails the test.
        var e = Assert.Throws<JsonFormatException>(() => JsonUtility.FromJson<PlacedList>(json));
        Assert.Equal(path, e.Path);
        Assert.Contains(path, e.Message);
    }

    /// <summary>
    /// The values lie just outside a byte, 256 and -1, and above the largest int, 2147483647. They
    /// must be refused with a path, not wrapped: 256 cut to a byte would silently read as 0.
    /// </summary>
    [Theory]
    [InlineData("{\"blockDatas\":[{\"cellDatas\":[1,256]}]}", "$.blockDatas[0].cellDatas[1]")]
    [InlineData("{\"blockDatas\":[{\"cellDatas\":[-1]}]}", "$.blockDatas[0].cellDatas[0]")]
    [InlineData("{\"blockCountX\":3000000000}", "$.blockCountX")]
    public void Numbers_out_of_range_are_format_errors(string json, string path)
    {
        var e = Assert.Throws<JsonFormatException>(() => JsonUtility.FromJson<Map>(json));
        Assert.Equal(path, e.Path);
    }

    /// <summary>
    /// Covers rounding, the smallest and largest magnitudes, and NaN and infinity, for which JSON
    /// has no number form; only the round trip is required of them here, not a certain text.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(1e-7f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-123456.79f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Floats_round_trip_bit_exactly_in_any_culture(float value)
    {
        using var culture = new CultureScope("de-DE");
        // The same value goes in as a plain field and as a vector part, so both ways of writing a
        // float are tested.
        var record = new Placed { radiusOfCircle = value, position = new Vector3(value, 0, 0) };

        var back = JsonUtility.FromJson<Placed>(JsonUtility.ToJson(record));

        // Comparing bits allows no tolerance and also tells apart values that compare as equal.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.radiusOfCircle));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.position.X));
    }
}
