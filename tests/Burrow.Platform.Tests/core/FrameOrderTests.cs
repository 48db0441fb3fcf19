using Burrow.Platform;
using Burrow.Platform.Tests.Physics;

namespace Burrow.Platform.Tests.Core;

/// <summary>
/// The fixed step runs physics, then trails and particles, whatever the scene created first: a trail or an
/// emitter riding a falling body follows the body's place after this step, never the one before it.
/// </summary>
public class FrameOrderTests
{
    private sealed record Ride(List<Vector3> Trail, List<Vector3> Particles, Vector3 Body, Vector3 TrailHead);

    private static Ride Fall(bool effectsFirst)
    {
        using var host = new HeadlessHost();
        // Made first, the trail and the emitter bring up the render lists before any body exists.
        var effects = effectsFirst ? Effects() : null;
        var body = PhysicsScene.Body<CircleCollider2D>(new Vector2(0, 5), c => c.radius = 0.2f);
        effects ??= Effects();
        var trail = effects.GetComponent<TrailRenderer>()!;
        var sparks = effects.GetComponent<ParticleSystem>()!;
        effects.transform.SetParent(body.transform, false);
        host.Step(30);

        var points = new List<Vector3>();
        for (int i = 0; i < trail.positionCount; i++) points.Add(trail.GetPosition(i));
        var particles = new List<ParticleState>();
        sparks.GetParticles(particles);
        return new Ride(points, particles.Select(p => p.position).ToList(), body.transform.position, points[^1]);
    }

    private static GameObject Effects()
    {
        var effects = new GameObject("effects");
        effects.AddComponent<TrailRenderer>().time = 10f;
        var sparks = effects.AddComponent<ParticleSystem>();
        sparks.main.startSpeed = 0f;
        sparks.main.startLifetime = 10f;
        sparks.emission.rateOverTime = 50f;
        return effects;
    }

    [Fact]
    public void A_trail_and_particles_follow_a_body_the_same_whichever_was_made_first()
    {
        var early = Fall(effectsFirst: true);
        var late = Fall(effectsFirst: false);
        Assert.True(early.Body.Y < 4f, $"the body did not fall: {early.Body}");
        Assert.Equal(early.Body, early.TrailHead); // sampled after this step's move, not one step behind
        Assert.Equal(late.Body, late.TrailHead);
        Assert.Equal(late.Trail, early.Trail);
        Assert.Equal(late.Particles, early.Particles);
    }
}
