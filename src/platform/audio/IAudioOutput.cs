namespace Burrow.Platform;

/// <summary>
/// The sound device as the engine sees it. The desktop backend plugs one in through
/// <see cref="AudioOutput.Current"/>; without one (tests, no device) everything stays silent.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> on voice <paramref name="voice"/> (a voice id plays one sound at a time).</summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops the voice if it plays.</summary>
    void Stop(int voice);

    /// <summary>Changes a playing voice's volume.</summary>
    void SetVolume(int voice, float volume);
}

/// <summary>Where audio sources send their sounds.</summary>
public static class AudioOutput
{
    private static int _nextVoice;

    /// <summary>The device; null plays nothing. Hosts set it; it survives host restarts like the window.</summary>
    public static IAudioOutput? Current { get; set; }

    /// <summary>Master volume 0–1 applied to every voice.</summary>
    public static float volume { get; set; } = 1f;

    internal static int NewVoice() => Interlocked.Increment(ref _nextVoice);
}
