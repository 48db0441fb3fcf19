/*
 * Turns a parsed rig document into a SkeletonData in one forward pass, throwing
 * AnimationDataException at the first fault it detects. Bones come first, then slots, skins and
 * clips, because each later section is checked by name against what earlier ones have already
 * added to the same SkeletonData. SkeletonData.Parse calls Read, and SkeletonData.Load catches
 * that exception, logs it and caches null for the rig name.
 */
using System.Text.Json;

namespace Burrow.Platform;

/// <summary>
/// Reads a rig: {"name", "pixelsPerUnit", "bones": [{"name", "parent", "x", "y", "rotation", "scale": [x, y]}],
/// "slots": [{"name", "bone", "attachment", "color"}], "skins": {skin: {slot: {attachment: {"art", "joint": [x, y],
/// "x", "y", "rotation", "scale"}}}}, "animations": {name: clip}}. Bones must name earlier bones as parents.
/// </summary>
internal static class RigJson
{
    public static SkeletonData Read(JsonElement o, string fallbackName)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new AnimationDataException($"rig {fallbackName}: expected an object");
        var d = new SkeletonData(AnimJson.Str(o, "name") ?? fallbackName);
        string where = $"rig {d.name}";
        d.pixelsPerUnit = AnimJson.Num(o, "pixelsPerUnit", 100, where);
        // Skeleton and SkeletonPoseTarget both scale by 1 / pixelsPerUnit, so zero would give
        // infinite positions and a negative value would mirror them.
        if (d.pixelsPerUnit <= 0) throw new AnimationDataException($"{where}: pixelsPerUnit must be positive");
        foreach (var b in AnimJson.Array(o, "bones", where))
        {
            string name = AnimJson.ReqStr(b, "name", where + ", bone");
            string w = $"{where}, bone {name}";
            string? parent = AnimJson.Str(b, "parent");
            if (d.FindBone(name) != null) throw new AnimationDataException($"{w}: defined twice");
            // FindBone sees only bones already added, so a bone naming itself or a later bone
            // fails here, which also rules out cycles. Skeleton.Initialize depends on this: it
            // walks the list in order and indexes the parent's transform without a check.
            if (parent != null && d.FindBone(parent) == null) throw new AnimationDataException($"{w}: parent '{parent}' must come earlier");
            var bone = new BoneData(name, parent)
            {
                x = AnimJson.Num(b, "x", 0, w),
                y = AnimJson.Num(b, "y", 0, w),
                rotation = AnimJson.Num(b, "rotation", 0, w),
            };
            (bone.scaleX, bone.scaleY) = Pair(b, "scale", (1, 1), w);
            d.bones.Add(bone);
        }
        if (d.bones.Count == 0) throw new AnimationDataException($"{where}: no bones");
        foreach (var s in AnimJson.Array(o, "slots", where))
        {
            string name = AnimJson.ReqStr(s, "name", where + ", slot");
            string w = $"{where}, slot {name}";
            string bone = AnimJson.ReqStr(s, "bone", w);
            // Skeleton.Initialize looks up the slot's bone by indexer, so an unknown name would
            // otherwise surface there as a KeyNotFoundException.
            if (d.FindBone(bone) == null) throw new AnimationDataException($"{w}: no bone '{bone}'");
            if (d.FindSlot(name) != null) throw new AnimationDataException($"{w}: defined twice");
            // List position becomes the slot's drawIndex, so the order of this section is the
            // back-to-front order. The attachment name is not checked against the skins, which are
            // read later; a name that resolves in no skin shows nothing.
            d.slots.Add(new SlotData(name, bone) { attachment = AnimJson.Str(s, "attachment"), color = AnimJson.ColorOf(AnimJson.Str(s, "color"), w) });
        }
        foreach (var skin in AnimJson.Object(o, "skins", where))
        {
            var sd = new SkinData(skin.Name);
            string w = $"{where}, skin {skin.Name}";
            if (skin.Value.ValueKind != JsonValueKind.Object) throw new AnimationDataException($"{w}: expected an object of slots");
            foreach (var slot in skin.Value.EnumerateObject())
            {
                if (d.FindSlot(slot.Name) == null) throw new AnimationDataException($"{w}: no slot '{slot.Name}'");
                if (slot.Value.ValueKind != JsonValueKind.Object) throw new AnimationDataException($"{w}, slot {slot.Name}: expected an object of attachments");
                foreach (var att in slot.Value.EnumerateObject())
                {
                    string aw = $"{w}, {slot.Name}/{att.Name}";
                    var a = new AttachmentData(att.Name, AnimJson.ReqStr(att.Value, "art", aw))
                    {
                        x = AnimJson.Num(att.Value, "x", 0, aw),
                        y = AnimJson.Num(att.Value, "y", 0, aw),
                        rotation = AnimJson.Num(att.Value, "rotation", 0, aw),
                    };
                    // NaN marks a missing joint, which Skeleton.SpriteOf turns into a centred
                    // pivot. A given joint is in texture pixels from the top left: [10, 20] on a
                    // 40 by 80 texture becomes pivot (0.25, 0.75).
                    var (jx, jy) = Pair(att.Value, "joint", (float.NaN, float.NaN), aw);
                    a.joint = new Vector2(jx, jy);
                    (a.scaleX, a.scaleY) = Pair(att.Value, "scale", (1, 1), aw);
                    sd.Add(slot.Name, a);
                }
            }
            d.skins[sd.name] = sd;
        }
        foreach (var anim in AnimJson.Object(o, "animations", where))
        {
            var clip = ClipJson.ReadClip(anim.Value, anim.Name);
            // Clips refer to bones and slots by path only, so a misspelt name is caught here at
            // load instead of finding no target during playback.
            foreach (var b in clip.Bones)
                if (d.FindBone(b.Path) == null) throw new AnimationDataException($"{where}, clip {anim.Name}: no bone '{b.Path}'");
            foreach (var s in clip.Slots)
                if (d.FindSlot(s.Path) == null) throw new AnimationDataException($"{where}, clip {anim.Name}: no slot '{s.Path}'");
            d.animations[anim.Name] = clip;
        }
        return d;
    }

    /// <summary>
    /// Reads a two-part value: a missing or null key gives the fallback, a single number fills both
    /// parts (2 becomes (2, 2)), and an array must hold exactly two entries, so [1, 2, 3] throws.
    /// </summary>
    private static (float, float) Pair(JsonElement o, string key, (float, float) fallback, string where)
    {
        if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind == JsonValueKind.Number) { float f = AnimJson.Number(v, where); return (f, f); }
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw new AnimationDataException($"{where}: \"{key}\" must be [x, y]");
        return (AnimJson.Number(v[0], where), AnimJson.Number(v[1], where));
    }
}
