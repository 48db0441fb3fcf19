/*
 * Turns a good input text and a kind of damage into the bytes a fuzz case feeds to a reader.
 * Truncation and bit flips work on the UTF-8 bytes. The other kinds parse the text into a JSON
 * tree, put a placeholder where the damage goes, serialise, then swap the placeholder for raw
 * text. Text that does not parse goes to TextMutation, and damage aimed at the root becomes the
 * whole output through Whole. Randomness comes only from the caller's Random, so adding or
 * reordering draws changes what a seed produces, including the 1212-byte case that FuzzTests pins.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Burrow.Game.Tests.Fuzz;

/// <summary>The kinds of damage the mutator does to a good input.</summary>
public enum Mutation
{
    Truncation,
    ByteFlip,
    UnpairedEscape,
    WrongType,
    HugeNumber,
    NonFiniteNumber,
    DeepNesting,
    DuplicatedRecords,
}

/// <summary>
/// Seeded damage to a good input: cut it short, flip bytes, put half of a UTF-16 pair into a text or a name, give
/// a value of the wrong kind, a huge or non-finite number, bury a value deep in arrays and objects, or repeat a
/// record of an array (and a key of an object) many times. The same seed gives the same bytes.
/// </summary>
public sealed class InputMutator(Random rng)
{
    /// <summary>
    /// These are JSON escapes spelled out in ASCII, not lone surrogate chars, which Encoding.UTF8
    /// would replace with U+FFFD before a reader saw them.
    /// </summary>
    private static readonly string[] Unpaired = { "\\ud800", "\\udbff", "\\udc00", "\\udfff", "a\\ud800b", "\\ud800\\ud800" };
    /// <summary>
    /// Each value is finite as a double but awkward for narrower types: 2147483648 is one past
    /// int.MaxValue, 1e39 is beyond float, and 1e-320 is subnormal.
    /// </summary>
    private static readonly string[] Huge = { "1e308", "-1e308", "1e39", "-1e39", "2147483648", "-2147483649", "99999999999999999999999", "1e-320", "4294967296", "9.9e300" };
    /// <summary>
    /// JSON has no literal for NaN or infinity, so those are quoted; 1e999 is valid JSON grammar
    /// that overflows a double.
    /// </summary>
    private static readonly string[] NonFinite = { "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "1e999", "-1e999" };
    private static readonly string[] Others = { "\"x\"", "\"\"", "true", "false", "null", "[]", "{}", "0", "-1", "[1,2]", "{\"x\":1}" };
    private static readonly JsonSerializerOptions Relaxed = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public byte[] Mutate(string good, Mutation kind)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(good);
        switch (kind)
        {
            case Mutation.Truncation:
                // The upper bound is exclusive, so at least one byte is cut from a non-empty
                // input, and the result may be empty.
                return bytes[..rng.Next(0, Math.Max(1, bytes.Length))];
            case Mutation.ByteFlip:
                {
                    var copy = (byte[])bytes.Clone();
                    // One to four single-bit flips; two can hit the same bit and cancel out, and
                    // the result need not be valid UTF-8.
                    int flips = 1 + rng.Next(4);
                    for (int i = 0; i < flips && copy.Length > 0; i++)
                        copy[rng.Next(copy.Length)] ^= (byte)(1 << rng.Next(8));
                    return copy;
                }
        }
        JsonNode? root;
        try { root = JsonNode.Parse(good); }
        catch (JsonException) { return TextMutation(good, kind); }
        // The JSON text null parses to a null reference, which leaves no tree to edit.
        if (root == null) return TextMutation(good, kind);
        var edits = new List<(string Placeholder, string Raw)>();
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        switch (kind)
        {
            case Mutation.UnpairedEscape:
                // One draw in three aims at a property name; otherwise, or if the drawn object is
                // empty, a string value is damaged, or any node when there is no string.
                if (rng.Next(3) == 0 && PickObject(nodes) is { } obj && obj.Count > 0)
                {
                    // A name of the object becomes no text.
                    var name = obj.ElementAt(rng.Next(obj.Count)).Key;
                    var value = obj[name];
                    obj.Remove(name);
                    string ph = Placeholder(edits, "\"" + Unpaired[rng.Next(Unpaired.Length)] + "\"");
                    // The key is stored without the placeholder's quotes because serialising adds
                    // them back, and the final Replace matches them too.
                    obj[ph.Trim('"')] = value?.DeepClone();
                }
                else if (!Replace(root, Pick(nodes, n => n is JsonValue v && v.GetValueKind() == JsonValueKind.String) ?? Pick(nodes, _ => true),
                    Placeholder(edits, "\"" + Unpaired[rng.Next(Unpaired.Length)] + "\""))) return Whole(edits);
                break;
            case Mutation.WrongType:
                if (!Replace(root, Pick(nodes, _ => true), Placeholder(edits, Others[rng.Next(Others.Length)]))) return Whole(edits);
                break;
            case Mutation.HugeNumber:
                if (!Replace(root, Pick(nodes, IsNumber) ?? Pick(nodes, _ => true), Placeholder(edits, Huge[rng.Next(Huge.Length)]))) return Whole(edits);
                break;
            case Mutation.NonFiniteNumber:
                if (!Replace(root, Pick(nodes, IsNumber) ?? Pick(nodes, _ => true), Placeholder(edits, NonFinite[rng.Next(NonFinite.Length)]))) return Whole(edits);
                break;
            case Mutation.DeepNesting:
                {
                    var target = Pick(nodes, _ => true);
                    // Half the draws wrap 30 to 129 levels, on both sides of System.Text.Json's
                    // default depth limit of 64; the rest wrap 100 to 5099.
                    int depth = rng.Next(2) == 0 ? 30 + rng.Next(100) : 100 + rng.Next(5000);
                    string inner = target?.ToJsonString(Relaxed) ?? "0";
                    bool arrays = rng.Next(2) == 0;
                    var sb = new StringBuilder();
                    for (int i = 0; i < depth; i++) sb.Append(arrays ? "[" : "{\"a\":");
                    sb.Append(inner);
                    for (int i = 0; i < depth; i++) sb.Append(arrays ? ']' : '}');
                    if (!Replace(root, target, Placeholder(edits, sb.ToString()))) return Whole(edits);
                    break;
                }
            case Mutation.DuplicatedRecords:
                {
                    int copies = rng.Next(2) == 0 ? 2 + rng.Next(20) : 50 + rng.Next(600);
                    if (Pick(nodes, n => n is JsonArray a && a.Count > 0) is JsonArray array)
                    {
                        var item = array[rng.Next(array.Count)];
                        // A JsonNode can have only one parent, so each repeat must be a clone.
                        for (int i = 0; i < copies; i++) array.Add(item?.DeepClone());
                    }
                    else if (PickObject(nodes) is { } dup && dup.Count > 0)
                    {
                        // A name given many times over (the last one counts for most readers).
                        var (name, value) = dup.ElementAt(rng.Next(dup.Count));
                        // A JsonObject cannot hold one name twice, so the repeats are built as
                        // text, at most 50 of them, beside the property that stays in the tree.
                        string raw = string.Concat(Enumerable.Repeat(JsonSerializer.Serialize(name) + ":" + (value?.ToJsonString(Relaxed) ?? "null") + ",", Math.Min(copies, 50)));
                        string ph = Placeholder(edits, raw);
                        dup[ph.Trim('"')] = 0;
                        edits[^1] = (ph + ":0", raw.TrimEnd(','));
                    }
                    break;
                }
        }
        string text = root.ToJsonString(Relaxed);
        foreach (var (ph, raw) in edits) text = text.Replace(ph, raw, StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes(text);
    }

    // Inputs that are not JSON (a cursor file) get the textual forms of the same damage.
    private byte[] TextMutation(string good, Mutation kind)
    {
        // Truncation and ByteFlip have already returned, so the default arm serves
        // DuplicatedRecords with 2 to 51 copies.
        string text = kind switch
        {
            Mutation.UnpairedEscape => good.Insert(rng.Next(good.Length + 1), Unpaired[rng.Next(Unpaired.Length)]),
            Mutation.WrongType => Others[rng.Next(Others.Length)],
            Mutation.HugeNumber => Huge[rng.Next(Huge.Length)].TrimStart('-'),
            Mutation.NonFiniteNumber => NonFinite[rng.Next(NonFinite.Length)],
            Mutation.DeepNesting => new string('[', 1000) + good + new string(']', 1000),
            _ => string.Concat(Enumerable.Repeat(good, 2 + rng.Next(50))),
        };
        return Encoding.UTF8.GetBytes(text);
    }

    // The damaged value is the whole input.
    private static byte[] Whole(List<(string Placeholder, string Raw)> edits) => Encoding.UTF8.GetBytes(edits[^1].Raw);

    private static bool IsNumber(JsonNode n) => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number;

    private static string Placeholder(List<(string, string)> edits, string raw)
    {
        // The quotes are part of the placeholder, so replacing it removes the whole JSON string
        // and the raw text can be of any kind.
        string ph = "\"@@fuzz" + edits.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "@@\"";
        edits.Add((ph, raw));
        return ph;
    }

    // Puts the placeholder where the target was; false when the target is the whole input.
    private static bool Replace(JsonNode root, JsonNode? target, string placeholder)
    {
        // The root has no parent to write into; a bare number such as 28 has only this node, so
        // callers then return the last edit's raw text.
        if (target == null || target == root) return false;
        var marker = JsonValue.Create(placeholder.Trim('"'));
        switch (target.Parent)
        {
            case JsonObject parent:
                parent[target.GetPropertyName()] = marker;
                break;
            case JsonArray array:
                array[target.GetElementIndex()] = marker;
                break;
        }
        return true;
    }

    private JsonNode? Pick(List<JsonNode> nodes, Func<JsonNode, bool> fits)
    {
        // Without a match nothing is drawn and null comes back, which lets callers fall back with
        // ??.
        var candidates = nodes.Where(fits).ToList();
        return candidates.Count == 0 ? null : candidates[rng.Next(candidates.Count)];
    }

    private JsonObject? PickObject(List<JsonNode> nodes) => Pick(nodes, n => n is JsonObject) as JsonObject;

    /// <summary>
    /// Lists the tree parents first, so the root is always present. JSON nulls are null references
    /// without a parent, so they are skipped and never picked as targets.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        if (node is JsonObject o) foreach (var (_, v) in o) { if (v != null) Collect(v, into); }
        else if (node is JsonArray a) foreach (var v in a) { if (v != null) Collect(v, into); }
    }
}
