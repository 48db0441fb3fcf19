namespace Burrow.Platform;

/// <summary>
/// The 2D physics settings and queries: gravity, the 32-layer collision matrix, solver settings, ray,
/// line and box casts and overlap tests. Queries see triggers and report a collider the cast starts in at
/// distance 0, unless switched off here.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>The bit of layer 2, "Ignore Raycast".</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    public const int AllLayers = -1;

    private static readonly uint[] Matrix = new uint[32];
    private static Vector2 _gravity;
    private static bool _continuous;

    static Physics2D()
    {
        Reset();
        StaticRegistry.Register("Physics2D", Reset);
    }

    private static void Reset()
    {
        Array.Fill(Matrix, uint.MaxValue);
        _gravity = new Vector2(0f, -9.81f);
        _continuous = false;
        velocityIterations = 4;
        positionIterations = 2;
        subStepCount = 2;
        sleepThreshold = 0.05f;
        timeToSleep = 0.5f;
        queriesHitTriggers = true;
        queriesStartInColliders = true;
        drawColliders = false;
    }

    /// <summary>World gravity, (0, −9.81) unless set.</summary>
    public static Vector2 gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            _gravity = value;
            PhysicsWorld2D.Existing?.SetGravity(value);
        }
    }

    /// <summary>
    /// Velocity solver iterations per sub-step (4: with two sub-steps the same 8 per fixed step as a single
    /// library step, at about three quarters of the time, measured in the cave benchmark).
    /// </summary>
    public static int velocityIterations { get; set; }

    /// <summary>Position solver iterations per sub-step (2, so 4 per fixed step).</summary>
    public static int positionIterations { get; set; }

    /// <summary>
    /// Solver sub-steps per fixed step. Two sub-steps without continuous collision keep small fast bodies
    /// from passing through thin edges at a lower cost than continuous collision (measured in the benchmarks).
    /// </summary>
    public static int subStepCount { get; set; }

    /// <summary>Continuous collision of dynamic bodies against static and kinematic ones (off: sub-steps do the job).</summary>
    public static bool continuousCollision
    {
        get => _continuous;
        set
        {
            if (_continuous == value) return;
            _continuous = value;
            PhysicsWorld2D.Existing?.SetContinuous(value);
        }
    }

    /// <summary>
    /// A body slower than this (units per second; a turning body counts the speed of its outermost point)
    /// is at rest. A group of touching bodies that all stay at rest for <see cref="timeToSleep"/> falls asleep.
    /// </summary>
    public static float sleepThreshold { get; set; }

    /// <summary>Seconds a group of touching bodies must stay at rest before it falls asleep.</summary>
    public static float timeToSleep { get; set; }

    /// <summary>Whether casts and overlap tests report triggers.</summary>
    public static bool queriesHitTriggers { get; set; }

    /// <summary>Whether a cast that starts inside a collider reports it at distance 0.</summary>
    public static bool queriesStartInColliders { get; set; }

    /// <summary>Asks the desktop host to draw the colliders (<see cref="GetDebugShapes"/>).</summary>
    public static bool drawColliders { get; set; }

    // ---- layer matrix ----

    /// <summary>Makes the two layers pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            Matrix[layer1] &= ~(1u << layer2);
            Matrix[layer2] &= ~(1u << layer1);
        }
        else
        {
            Matrix[layer1] |= 1u << layer2;
            Matrix[layer2] |= 1u << layer1;
        }
        PhysicsWorld2D.Existing?.RefilterAll();
    }

    /// <summary>Whether the two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (Matrix[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return unchecked((int)Matrix[layer]);
    }

    /// <summary>Sets the layers that <paramref name="layer"/> collides with (the matrix stays symmetric).</summary>
    public static void SetLayerCollisionMask(int layer, int mask)
    {
        CheckLayer(layer);
        for (int other = 0; other < 32; other++)
        {
            bool on = (mask & (1 << other)) != 0;
            if (on) { Matrix[layer] |= 1u << other; Matrix[other] |= 1u << layer; }
            else { Matrix[layer] &= ~(1u << other); Matrix[other] &= ~(1u << layer); }
        }
        PhysicsWorld2D.Existing?.RefilterAll();
    }

    internal static uint CollisionMaskOf(int layer) => Matrix[layer];

    private static void CheckLayer(int layer)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0 to 31");
    }

    // ---- queries ----

    /// <summary>
    /// The first collider along the ray on the given layers. A zero direction or zero distance asks for the
    /// collider under <paramref name="origin"/>.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) => PhysicsQueries.Raycast(origin, direction, distance, layerMask);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        PhysicsQueries.Raycast(start, end - start, (end - start).Length(), layerMask);

    /// <summary>
    /// Sweeps a box (size, angle in degrees) from <paramref name="origin"/> along <paramref name="direction"/>
    /// and returns the first collider it touches; one it starts in is hit at distance 0.
    /// </summary>
    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction,
        float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        PhysicsQueries.BoxCast(origin, size, angle, direction, distance, layerMask);

    /// <summary>The collider under the point (the one nearest the camera, lowest z, when several are).</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        PhysicsQueries.OverlapPoint(point, layerMask);

    /// <summary>A collider overlapping the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        PhysicsQueries.OverlapShape(point, radius, Vector2.Zero, 0f, layerMask, null);

    /// <summary>Every collider overlapping the circle, in creation order.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        PhysicsQueries.OverlapShape(point, radius, Vector2.Zero, 0f, layerMask, list);
        return list.ToArray();
    }

    /// <summary>A collider overlapping the box (size, angle in degrees), or null.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers) =>
        PhysicsQueries.OverlapShape(point, 0f, size, angle, layerMask, null);

    /// <summary>Builds colliders added or changed since the last step and moves moved static colliders now.</summary>
    public static void SyncTransforms() => PhysicsWorld2D.Existing?.SyncTransforms();

    /// <summary>The outlines of every simulated collider in world space, for debug drawing.</summary>
    public static void GetDebugShapes(List<ColliderDebugShape> into)
    {
        into.Clear();
        PhysicsWorld2D.Existing?.CollectDebugShapes(into);
    }
}
