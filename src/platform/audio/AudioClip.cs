namespace Burrow.Platform;

/// <summary>
/// A mono sound in float samples (−1…1). Game sounds are synthesised from definitions in content/audio
/// (see <see cref="Synthesizer"/>) and cached by name.
/// </summary>
public sealed class AudioClip
{
    private static readonly Dictionary<string, AudioClip?> Cache = new();

    static AudioClip() => StaticRegistry.Register("AudioClip", () => { lock (Cache) Cache.Clear(); });

    public AudioClip(string name, float[] samples, int frequency)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        Samples = samples;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Always 1: clips are mono.</summary>
    public int channels => 1;

    public int samples => Samples.Length;

    /// <summary>Length in seconds.</summary>
    public float length => (float)Samples.Length / frequency;

    /// <summary>The samples (read by the audio backend and tests).</summary>
    public float[] Samples { get; }

    /// <summary>
    /// The clip defined in content/audio/&lt;name&gt;.json, synthesised once; null (and a logged reason) when the
    /// definition is missing or broken.
    /// </summary>
    public static AudioClip? Load(string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var c)) return c;
            c = null;
            string? json = Resources.LoadText("audio/" + name);
            if (json == null) Debug.LogWarning($"sound '{name}' has no definition in content/audio");
            else
            {
                try { c = Synthesizer.Render(name, SynthDefinition.Parse(json)); }
                catch (FormatException e) { Debug.LogWarning($"sound '{name}': {e.Message}"); }
            }
            Cache[name] = c;
            return c;
        }
    }
}
