/*
 * Runs small helpers in a bare physics world without the game's scenes: the landing vibration with
 * its camera shake, the impact probe and the lava smoke. Block and Crate build the bodies, the
 * host advances time, and the counting device and the probe record what happened. The constructor
 * puts the device and the camera in place before a test adds any component.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

public sealed class UtilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CountingDevice _device = new();

    /// <summary>
    /// Camera.main looks for the MainCamera tag, so the shake test depends on it. xUnit makes a new
    /// object for each test, so the vibration count starts at zero.
    /// </summary>
    public UtilityTests()
    {
        Sdk.Device = _device;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The block has a collider but no rigidbody, so it stays put when hit. The tag doubles as the
    /// object's name.
    /// </summary>
    private static GameObject Block(string tag, Vector2 at, Vector2 size)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().size = size;
        return go;
    }

    /// <summary>
    /// Builds a half-metre box that falls unless gravity is 0. The probe sits beside CallVibrate
    /// and records the same contacts, which shows whether a hit took place at all.
    /// </summary>
    private static (Rigidbody2D Body, CallVibrate Vibrate, ImpactProbe Probe) Crate(Vector2 at, Vector2 velocity, float gravity = 1f)
    {
        var go = new GameObject("Crate");
        go.transform.position = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = gravity;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
        var v = go.AddComponent<CallVibrate>();
        var probe = go.AddComponent<ImpactProbe>();
        rb.velocity = velocity;
        return (rb, v, probe);
    }

    // Drop heights: 1.5 m lands at about 5.4 m/s, 0.2 m at about 2 m/s.
    [Theory]
    [InlineData("Ground", 1.5f, 1)]
    [InlineData("Stone", 1.5f, 1)]
    [InlineData("Player", 1.5f, 1)]
    [InlineData("Ground", 0.2f, 0)]   // a soft landing
    [InlineData("Untagged", 1.5f, 0)] // something that is not a landing place
    public void AHardLandingOnTopVibrates(string tag, float height, int expected)
    {
        // The block's top is at -1 + 0.5 = -0.5 and the crate's half height is 0.25, so it rests
        // at -0.25. Adding the height to that makes it the exact distance fallen.
        Block(tag, new Vector2(0, -1), new Vector2(4, 1));
        Crate(new Vector2(0, -0.25f + height), Vector2.Zero);
        _host.RunFor(1.5f);
        Assert.Equal(expected, _device.Vibrations);
    }

    [Fact]
    public void ASideHitDoesNotVibrate()
    {
        // The wall's near face is at x = 1.5 and the crate's at 0.25, so at 8 m/s they meet after
        // about 0.16 s. Without gravity the only contact is from the side.
        Block("Ground", new Vector2(2, 0), new Vector2(1, 4));
        var (_, _, probe) = Crate(new Vector2(0, 0), new Vector2(8, 0), gravity: 0f);
        _host.RunFor(1f);
        // Without this check a crate that missed the wall would pass as well.
        Assert.True(probe.Hits > 0, "the crate never hit the wall");
        Assert.Equal(0, _device.Vibrations);
    }

    [Fact]
    public void TheVibrationSwitchIsHonouredAndTheCameraShakes()
    {
        GameManager gm;
        using (new BuildScope())
        {
            gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm._runBoot = false; // no boot here: it would go on to the menu after a second
        }
        gm._isVibrate = 0;
        Block("Ground", new Vector2(0, -1), new Vector2(4, 1));
        // The fall is 1.75 m, more than the 1.5 m that vibrates with the switch on, so the zero
        // below comes from the switch.
        Crate(new Vector2(0, 1.5f), Vector2.Zero);
        _host.RunFor(1.5f);
        Assert.Equal(0, _device.Vibrations);

        gm._isVibrate = 1;
        // At x = 1.2 the second crate clears the first one at x = 0 and still lands on the block,
        // which reaches to x = 2.
        var (_, _, probe) = Crate(new Vector2(1.2f, 1.5f), Vector2.Zero);
        var cam = Camera.main!.transform;
        // The rest position is read before the landing; the shake has to end on exactly this
        // value.
        var rest = cam.position;
        bool shook = _host.RunUntil(() => cam.position != rest, 1.5f);
        Assert.True(shook, $"the camera did not shake (vibrations {_device.Vibrations}, hits {probe.Hits})");
        Assert.Equal(1, _device.Vibrations);
        Assert.True(probe.Force > 0);
        _host.RunFor(0.5f);
        Assert.Equal(rest, cam.position);
    }

    [Fact]
    public void ACrateRestingOnTheGroundPressesWithItsWeight()
    {
        Block("Ground", new Vector2(0, -1), new Vector2(4, 1));
        // The crate starts 0.01 above its resting height, so it settles almost at once and nearly
        // the whole run counts as contact.
        var (body, _, probe) = Crate(new Vector2(0, -0.24f), Vector2.Zero);
        body.mass = 2f;
        _host.RunFor(1.5f);
        Assert.True(probe.Stays > 30, $"{probe.Stays} stays");
        float weight = 2f * 9.81f;
        // The weight is 2 · 9.81 = 19.62 N, so the force may lie between about 18.6 and 20.6 N.
        Assert.InRange(probe.StayForce, 0.95f * weight, 1.05f * weight);
    }

    [Fact]
    public void SmokeSitsOnTheOnlyLavaDropAndGoesWhenTheLavaIsGone()
    {
        var drop = new GameObject("Lava");
        drop.transform.position = new Vector3(1.5f, -2f, 0.3f);
        var lava = new List<GameObject> { drop };
        // The lambda hands out the live list, so clearing it later is seen by the smoke.
        PoolSmoke.HeroLava = () => lava;
        var smokeGo = new GameObject("Smoke");
        var ps = smokeGo.AddComponent<ParticleSystem>();
        // One run without looping lasts about 0.5 s: 0.3 s of emission plus 0.2 s for the last
        // particle.
        ps.main.duration = 0.3f;
        ps.main.loop = false;
        ps.main.startLifetime = new MinMax(0.2f, 0.2f);
        ps.emission.rateOverTime = 20f;
        var smoke = smokeGo.AddComponent<PoolSmoke>();
        smoke._thisPartical = ps;
        // The particles are over by now, but the smoke must not have moved yet; it reaches the
        // drop within the next second.
        _host.RunFor(0.9f);
        Assert.Equal(Vector3.Zero, smokeGo.transform.position);
        _host.RunFor(1f);
        Assert.Equal(new Vector3(1.5f, -2f, 0.3f), smokeGo.transform.position);
        drop.transform.position = new Vector3(-1f, 0.5f, 0);
        Assert.True(_host.RunUntil(() => smokeGo.transform.position.X == -1f, 2f), "the smoke did not move on with the drop");
        lava.Clear();
        Assert.True(_host.RunUntil(() => smokeGo.IsDestroyed, 2f), "the smoke stayed without lava");
    }

    private sealed class CountingDevice : IDeviceSdk
    {
        public int Vibrations;
        public string UniqueIdentifier => "test";
        public void Vibrate() => Vibrations++;
    }
}
