namespace Burrow.Platform;

/// <summary>Layers a clip, sampled at a time, onto a target's pose with a weight (1 replaces, less blends).</summary>
internal static class ClipSampler
{
    /// <summary>The clip-local time of a playback time: wrapped when looping, held at the end otherwise.</summary>
    public static float LocalTime(AnimationClip clip, float time, bool loop)
    {
        float len = clip.length;
        if (len <= 0) return 0;
        if (!loop) return Math.Clamp(time, 0, len);
        if (time < 0) return 0;
        float t = time % len;
        // Land exactly on the last frame when a pass ends on the frame, not back at the first.
        return t == 0 && time > 0 ? len : t;
    }

    public static void Apply(AnimationClip clip, ClipBinding binding, IPoseTarget target, float time, float weight, bool loop)
    {
        if (weight <= 0) return;
        if (weight > 1) weight = 1;
        float t = LocalTime(clip, time, loop);
        float unit = target.TranslateUnit;
        for (int i = 0; i < clip.Bones.Count; i++)
        {
            var bone = binding.Bones[i];
            if (bone == null) continue;
            var tl = clip.Bones[i];
            bone.Touched = true;
            if (tl.Rotate != null)
                bone.Rotation = AnimMath.LerpAngle(bone.Rotation, bone.SetupRotation + tl.Rotate.Sample(t).X, weight);
            if (tl.Translate != null)
                bone.Position = Vector2.Lerp(bone.Position, bone.SetupPosition + tl.Translate.Sample(t) * unit, weight);
            if (tl.Scale != null)
                bone.Scale = Vector2.Lerp(bone.Scale, bone.SetupScale * tl.Scale.Sample(t), weight);
        }
        for (int i = 0; i < clip.Slots.Count; i++)
        {
            var slot = binding.Slots[i];
            if (slot == null) continue;
            var tl = clip.Slots[i];
            slot.Touched = true;
            if (tl.Alpha != null) slot.Alpha += (tl.Alpha.Sample(t).X - slot.Alpha) * weight;
            // Attachments cannot blend: the clip that weighs more shows its part.
            if (weight >= 0.5f && tl.AttachmentAt(t, out var name))
            {
                slot.Attachment = name;
                slot.AttachmentKeyed = true;
            }
        }
    }
}
