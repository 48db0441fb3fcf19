/*
 * Checks how requests for dirt turn into particles. A spawner counts every request in chanceIndex
 * and every emission in spawnIndex, and the latter picks the position and velocity variant for the
 * next particle. The first two tests send requests by hand, while the last lets a terrain send
 * them during a clip. No test steps the host after a request, so particles are counted just as
 * they were emitted.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests;

public sealed class DirtSpawnerTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 5);

    public void Dispose() => _host.Dispose();

    private static (DirtSpawner Spawner, ParticleSystem Particles) Create()
    {
        using var scope = new BuildScope();
        var go = new GameObject("Dirt");
        var ps = go.AddComponent<ParticleSystem>();
        // With no emission of its own and a long lifetime, the system holds only the particles the
        // spawner asked for.
        ps.main.playOnAwake = false;
        ps.main.startLifetime = 100f;
        return (go.AddComponent<DirtSpawner>(), ps);
    }

    [Fact]
    public void RequestsOneSevenAndThirteenEmitWithVariantsZeroOneAndTwo()
    {
        var (spawner, ps) = Create();
        var emitted = new List<ParticleState>();
        var counts = new List<int>();
        for (int i = 1; i <= 18; i++)
        {
            spawner.AddSpawnPosition(new Vector2(i, 2 * i));
            counts.Add(ps.particleCount);
        }
        ps.GetParticles(emitted);

        // One request in six emits, starting with the first, so the count rises at requests 1, 7
        // and 13.
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 2, 3, 3, 3, 3, 3, 3 }, counts);
        Assert.Equal((18, 3), (spawner.chanceIndex, spawner.spawnIndex));
        int[] requests = { 1, 7, 13 };
        for (int k = 0; k < 3; k++)
        {
            // Each request used its own position (i, 2i), so the emitted position shows which
            // request it came from as well as which variant was added.
            var p = new Vector2(requests[k], 2 * requests[k]) + spawner.positionVariances[k];
            Assert.Equal(p.X, emitted[k].position.X, 4);
            Assert.Equal(p.Y, emitted[k].position.Y, 4);
            Assert.Equal(0f, emitted[k].position.Z);
        }
    }

    [Fact]
    public void TheSixteenVariantsLieInTheirRangesAndAreUsedInTurn()
    {
        var (spawner, ps) = Create();
        // Every request now emits, so 17 requests run through the 16 variants and start over.
        spawner.spawnChanceFactor = 1;
        Assert.All(spawner.positionVariances, v => Assert.True(MathF.Abs(v.X) <= 0.5f && MathF.Abs(v.Y) <= 0.5f));
        Assert.All(spawner.velocityVariances, v =>
        {
            Assert.InRange(v.Length(), 3f - 1e-4f, 5f + 1e-4f);
            Assert.Equal(0f, v.Z);
            // Angles from −60° to 240°: everything but a 60° wedge straight down.
            float deg = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
            // Atan2 answers between −180° and 180°, so 240° comes back as −120° and the wedge is
            // what lies between −120° and −60°.
            Assert.False(deg < -60f - 1e-3f && deg > -120f + 1e-3f, $"{deg}° points into the excluded wedge");
        });
        Assert.Equal(16, spawner.positionVariances.Distinct().Count());

        for (int i = 0; i < 17; i++) spawner.AddSpawnPosition(Vector2.Zero);
        var emitted = new List<ParticleState>();
        ps.GetParticles(emitted);
        Assert.Equal(17, emitted.Count);
        // The 17th particle reuses variant 0. This means something only because the 16 offsets
        // were found to be distinct.
        Assert.Equal(emitted[0].position, emitted[16].position);
        Assert.NotEqual(emitted[0].position, emitted[1].position);
    }

    [Fact]
    public void ADigThrowsDirtFromTheCellsItTouches()
    {
        var (spawner, ps) = Create();
        var t = TerrainFixture.Create(c => { c.blockCountX = 2; c.blockCountY = 2; c.blockSize = 2f; });
        t.dirtSpawner = spawner;
        t.Clip(TerrainFixture.Circle(2, 2, 0.6f), ClipType.Sub);

        Assert.True(spawner.chanceIndex > 12);
        // Integer division rounding up: 13 requests give 18 / 6 = 3 particles, matching emissions
        // at 1, 7 and 13.
        Assert.Equal((spawner.chanceIndex + 5) / 6, ps.particleCount);
        var emitted = new List<ParticleState>();
        ps.GetParticles(emitted);
        // The 0.71 covers the longest variant, since 0.5 on both axes is about 0.707 long. The
        // rest allows for the circle's radius and a small margin around it.
        Assert.All(emitted, p => Assert.InRange(Vector2.Distance(new Vector2(p.position.X, p.position.Y), new Vector2(2, 2)), 0f, 0.6f + 0.125f + 0.71f));
    }
}
