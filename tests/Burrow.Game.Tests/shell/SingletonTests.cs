/*
 * Checks how Singleton finds its instance: it takes the component in the scene if there is one,
 * and otherwise makes an object of its own that outlives scene loads. Scene A brings a Referee and
 * scene B none, so going A, B, A passes through both cases.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheInstanceIsTheScenesOneElseANewOneThatSurvivesSceneLoads()
    {
        SceneManager.ClearRegistrations();
        SceneManager.Register("A", () => new GameObject("Holder").AddComponent<Referee>());
        SceneManager.Register("B", () => { });
        _host.LoadScene("A");
        var inScene = Referee.Instance;
        Assert.Equal("Holder", inScene.gameObject.name);
        Assert.Same(inScene, Referee.Instance);
        _host.LoadScene("B");
        // The step lets the unloading of scene A finish before Instance is asked again.
        _host.Step();
        // The stored one went with its scene: a new one is made, named after the type, and it stays.
        var made = Referee.Instance;
        Assert.NotSame(inScene, made);
        Assert.Equal(typeof(Referee).FullName + " (Singleton)", made.gameObject.name);
        _host.LoadScene("A");
        _host.Step();
        Assert.False(made.IsDestroyed);
        // Scene A has just built a second Referee, yet the one already held stays the instance.
        Assert.Same(made, Referee.Instance);
    }

    internal sealed class Referee : Singleton<Referee> { }
}
