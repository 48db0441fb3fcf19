/*
 * Builds an AnimationClip from a parsed JSON element, throwing AnimationDataException on malformed
 * keys. ReadClip takes the name and length first, then bones, slots and events, and fits the
 * length last. Bone and alpha channels go through CurveOf, attachment swaps through
 * AttachmentKeyOf. The location text grows on the way down (clip, bone, key index), so an error
 * points at the faulty entry.
 */
using System.Text.Json;

namespace Burrow.Platform;

/// <summary>
/// Reads a clip: {"name", "length", "loop", "bones": {path: {"rotate"|"translate"|"scale": keys}},
/// "slots": {path: {"attachment": [[t, name|null]], "alpha": keys}}, "events": [{"time", "name", "string", "int", "float"}]}.
/// A key is [time, value] (rotate, alpha) or [time, x, y] (translate, scale), optionally followed by an ease name.
/// </summary>
internal static class ClipJson
{
    public static AnimationClip ReadClip(JsonElement o, string fallbackName)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new AnimationDataException($"clip {fallbackName}: expected an object");
        // The name is settled before the location text is built, so later errors carry the clip's
        // own name; the fallback serves only when none is given.
        string name = AnimJson.Str(o, "name") ?? fallbackName;
        string where = $"clip {name}";
        float length = AnimJson.Num(o, "length", 0, where);
        // Zero passes, and is also what an absent length gives.
        if (length < 0) throw new AnimationDataException($"{where}: negative length");
        var clip = new AnimationClip(name, length, AnimJson.Bool(o, "loop", false, where));
        foreach (var bone in AnimJson.Object(o, "bones", where))
        {
            string w = $"{where}, bone {bone.Name}";
            // Rotation reads one value per key, the other two read x and y. A channel left null is
            // skipped by ClipSampler, so the bone keeps its pose there.
            var t = new BoneTimeline(bone.Name)
            {
                Rotate = CurveOf(bone.Value, "rotate", 1, w),
                Translate = CurveOf(bone.Value, "translate", 2, w),
                Scale = CurveOf(bone.Value, "scale", 2, w),
            };
            clip.Bones.Add(t);
        }
        foreach (var slot in AnimJson.Object(o, "slots", where))
        {
            string w = $"{where}, slot {slot.Name}";
            var t = new SlotTimeline(slot.Name) { Alpha = CurveOf(slot.Value, "alpha", 1, w) };
            // OrderBy is stable, so attachment keys with the same time keep their order from the
            // file.
            var keys = AnimJson.Array(slot.Value, "attachment", w).Select(k => AttachmentKeyOf(k, w)).OrderBy(k => k.Time).ToArray();
            if (keys.Length > 0) t.Attachment = keys;
            clip.Slots.Add(t);
        }
        foreach (var e in AnimJson.Array(o, "events", where))
        {
            string w = $"{where}, event";
            // Only the name is required. The cast cuts off a fraction, so an "int" of 2.9 becomes
            // 2.
            clip.AddEvent(new AnimationEvent
            {
                time = AnimJson.Num(e, "time", 0, w),
                functionName = AnimJson.ReqStr(e, "name", w),
                stringParameter = AnimJson.Str(e, "string") ?? "",
                intParameter = (int)AnimJson.Num(e, "int", 0, w),
                floatParameter = AnimJson.Num(e, "float", 0, w),
            });
        }
        // Runs last, once the timelines and events are in the clip.
        clip.FitLength();
        return clip;
    }

    private static Curve? CurveOf(JsonElement o, string key, int values, string where)
    {
        var keys = AnimJson.Array(o, key, where).ToArray();
        // No keys must give null, not an empty Curve: that would sample as zero, and a zero scale
        // multiplied into the setup scale would collapse the bone.
        if (keys.Length == 0) return null;
        var list = new CurveKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            string w = $"{where}, {key} key {i}";
            var k = keys[i];
            if (k.ValueKind != JsonValueKind.Array) throw new AnimationDataException($"{w}: a key is a list [time, value...]");
            var parts = k.EnumerateArray().ToArray();
            // With one value a key has 2 or 3 parts, with two values 3 or 4. A rotate key [0, 90,
            // 45] passes this count, but its third part is then taken as the ease and refused
            // because it is not a text.
            if (parts.Length < 1 + values || parts.Length > 2 + values)
                throw new AnimationDataException($"{w}: expected {1 + values} numbers and an optional ease");
            float time = AnimJson.Number(parts[0], w);
            float x = AnimJson.Number(parts[1], w);
            // Single-value curves leave y at 0; ClipSampler reads only X from them.
            float y = values == 2 ? AnimJson.Number(parts[2], w) : 0;
            string? easeName = parts.Length == 2 + values ? (parts[^1].ValueKind == JsonValueKind.String ? parts[^1].GetString() : throw new AnimationDataException($"{w}: the ease must be a name")) : null;
            var (ease, stepped) = AnimJson.EaseOf(easeName, w);
            if (time < 0) throw new AnimationDataException($"{w}: negative time");
            list[i] = new CurveKey(time, x, y, ease, stepped);
        }
        // Curve sorts the array by time itself, so keys may be listed in any order.
        return new Curve(list);
    }

    private static AttachmentKey AttachmentKeyOf(JsonElement k, string where)
    {
        if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2)
            throw new AnimationDataException($"{where}: an attachment key is [time, name or null]");
        float t = AnimJson.Number(k[0], where);
        // Null is a real value here: from that time on the slot shows nothing. Other kinds, such
        // as numbers, are refused.
        string? name = k[1].ValueKind switch
        {
            JsonValueKind.String => k[1].GetString(),
            JsonValueKind.Null => null,
            _ => throw new AnimationDataException($"{where}: an attachment name must be a text or null"),
        };
        return new AttachmentKey(t, name);
    }
}
