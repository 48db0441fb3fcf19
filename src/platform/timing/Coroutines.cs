/*
 * Forwards to the scheduler of World.Current, looked up on each call, so a sequence starts in
 * whichever world is current then.
 */
using System.Collections;

namespace Burrow.Platform;

/// <summary>Static entry to the current world's timed sequences.</summary>
internal static class Coroutines
{
    public static Coroutine Start(MonoBehaviour owner, IEnumerator routine) => World.Current.Sequences.Start(owner, routine);
    public static void Stop(Coroutine co) => World.Current.Sequences.Stop(co);
    public static void StopAll(MonoBehaviour owner) => World.Current.Sequences.StopAll(owner);
}
