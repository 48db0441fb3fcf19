/*
 * Checks how particles fly, fade and end, and how a system reports that it is playing or stopped.
 * Tests that emit by hand start from Quiet, which turns the system's own emission off; the others
 * set up a rate or a burst. Expected values are worked out from Time.time since the particle was
 * emitted, not from a count of frames. A system that no longer plays still counts as not stopped
 * while particles are alive, and the stop tests rest on that difference.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Quiet(float gravityModifier = 0f)
    {
        var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
        ps.main.gravityModifier = gravityModifier;
        // A new system plays at once, so without this its own particles would mix with those from
        // Emit and the checks for a single particle would fail.
        ps.emission.enabled = false;
        return ps;
    }

    private static List<ParticleState> Particles(ParticleSystem ps)
    {
        var list = new List<ParticleState>();
        ps.GetParticles(list);
        return list;
    }

    // A thrown particle: p = p0 + v·t + ½·g·m·t², with g = (0, −9.81) and m the gravity modifier.
    [Theory]
    [InlineData(0f, 10)]
    [InlineData(1f, 10)]
    [InlineData(2f, 25)]
    [InlineData(0.5f, 50)]
    public void A_particle_flies_with_its_velocity_and_falls_with_gravity(float gravity, int frames)
    {
        using var host = new HeadlessHost();
        var ps = Quiet(gravity);
        ps.Emit(new EmitParams { position = new Vector3(1, 2, 0), velocity = new Vector3(3, 4, 0), startLifetime = 5f }, 1);
        float born = Time.time;
        host.Step(frames);
        float t = Time.time - born;
        var p = Assert.Single(Particles(ps));
        // With gravity 1 and t = 0.2 this gives x = 1 + 0.6 = 1.6 and y = 2 + 0.8 − 0.196 = 2.604.
        var want = new Vector3(1 + 3 * t, 2 + 4 * t - 0.5f * 9.81f * gravity * t * t, 0);
        Assert.True(Vector3.Distance(want, p.position) < 1e-3f, $"after {t} s expected {want}, got {p.position}");
        // Life is a fraction of the lifetime, from 0 at birth towards 1 at the end.
        Assert.Equal(t / 5f, p.life, 3);
    }

    [Fact]
    public void Size_and_colour_follow_the_particle_life()
    {
        using var host = new HeadlessHost();
        var ps = Quiet();
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.start = 1f;
        ps.sizeOverLifetime.end = 0f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.FromTo(Color.white, new Color(1, 1, 1, 0));
        ps.Emit(new EmitParams { position = Vector3.Zero, velocity = Vector3.Zero, startLifetime = 1f, startSize = 0.4f }, 1);
        float born = Time.time;
        host.Step(25);
        float life = (Time.time - born) / 1f;
        var p = Assert.Single(Particles(ps));
        // The curve from 1 to 0 scales the start size rather than replacing it: halfway through
        // its life the particle is 0.2 wide and half transparent.
        Assert.Equal(0.4f * (1 - life), p.size, 3);
        Assert.Equal(1 - life, p.color.a, 2);
        host.Step(30);
        Assert.Empty(Particles(ps));
    }

    [Fact]
    public void Stopped_means_not_emitting_and_every_particle_gone()
    {
        using var host = new HeadlessHost();
        var ps = new GameObject("smoke").AddComponent<ParticleSystem>();
        ps.main.startLifetime = 0.5f;
        ps.emission.rateOverTime = 50f;
        host.Step(10);
        Assert.True(ps.isPlaying);
        Assert.True(ps.particleCount > 0);
        Assert.False(ps.isStopped);

        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.False(ps.isStopped); // the last puffs are still fading
        int left = ps.particleCount;
        host.Step(5);
        // Ageing may lower the count but nothing may raise it, and at least one particle left
        // shows that a plain Stop does not clear.
        Assert.InRange(ps.particleCount, 1, left); // no new ones
        // As long as a full lifetime, so even a particle emitted just before Stop is gone.
        host.RunFor(0.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);

        ps.Play();
        host.Step(5);
        Assert.False(ps.isStopped);
        // Clearing removes the particles in the call itself, so the system is stopped without any
        // further step.
        ps.Stop(clear: true);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void A_one_shot_burst_stops_by_itself_after_its_duration_and_lifetimes()
    {
        using var host = new HeadlessHost();
        var ps = new GameObject("burst").AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.2f;
        ps.main.startLifetime = 0.3f;
        ps.emission.rateOverTime = 0f;
        ps.emission.burstCount = 12;
        ps.Stop(clear: true); // it started when it was added
        Assert.True(ps.isStopped);
        ps.Play();
        // The burst comes out within Play, before the host has stepped.
        Assert.Equal(12, ps.particleCount);
        // 0.25 s is past the duration of 0.2 but short of the lifetime of 0.3, so emission is over
        // while the burst still lives. The next 0.1 s takes it past 0.3.
        host.RunFor(0.25f);
        Assert.False(ps.isPlaying);
        Assert.False(ps.isStopped);
        host.RunFor(0.1f);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Emission_stops_at_the_particle_limit()
    {
        using var host = new HeadlessHost();
        var ps = Quiet();
        ps.main.maxParticles = 20;
        ps.main.startLifetime = 10f;
        // No time passes and the lifetime is long, so only the limit can bring 50 down to 20.
        ps.Emit(50);
        Assert.Equal(20, ps.particleCount);
    }
}
