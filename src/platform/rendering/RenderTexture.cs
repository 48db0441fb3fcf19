namespace Burrow.Platform;

/// <summary>
/// A texture that is drawn into: a camera's target, or the target of <see cref="Graphics"/> calls (clear,
/// draw a mesh). The drawing is recorded here and replayed by the backend before the next frame is drawn;
/// renderers can then show the texture like any other.
/// </summary>
public sealed class RenderTexture : Texture
{
    private readonly List<RenderCommand> _commands = new();

    public RenderTexture(int width, int height, int depth = 0)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        this.width = width;
        this.height = height;
        this.depth = depth;
        name = $"RenderTexture {width}x{height}";
    }

    /// <summary>Depth buffer bits (kept for callers; the 2D backend needs none).</summary>
    public int depth { get; }

    /// <summary>True after <see cref="Create"/>.</summary>
    public bool IsCreated() => _created;
    private bool _created;

    /// <summary>Asks the backend to make the texture now.</summary>
    public bool Create()
    {
        _created = true;
        return true;
    }

    /// <summary>Frees the texture on the backend side.</summary>
    public void Release()
    {
        _created = false;
        released = true;
    }

    internal bool released;

    /// <summary>
    /// The world rectangle mapped onto the texture by <see cref="Graphics.DrawMeshNow"/>; default (0, 0, 1, 1),
    /// so mesh coordinates 0–1 fill it.
    /// </summary>
    public Rect viewRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Bumped each time new drawing was recorded.</summary>
    public int version { get; private set; }

    /// <summary>The drawing recorded since the backend last replayed it.</summary>
    public IReadOnlyList<RenderCommand> Commands => _commands;

    internal void Record(RenderCommand c)
    {
        if (c.Kind == RenderCommandKind.Clear) _commands.Clear();
        _commands.Add(c);
        version++;
        var list = RenderSystem.Current.PendingTargets;
        if (!list.Contains(this)) list.Add(this);
    }

    /// <summary>The backend took the commands.</summary>
    public void ClearCommands() => _commands.Clear();

    /// <summary>The active target of <see cref="Graphics"/> calls (null: none).</summary>
    public static RenderTexture? active
    {
        get => Graphics.ActiveTarget;
        set => Graphics.ActiveTarget = value;
    }
}
