using System.Collections;

namespace Burrow.Platform;

/// <summary>A running timed sequence; yield it from another sequence to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal Coroutine(MonoBehaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal MonoBehaviour Owner { get; }
    internal readonly Stack<IEnumerator> Stack = new();
    internal double ResumeAt;
    internal Func<bool>? WaitCondition;
    internal Coroutine? WaitingFor;
    internal bool WaitsForFrame;
    internal bool WaitsForFixed;

    /// <summary>True once the sequence ended or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

/// <summary>Suspends a timed sequence for a number of seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Suspends a timed sequence until the condition holds (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    internal Func<bool> Predicate { get; } = predicate;
}

/// <summary>Suspends a timed sequence while the condition holds (checked once a frame).</summary>
public sealed class WaitWhile(Func<bool> predicate)
{
    internal Func<bool> Predicate { get; } = predicate;
}

/// <summary>Suspends a timed sequence until after the next fixed step.</summary>
public sealed class WaitForFixedUpdate;
