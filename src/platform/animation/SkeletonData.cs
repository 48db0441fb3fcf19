namespace Burrow.Platform;

/// <summary>
/// A rig: bones, slots in draw order (first drawn at the back), skins and clips. Loaded by name from
/// <c>content/anim/&lt;name&gt;.rig.json</c> (cached) or read from JSON; see <see cref="RigJson"/>.
/// </summary>
public sealed class SkeletonData
{
    /// <summary>The name of the skin every figure starts with.</summary>
    public const string DefaultSkinName = "skin_default";

    private static readonly Dictionary<string, SkeletonData?> Cache = new();

    static SkeletonData() => StaticRegistry.Register("SkeletonData", () => { lock (Cache) Cache.Clear(); });

    public SkeletonData(string name) => this.name = name;

    public string name { get; }

    /// <summary>Rig pixels per world unit.</summary>
    public float pixelsPerUnit { get; set; } = 100f;

    /// <summary>Bones, parents before children.</summary>
    public List<BoneData> bones { get; } = new();

    /// <summary>Slots in draw order.</summary>
    public List<SlotData> slots { get; } = new();

    public Dictionary<string, SkinData> skins { get; } = new();

    public Dictionary<string, AnimationClip> animations { get; } = new();

    /// <summary>The skin attachments fall back to: "skin_default", else the first skin.</summary>
    public SkinData? defaultSkin => skins.GetValueOrDefault(DefaultSkinName) ?? skins.Values.FirstOrDefault();

    public BoneData? FindBone(string boneName) => bones.Find(b => b.name == boneName);

    public SlotData? FindSlot(string slotName) => slots.Find(s => s.name == slotName);

    public SkinData? FindSkin(string skinName) => skins.GetValueOrDefault(skinName);

    public AnimationClip? FindAnimation(string clipName) => animations.GetValueOrDefault(clipName);

    /// <summary>The rig <c>content/anim/&lt;name&gt;.rig.json</c>, or null (logged) when absent or broken.</summary>
    public static SkeletonData? Load(string rigName)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(rigName, out var d)) return d;
            string? text = Resources.LoadText($"anim/{rigName}.rig");
            if (text == null) Debug.LogError($"rig '{rigName}' not found in content/anim");
            else
            {
                try
                {
                    d = Parse(text, rigName);
                }
                catch (AnimationDataException e)
                {
                    Debug.LogError($"rig '{rigName}' is broken: {e.Message}");
                }
            }
            Cache[rigName] = d;
            return d;
        }
    }

    /// <summary>Reads a rig from JSON; throws <see cref="AnimationDataException"/> on any fault.</summary>
    public static SkeletonData Parse(string json, string fallbackName = "rig") => RigJson.Read(AnimJson.Parse(json, fallbackName), fallbackName);
}
