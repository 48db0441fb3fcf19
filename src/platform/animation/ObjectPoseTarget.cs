/*
 * Lets clips pose an ordinary object by resolving child paths to PoseBone and ObjectSlot entries,
 * cached per path. A frame runs BeginPose, then the clips layer their values onto the entries and
 * mark them touched, then EndPose writes the touched ones back. Entries are shared by the clips
 * bound to this target, which is what lets their weights blend.
 */
namespace Burrow.Platform;

/// <summary>
/// Poses a plain object and its named children: paths are child names joined by '/', "" is the object itself.
/// Rest values are taken when a path is first bound; translations are in local units.
/// </summary>
internal sealed class ObjectPoseTarget : IPoseTarget
{
    private readonly GameObject _root;
    private readonly Dictionary<string, PoseBone?> _bones = new();
    private readonly Dictionary<string, PoseSlot?> _slots = new();

    public ObjectPoseTarget(GameObject root) => _root = root;

    public float TranslateUnit => 1f;

    public GameObject EventReceiver => _root;

    public PoseBone? FindBone(string path)
    {
        // Misses are cached as null too, so the warning comes once per path and a child added
        // later under that path is not picked up.
        if (_bones.TryGetValue(path, out var b)) return b;
        var t = Resolve(path);
        if (t == null) Debug.LogWarning($"animation on '{_root.name}': no child '{path}'");
        b = t == null ? null : new PoseBone(t);
        if (b != null)
        {
            // Copies the transform into the pose fields, which then become the rest values that
            // clip rotation, translation and scale build on.
            b.BeginFromCurrent();
            b.SetupPosition = b.Position;
            b.SetupRotation = b.Rotation;
            b.SetupScale = b.Scale;
        }
        _bones[path] = b;
        return b;
    }

    public PoseSlot? FindSlot(string path)
    {
        if (_slots.TryGetValue(path, out var s)) return s;
        var t = Resolve(path);
        s = t == null ? null : ObjectSlot.For(t.gameObject);
        if (s == null) Debug.LogWarning($"animation on '{_root.name}': nothing coloured at '{path}'");
        _slots[path] = s;
        return s;
    }

    public void BeginPose()
    {
        // Starting from the live transform keeps channels no clip keys at their present values,
        // and clears Touched.
        foreach (var b in _bones.Values) b?.BeginFromCurrent();
        foreach (var s in _slots.Values) s?.Begin();
    }

    public void EndPose()
    {
        // Untouched bones are left alone, so other code can move them. Slots check for a destroyed
        // component in their own Write.
        foreach (var b in _bones.Values)
            if (b is { Touched: true } && !b.Transform.IsDestroyed) b.Write();
        foreach (var s in _slots.Values)
            if (s is { Touched: true }) s.Write();
    }

    private Transform? Resolve(string path)
    {
        var t = _root.transform;
        if (string.IsNullOrEmpty(path) || path == ".") return t;
        // Goes one level down per part: "arm/hand" finds "arm" among the root's children, then
        // "hand" among its children. The first match wins when siblings share a name.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.Children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }
}
