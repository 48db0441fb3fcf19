/*
 * Holds one frame's pose between the clips and the live objects of a Skeleton. A player calls
 * BeginPose, applies one or more clips to the bones and slots found by name, then calls EndPose to
 * write the result out, as SkeletonAnimation does on each tick. Skeleton.Initialize creates a new
 * target for each rig.
 */
namespace Burrow.Platform;

/// <summary>
/// Poses a skeleton: each frame starts from the setup pose of every bone and the resting attachment of every
/// slot, so a clip only has to key what it moves.
/// </summary>
internal sealed class SkeletonPoseTarget : IPoseTarget
{
    private readonly Skeleton _skeleton;
    private readonly Dictionary<string, PoseBone> _bones = new();
    private readonly Dictionary<string, SlotPose> _slots = new();

    public SkeletonPoseTarget(Skeleton skeleton, IEnumerable<(BoneData Data, Transform T)> bones, IEnumerable<SkeletonSlot> slots)
    {
        _skeleton = skeleton;
        // The skeleton's data must be set before this runs. Rig pixels become world units here: at
        // 100 pixels per unit, a bone at x = 50 rests at 0.5.
        float unit = 1f / skeleton.data!.pixelsPerUnit;
        TranslateUnit = unit;
        foreach (var (d, t) in bones)
            _bones[d.name] = new PoseBone(t)
            {
                SetupPosition = new Vector2(d.x, d.y) * unit,
                SetupRotation = d.rotation,
                SetupScale = new Vector2(d.scaleX, d.scaleY),
            };
        foreach (var s in slots) _slots[s.name] = new SlotPose(skeleton, s);
    }

    public float TranslateUnit { get; }

    public GameObject EventReceiver => _skeleton.gameObject;

    public PoseBone? FindBone(string path) => _bones.GetValueOrDefault(path);

    public PoseSlot? FindSlot(string path) => _slots.GetValueOrDefault(path);

    /// <summary>
    /// Without this reset, a bone or slot that the current clip does not key would keep values left
    /// by an earlier frame or clip.
    /// </summary>
    public void BeginPose()
    {
        foreach (var b in _bones.Values) b.BeginFromSetup();
        foreach (var s in _slots.Values) s.Begin();
    }

    public void EndPose()
    {
        foreach (var b in _bones.Values) b.Write();
        foreach (var s in _slots.Values) s.Write();
    }

    /// <summary>
    /// Covers bones only; Skeleton.SetSlotsToSetupPose restores the slots.
    /// </summary>
    public void WriteSetupBones()
    {
        foreach (var b in _bones.Values) b.WriteSetup();
    }

    /// <summary>Clip alpha of each slot as last posed (1 when not faded).</summary>
    public float AlphaOf(string slot) => _slots.TryGetValue(slot, out var s) ? s.Alpha : 1f;

    private sealed class SlotPose : PoseSlot
    {
        private readonly Skeleton _owner;
        private readonly SkeletonSlot _slot;

        public SlotPose(Skeleton owner, SkeletonSlot slot)
        {
            _owner = owner;
            _slot = slot;
        }

        public override void Begin()
        {
            // Starts from BaseAttachment, not the rig's setup value, so a part chosen through
            // Skeleton.SetAttachment survives frames that do not key this slot.
            Attachment = _slot.BaseAttachment;
            AttachmentKeyed = false;
            Alpha = 1f;
            Touched = false;
        }

        public override void Write()
        {
            // Compares names only, so a skin change goes unnoticed here; Skeleton.SetSkin
            // therefore forces its own Show.
            if (Attachment != _slot.attachmentName) _owner.Show(_slot, Attachment);
            _owner.Tint(_slot, Alpha);
        }
    }
}
