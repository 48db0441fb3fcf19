namespace Burrow.Platform;

/// <summary>
/// Plays a clip: volume, pitch, loop, play/stop/pause, one-shots. Whether it plays is kept here from the
/// clip's length and the real time, so it reads the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly int _voice = AudioOutput.NewVoice();
    private float _volume = 1f;
    private float _startedAt;
    private float _pausedAt = -1f;
    private bool _playing;
    private bool _mute;

    public AudioClip? clip { get; set; }

    /// <summary>Volume 0–1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_playing) AudioOutput.Current?.SetVolume(_voice, EffectiveVolume);
        }
    }

    public float pitch { get; set; } = 1f;

    public bool loop { get; set; }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_playing) AudioOutput.Current?.SetVolume(_voice, EffectiveVolume);
        }
    }

    public bool playOnAwake { get; set; }

    private float EffectiveVolume => _mute ? 0f : _volume * AudioOutput.volume;

    private static float Now => Time.realtimeSinceStartup;

    /// <summary>True from Play until the clip ended (never for a looping clip) or Stop.</summary>
    public bool isPlaying
    {
        get
        {
            if (!_playing || clip == null || _pausedAt >= 0) return false;
            if (loop) return true;
            return Now - _startedAt < clip.length / MathF.Max(0.01f, pitch);
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get
        {
            if (!_playing || clip == null) return 0f;
            float t = ((_pausedAt >= 0 ? _pausedAt : Now) - _startedAt) * pitch;
            return loop ? t % clip.length : MathF.Min(t, clip.length);
        }
    }

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        if (clip == null) return;
        _playing = true;
        _pausedAt = -1f;
        _startedAt = Now;
        if (isActiveAndEnabled) AudioOutput.Current?.Play(_voice, clip, EffectiveVolume, pitch, loop);
    }

    public void Stop()
    {
        _playing = false;
        _pausedAt = -1f;
        AudioOutput.Current?.Stop(_voice);
    }

    public void Pause()
    {
        if (!isPlaying) return;
        _pausedAt = Now;
        AudioOutput.Current?.Stop(_voice);
    }

    /// <summary>Plays a clip over whatever this source plays, on a voice of its own.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || !isActiveAndEnabled) return;
        AudioOutput.Current?.Play(AudioOutput.NewVoice(), shot, EffectiveVolume * volumeScale, pitch, false);
    }

    internal override void EngineEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    internal override void EngineDisable() => Stop();
}
