namespace Burrow.Platform;

/// <summary>
/// A skeletal figure built from a rig: one child object per bone (in the bones' hierarchy, so props can be
/// parented to a hand) and, under each slot's bone, one child with a <see cref="SpriteRenderer"/> that draws the
/// slot's attachment. Slots draw in rig order from <see cref="sortingOrder"/> upwards. A skin swaps the part set;
/// parts a skin lacks come from "skin_default". Clips are played by an <see cref="Animator"/> or a
/// <see cref="SkeletonAnimation"/> on the same object.
/// </summary>
public sealed class Skeleton : Component
{
    private static readonly Dictionary<AttachmentData, Sprite> Sprites = new();

    static Skeleton() => StaticRegistry.Register("SkeletonSprites", () => { lock (Sprites) Sprites.Clear(); });

    private readonly Dictionary<string, Transform> _bones = new();
    private readonly List<SkeletonSlot> _slots = new();
    private readonly List<GameObject> _built = new();
    private SkeletonPoseTarget? _pose;
    private SkinData? _skin;
    private string _sortingLayerName = "Default";
    private int _sortingOrder;
    private Color _color = Color.white;

    /// <summary>The rig, or null before <see cref="Initialize(string)"/>.</summary>
    public SkeletonData? data { get; private set; }

    /// <summary>The skin shown, or "" without a rig.</summary>
    public string skinName => _skin?.name ?? "";

    /// <summary>The rig's skin names.</summary>
    public IReadOnlyCollection<string> skinNames => data?.skins.Keys ?? (IReadOnlyCollection<string>)Array.Empty<string>();

    /// <summary>The slots in draw order.</summary>
    public IReadOnlyList<SkeletonSlot> slots => _slots;

    internal SkeletonPoseTarget? PoseTarget => _pose;

    /// <summary>Builds the figure from <c>content/anim/&lt;rigName&gt;.rig.json</c>; false (logged) when it cannot be read.</summary>
    public bool Initialize(string rigName)
    {
        var d = SkeletonData.Load(rigName);
        if (d == null) return false;
        Initialize(d);
        return true;
    }

    /// <summary>Builds the figure from a rig, in its setup pose with the default skin.</summary>
    public void Initialize(SkeletonData rig)
    {
        Clear();
        data = rig;
        float unit = 1f / rig.pixelsPerUnit;
        var boneList = new List<(BoneData, Transform)>();
        foreach (var b in rig.bones)
        {
            var go = new GameObject(b.name);
            go.layer = gameObject.layer;
            var parent = b.parent != null ? _bones[b.parent] : transform;
            go.transform.SetParent(parent, false);
            go.transform.localPosition = new Vector3(b.x * unit, b.y * unit, 0);
            go.transform.localEulerAngles = new Vector3(0, 0, b.rotation);
            go.transform.localScale = new Vector3(b.scaleX, b.scaleY, 1);
            _bones[b.name] = go.transform;
            boneList.Add((b, go.transform));
            if (b.parent == null) _built.Add(go);
        }
        for (int i = 0; i < rig.slots.Count; i++)
        {
            var s = rig.slots[i];
            var go = new GameObject(s.name + ".slot");
            go.layer = gameObject.layer;
            go.transform.SetParent(_bones[s.bone], false);
            var r = go.AddComponent<SpriteRenderer>();
            _slots.Add(new SkeletonSlot(s, _bones[s.bone], go, r, i));
        }
        _pose = new SkeletonPoseTarget(this, boneList, _slots);
        _skin = rig.defaultSkin;
        ApplySorting();
        SetSlotsToSetupPose();
    }

    /// <summary>Shows the skin named <paramref name="name"/>; false (logged, skin unchanged) when the rig has none.</summary>
    public bool SetSkin(string name)
    {
        var skin = data?.FindSkin(name);
        if (skin == null)
        {
            Debug.LogWarning($"skeleton '{this.name}': no skin '{name}'");
            return false;
        }
        _skin = skin;
        foreach (var s in _slots) Show(s, s.attachmentName, force: true);
        return true;
    }

