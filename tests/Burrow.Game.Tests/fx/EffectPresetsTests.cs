/*
 * Spawns each registered effect on a headless host and checks that it emits particles with
 * existing art, then that one-shots are gone after three more seconds while the lasting one
 * remains.
 */
using Burrow.Game;
using Burrow.Platform;

namespace Burrow.Game.Tests.Fx;

public class EffectPresetsTests
{
    [Theory]
    [InlineData(EffectPresets.Confetti, true)]
    [InlineData(EffectPresets.DarkSmoke, true)]
    [InlineData(EffectPresets.Dirt, true)]
    [InlineData(EffectPresets.Splash, true)]
    [InlineData(EffectPresets.Explosion, true)]
    [InlineData(EffectPresets.LavaSmoke, false)]
    public void Each_effect_emits_its_art_and_one_shots_clear_themselves(string name, bool oneShot)
    {
        using var host = new HeadlessHost();
        EffectPresets.Register();
        var fx = EngineObject.Instantiate(Templates.Get(name), new Vector3(1f, 2f, 0f), Quaternion.Identity);
        // Particles are counted after these two frames, before a one-shot can be cleared.
        host.Step(2);
        var systems = fx.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(systems);
        Assert.All(systems, ps => Assert.True(File.Exists(ArtCatalog.PathOf(ps.sprite!.name)), $"{ps.name} shows missing art {ps.sprite.name}"));
        Assert.True(systems.Sum(ps => ps.particleCount) > 0, "nothing was emitted");
        host.RunFor(3f);
        // The variable is never reassigned, so a true comparison with null here means the engine
        // object was destroyed.
        Assert.Equal(oneShot, fx == null);
        Assert.Empty(host.Errors);
    }
}
