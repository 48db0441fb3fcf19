namespace Burrow.Platform;

/// <summary>
/// While a build scope is open, new components are not woken: the builder can set their fields first. When
/// the outermost scope closes, every component built inside it gets Awake then OnEnable, in execution order,
/// then creation order. Scenes and templates are built inside one.
/// </summary>
public readonly struct BuildScope : IDisposable
{
    private readonly World _world;

    public BuildScope()
    {
        _world = World.Current;
        _world.BeginBuild();
    }

    public void Dispose() => _world?.EndBuild();
}
