namespace Burrow.Platform;

/// <summary>
/// The world's running animators, clip players and skeleton players. Advanced once per frame after Update,
/// timed sequences and tweens, before LateUpdate, so LateUpdate sees this frame's pose.
/// </summary>
internal sealed class AnimationSystem
{
    private readonly List<IAnimationTicker> _running = new();
    private IAnimationTicker[] _pass = new IAnimationTicker[16];

    public static AnimationSystem Current => World.Current.Service(() => new AnimationSystem());

    /// <summary>The current world's animation system if anything has used it yet, else null.</summary>
    public static AnimationSystem? Existing => World.Current.ExistingService<AnimationSystem>();

    public int Count => _running.Count;

    public void Add(IAnimationTicker t)
    {
        if (!_running.Contains(t)) _running.Add(t);
    }

    public void Remove(IAnimationTicker t) => _running.Remove(t);

    /// <summary>Advances every running animation by the frame's time (the host calls it once a frame).</summary>
    public void Tick(float dt)
    {
        int n = _running.Count;
        if (_pass.Length < n) _pass = new IAnimationTicker[n * 2];
        _running.CopyTo(_pass);
        for (int i = 0; i < n; i++)
        {
            var t = _pass[i];
            _pass[i] = null!;
            if (!_running.Contains(t)) continue; // disabled by an earlier event this frame
            try
            {
                t.Tick(dt);
            }
            catch (Exception e)
            {
                Debug.LogError($"animation of '{(t as Component)?.name}' failed: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
