namespace Burrow.Platform;

/// <summary>
/// Emits short-lived particles: position, velocity, lifetime, gravity, size and colour over life. Motion is
/// worked out from each particle's birth time (p = p0 + v·t + ½·g·t²), so the state is exact at any frame.
/// Particles live in world space. Continuous emission (<see cref="EmissionModule.rateOverTime"/>) runs at the
/// fixed step while playing.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private readonly List<Particle> _particles = new();
    private float _emitDebt;
    private float _playStarted;
    private bool _playing;
    // Effects draw from their own numbers so the game's seeded sequence does not depend on them.
    private readonly System.Random _random = new(12345);

    /// <summary>Gravity in world units/s² that <see cref="MainModule.gravityModifier"/> scales.</summary>
    public static Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public MainModule main { get; } = new();
    public EmissionModule emission { get; } = new();
    public ShapeModule shape { get; } = new();
    public ColorOverLifetimeModule colorOverLifetime { get; } = new();
    public SizeOverLifetimeModule sizeOverLifetime { get; } = new();

    /// <summary>The sprite each particle shows; null draws soft round dots.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>True while emitting (and after Play until Stop or a non-looping duration ran out).</summary>
    public bool isPlaying => _playing && !DurationOver;

    /// <summary>True when not emitting and no particle is alive.</summary>
    public bool isStopped => !isPlaying && particleCount == 0;

    /// <summary>Particles alive now.</summary>
    public int particleCount
    {
        get
        {
            Prune();
            return _particles.Count;
        }
    }

    private bool DurationOver => !main.loop && Time.time - _playStarted >= main.duration;

    /// <summary>Starts emitting.</summary>
    public void Play()
    {
        if (isPlaying) return;
        _playing = true;
        _playStarted = Time.time;
        _emitDebt = 0;
        if (emission.burstCount > 0) Emit(emission.burstCount);
    }

    /// <summary>Stops emitting; living particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _particles.Clear();
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => _particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles from the shape with the main settings.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Emit(default(EmitParams), 1);
    }

    /// <summary>Emits with some values given (unset ones come from the main settings and the shape).</summary>
    public void Emit(EmitParams p, int count)
    {
        var origin = transform.position;
        for (int i = 0; i < count; i++)
        {
            if (_particles.Count >= main.maxParticles) Prune();
            if (_particles.Count >= main.maxParticles) return;
            float angle = (90f + Between(-shape.arc / 2f, shape.arc / 2f) + shape.rotation) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            Vector3 pos = p.position ?? origin + dir * Between(0f, shape.radius);
            if (p.position.HasValue && p.applyShapeToPosition) pos += origin;
            Vector3 vel = p.velocity ?? dir * main.startSpeed.Pick(_random);
            _particles.Add(new Particle
            {
                Origin = pos,
                Velocity = vel,
                Born = Time.time,
                Lifetime = MathF.Max(0.001f, p.startLifetime ?? main.startLifetime.Pick(_random)),
                Size = p.startSize ?? main.startSize.Pick(_random),
                Color = p.startColor ?? main.startColor,
                Rotation = p.rotation ?? main.startRotation.Pick(_random),
            });
        }
    }

    /// <summary>The living particles as they are now, appended to <paramref name="into"/>.</summary>
    public void GetParticles(List<ParticleState> into)
    {
        Prune();
        float now = Time.time;
        var g = Gravity * main.gravityModifier;
        foreach (var q in _particles)
        {
            float age = now - q.Born;
            float life = Math.Clamp(age / q.Lifetime, 0f, 1f);
            var pos = q.Origin + q.Velocity * age + new Vector3(g, 0f) * (0.5f * age * age);
            var color = colorOverLifetime.enabled ? q.Color * colorOverLifetime.color.Evaluate(life) : q.Color;
            float size = q.Size * (sizeOverLifetime.enabled ? sizeOverLifetime.start + (sizeOverLifetime.end - sizeOverLifetime.start) * life : 1f);
            into.Add(new ParticleState(pos, size, color, q.Rotation, life));
        }
    }

    private float Between(float a, float b) => a + (float)_random.NextDouble() * (b - a);

    private void Prune()
    {
        float now = Time.time;
        _particles.RemoveAll(q => now - q.Born >= q.Lifetime);
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        if (main.playOnAwake) Play();
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        _playing = false;
        _particles.Clear();
    }

    internal void FixedStep(float dt)
    {
        if (!isPlaying || emission.rateOverTime <= 0 || !emission.enabled) return;
        _emitDebt += emission.rateOverTime * dt;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        if (n > 0) Emit(n);
    }

    private struct Particle
    {
        public Vector3 Origin, Velocity;
        public float Born, Lifetime, Size, Rotation;
        public Color Color;
    }

    /// <summary>Main settings of the particles.</summary>
    public sealed class MainModule
    {
        public float duration { get; set; } = 1f;
        public bool loop { get; set; } = true;
        public bool playOnAwake { get; set; } = true;
        public MinMax startLifetime { get; set; } = 1f;
        public MinMax startSpeed { get; set; } = 2f;
        public MinMax startSize { get; set; } = 0.1f;
        public MinMax startRotation { get; set; } = 0f;
        public Color startColor { get; set; } = Color.white;
        public float gravityModifier { get; set; }
        public int maxParticles { get; set; } = 1000;
    }

    /// <summary>Continuous emission and the burst played at Play.</summary>
    public sealed class EmissionModule
    {
        public bool enabled { get; set; } = true;
        public float rateOverTime { get; set; } = 10f;
        public int burstCount { get; set; }
    }

    /// <summary>Where particles start: within <see cref="radius"/> of the object, heading within <see cref="arc"/> degrees around up (+<see cref="rotation"/>).</summary>
    public sealed class ShapeModule
    {
        public float radius { get; set; }
        public float arc { get; set; } = 360f;
        public float rotation { get; set; }
    }

    /// <summary>A colour multiplied in over each particle's life.</summary>
    public sealed class ColorOverLifetimeModule
    {
        public bool enabled { get; set; }
        public Gradient color { get; set; } = Gradient.FromTo(Color.white, new Color(1, 1, 1, 0));
    }

    /// <summary>A size factor from <see cref="start"/> to <see cref="end"/> over each particle's life.</summary>
    public sealed class SizeOverLifetimeModule
    {
        public bool enabled { get; set; }
        public float start { get; set; } = 1f;
        public float end { get; set; }
    }
}
