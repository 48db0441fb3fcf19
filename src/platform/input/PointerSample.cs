namespace Burrow.Platform;

/// <summary>What an input source reports of one finger (or the mouse, finger 0) at the start of a frame.</summary>
public readonly record struct PointerSample(int id, bool down, Vector2 position);

/// <summary>
/// Feeds the engine's input once a frame: the fingers that are down (with their positions) and the keys
/// that are held. The desktop backend reads the mouse and touches; tests use <see cref="ScriptedInput"/>.
/// </summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="pointers"/> with every finger that is down now, and <paramref name="keys"/> with held keys.</summary>
    void Poll(List<PointerSample> pointers, HashSet<KeyCode> keys);
}