    /// <summary>Every slot back to its setup attachment and tint.</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var s in _slots)
        {
            s.BaseAttachment = s.data.attachment;
            s.color = s.data.color;
            s.Alpha = 1f;
            Show(s, s.BaseAttachment, force: true);
        }
    }

    /// <summary>Every bone back to its setup position, rotation and scale.</summary>
    public void SetBonesToSetupPose() => _pose?.WriteSetupBones();

    /// <summary>Bones and slots back to the setup pose.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    /// <summary>The bone's object, or null.</summary>
    public Transform? FindBone(string boneName) => _bones.GetValueOrDefault(boneName);

    public SkeletonSlot? FindSlot(string slotName) => _slots.Find(s => s.name == slotName);

    /// <summary>The rig's clip of that name, or null.</summary>
    public AnimationClip? FindAnimation(string clipName) => data?.FindAnimation(clipName);

    /// <summary>Name of the attachment a slot shows, or null.</summary>
    public string? GetAttachment(string slotName) => FindSlot(slotName)?.attachmentName;

    /// <summary>Makes the slot show <paramref name="attachmentName"/> (null: nothing) until the setup pose is restored.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var s = FindSlot(slotName);
        if (s == null) return false;
        s.BaseAttachment = attachmentName;
        Show(s, attachmentName, force: true);
        return true;
    }

    /// <summary>The attachment a slot would show for a name under the current skin (default skin as fallback).</summary>
    public AttachmentData? ResolveAttachment(string slotName, string attachmentName) =>
        _skin?.Get(slotName, attachmentName) ?? data?.defaultSkin?.Get(slotName, attachmentName);

    /// <summary>Sorting layer of every slot.</summary>
    public string sortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = value ?? "Default"; ApplySorting(); }
    }

    /// <summary>Order of the back slot; slot i draws at this + i.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set { _sortingOrder = value; ApplySorting(); }
    }

    /// <summary>Number of orders the figure takes (one per slot).</summary>
    public int sortingOrderSpan => _slots.Count;

    /// <summary>Tint of the whole figure.</summary>
    public Color color
    {
        get => _color;
        set { _color = value; foreach (var s in _slots) Tint(s, s.Alpha); }
    }

    internal void Show(SkeletonSlot s, string? attachmentName, bool force = false)
    {
        var a = attachmentName == null ? null : ResolveAttachment(s.name, attachmentName);
        if (!force && a == s.Shown && attachmentName == s.attachmentName) return;
        s.attachmentName = attachmentName;
        s.Shown = a;
        if (a == null)
        {
            s.renderer.sprite = null;
            return;
        }
        float unit = 1f / data!.pixelsPerUnit;
        s.renderer.sprite = SpriteOf(a, data.pixelsPerUnit);
        var t = s.gameObject.transform;
        t.localPosition = new Vector3(a.x * unit, a.y * unit, 0);
        t.localEulerAngles = new Vector3(0, 0, a.rotation);
        t.localScale = new Vector3(a.scaleX, a.scaleY, 1);
    }

    internal void Tint(SkeletonSlot s, float alpha)
    {
        s.Alpha = alpha;
        var c = s.color * _color;
        c.a *= alpha;
        if (s.renderer.color != c) s.renderer.color = c;
    }

    private static Sprite SpriteOf(AttachmentData a, float ppu)
    {
        lock (Sprites)
        {
            if (Sprites.TryGetValue(a, out var sp)) return sp;
            var tex = Texture2D.Load(a.art);
            var pivot = float.IsNaN(a.joint.X)
                ? new Vector2(0.5f, 0.5f)
                : new Vector2(a.joint.X / Math.Max(1, tex.width), 1f - a.joint.Y / Math.Max(1, tex.height));
            sp = Sprite.Load(a.art, pivot, ppu);
            Sprites[a] = sp;
            return sp;
        }
    }

    private void ApplySorting()
    {
        foreach (var s in _slots)
        {
            s.renderer.sortingLayerName = _sortingLayerName;
            s.renderer.sortingOrder = _sortingOrder + s.drawIndex;
        }
    }

    private void Clear()
    {
        foreach (var go in _built)
            if (!go.IsDestroyed) DestroyImmediate(go);
        _built.Clear();
        _bones.Clear();
        _slots.Clear();
        _pose = null;
        data = null;
        _skin = null;
    }

    internal override void EngineDestroy()
    {
        foreach (var go in _built)
            if (!go.IsDestroyed) Destroy(go);
    }
}
