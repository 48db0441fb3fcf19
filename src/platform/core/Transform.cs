namespace Burrow.Platform;

/// <summary>
/// Position, rotation and scale of an object, in a parent hierarchy. Rotations are Euler angles in degrees
/// (applied z, then x, then y) and read back in [0, 360). A character faces left by a 180° turn about y.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Cached world values, recomputed lazily after a change here or above.
    private bool _dirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    internal Transform ParentRaw => _parent!;

    /// <summary>Children in sibling order.</summary>
    internal List<Transform> Children => _children;

    /// <summary>Counts every change of this transform or a parent; used by systems that mirror it (physics).</summary>
    internal int Version { get; private set; }

    /// <summary>Set on any change of this transform or a parent; systems that read it clear it.</summary>
    public bool hasChanged { get; set; }

    /// <summary>The parent transform, or null at the root.</summary>
    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>The top-most transform of this hierarchy.</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (!c.IsDestroyed && c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves this transform under <paramref name="newParent"/>; with <paramref name="worldPositionStays"/> it keeps its world pose.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"{name} cannot be its own ancestor");
        bool wasActive = gameObject.activeInHierarchy;
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            SetLocalFromWorld(worldPos, worldRot, worldScale);
        }
        MarkDirty();
        if (newParent != null) gameObject.scene = newParent.gameObject.scene;
        bool isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive) World.Current.OnHierarchyActiveChanged(gameObject, isActive);
    }

    private void SetLocalFromWorld(Vector3 worldPos, Quaternion worldRot, Vector3 worldScale)
    {
        if (_parent == null)
        {
            _localPosition = worldPos;
            SetLocalRotationQuiet(worldRot);
            _localScale = worldScale;
            return;
        }
        Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
        _localPosition = Vector3.Transform(worldPos, inv);
        SetLocalRotationQuiet(Quaternion.Concatenate(worldRot, Quaternion.Inverse(_parent.rotation)));
        var ps = _parent.lossyScale;
        _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    private void SetLocalRotationQuiet(Quaternion q)
    {
        _localRotation = Quaternion.Normalize(q);
        _localEuler = EulerMath.ToEuler(_localRotation);
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Euler angles relative to the parent, in degrees, each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => _localEuler;
        set
        {
            _localEuler = EulerMath.Normalize(value);
            _localRotation = EulerMath.FromEuler(_localEuler);
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            SetLocalRotationQuiet(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get
        {
            if (_parent == null) return _localPosition;
            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            if (_parent == null) _localPosition = value;
            else
            {
                Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
                _localPosition = Vector3.Transform(value, inv);
            }
            MarkDirty();
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get
        {
            if (_parent == null) return _localRotation;
            Refresh();
            return _worldRotation;
        }
        set
        {
            var local = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.rotation));
            SetLocalRotationQuiet(local);
            MarkDirty();
        }
    }

    /// <summary>World Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => _parent == null ? _localEuler : EulerMath.ToEuler(rotation);
        set
        {
            if (_parent == null) localEulerAngles = value;
            else rotation = EulerMath.FromEuler(value);
        }
    }

    /// <summary>The world scale, approximated as the product of the scales up the hierarchy.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>The object's x axis in world space.</summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>The object's y axis in world space.</summary>
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>The object's z axis in world space.</summary>
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>A local point in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>A local direction in world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 euler) => localRotation = Quaternion.Concatenate(EulerMath.FromEuler(euler), _localRotation);

    /// <summary>Sets world position and rotation in one call.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Concatenate(_localRotation, _parent.rotation);
        }
        _dirty = false;
    }

    /// <summary>
    /// How many times any transform has really moved, turned or been resized since the process started (the
    /// window's "did anything move"): writing a transform the value it already holds does not count.
    /// </summary>
    public static long Changes { get; private set; }

    /// <summary>
    /// Slow decoration (a sparkle turning): its moves are not counted in <see cref="Changes"/>, so they alone do not
    /// keep the window at its full draw rate; while nothing else moves the window shows them at its idle rate.
    /// </summary>
    public bool ambient { get; set; }

    private Vector3 _countedPosition, _countedScale;
    private Quaternion _countedRotation;

    private void MarkDirty()
    {
        if (_localPosition != _countedPosition || _localRotation != _countedRotation || _localScale != _countedScale)
        {
            if (!ambient) Changes++;
            (_countedPosition, _countedRotation, _countedScale) = (_localPosition, _localRotation, _localScale);
        }
        _dirty = true;
        hasChanged = true;
        Version++;
        foreach (var c in _children) c.MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }
}
