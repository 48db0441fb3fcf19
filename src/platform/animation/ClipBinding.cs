namespace Burrow.Platform;

/// <summary>A clip's timelines matched to the bones and slots of one target (looked up once).</summary>
internal sealed class ClipBinding
{
    public readonly PoseBone?[] Bones;
    public readonly PoseSlot?[] Slots;

    public ClipBinding(AnimationClip clip, IPoseTarget target)
    {
        Bones = clip.Bones.Select(b => target.FindBone(b.Path)).ToArray();
        Slots = clip.Slots.Select(s => target.FindSlot(s.Path)).ToArray();
    }
}
