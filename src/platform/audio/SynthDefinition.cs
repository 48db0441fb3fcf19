using System.Text.Json;

namespace Burrow.Platform;

/// <summary>Oscillator shapes of the synthesiser.</summary>
public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// One sound of content/audio, as JSON:
/// <code>{ "sampleRate": 22050, "volume": 0.8,
///   "layers": [ { "wave": "sine", "start": 0, "duration": 0.1, "frequency": 900, "frequencyEnd": 500,
///                 "attack": 0.005, "decay": 0.09, "sustain": 0, "release": 0.01, "volume": 0.7 } ],
///   "tracks": [ { "wave": "square", "tempo": 120, "notes": "C5:1 E5:1 G5:2 -:1", "volume": 0.3,
///                 "attack": 0.01, "decay": 0.1, "sustain": 0.6, "release": 0.05 } ] }</code>
/// Layers are single tones (a sweep from frequency to frequencyEnd); tracks are note sequences (pitch name
/// and octave, "-" for a rest, length in beats). Everything is optional except at least one layer or track.
/// </summary>
public sealed record SynthDefinition(int SampleRate, float Volume, IReadOnlyList<SynthLayer> Layers, IReadOnlyList<SynthTrack> Tracks)
{
    /// <summary>Parses a definition; a bad one throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static SynthDefinition Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException($"not valid JSON ({e.Message})"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the definition must be a JSON object");
            int rate = (int)Num(root, "sampleRate", 22050, 8000, 96000);
            float vol = Num(root, "volume", 1f, 0f, 1f);
            var layers = new List<SynthLayer>();
            var tracks = new List<SynthTrack>();
            if (root.TryGetProperty("layers", out var ls))
                foreach (var l in Array(ls, "layers")) layers.Add(Layer(l));
            if (root.TryGetProperty("tracks", out var ts))
                foreach (var t in Array(ts, "tracks")) tracks.Add(Track(t));
            if (layers.Count == 0 && tracks.Count == 0) throw new FormatException("no layers and no tracks");
            return new SynthDefinition(rate, vol, layers, tracks);
        }
    }

    private static SynthEnvelope Envelope(JsonElement e) => new(
        Num(e, "attack", 0.005f, 0f, 10f), Num(e, "decay", 0.05f, 0f, 10f),
        Num(e, "sustain", 0.7f, 0f, 1f), Num(e, "release", 0.05f, 0f, 10f));

    private static SynthLayer Layer(JsonElement e)
    {
        float f = Num(e, "frequency", 440f, 1f, 20000f);
        return new SynthLayer(Wave(e), Num(e, "start", 0f, 0f, 60f), Num(e, "duration", 0.2f, 0.001f, 60f),
            f, Num(e, "frequencyEnd", f, 1f, 20000f), Num(e, "volume", 1f, 0f, 1f), Envelope(e));
    }

    private static SynthTrack Track(JsonElement e)
    {
        if (!e.TryGetProperty("notes", out var n) || n.ValueKind != JsonValueKind.String)
            throw new FormatException("a track needs \"notes\" (text)");
        return new SynthTrack(Wave(e), Num(e, "tempo", 120f, 20f, 400f), SynthNotes.Parse(n.GetString()!),
            Num(e, "volume", 0.5f, 0f, 1f), Envelope(e));
    }

    private static Waveform Wave(JsonElement e)
    {
        if (!e.TryGetProperty("wave", out var w)) return Waveform.Sine;
        if (w.ValueKind == JsonValueKind.String && Enum.TryParse<Waveform>(w.GetString(), true, out var v)) return v;
        throw new FormatException($"unknown wave {w.GetRawText()} (sine, square, triangle, saw, noise)");
    }

    private static IEnumerable<JsonElement> Array(JsonElement e, string what)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{what}\" must be an array");
        return e.EnumerateArray().ToArray();
    }

    private static float Num(JsonElement e, string key, float fallback, float min, float max)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("layers and tracks must be objects");
        if (!e.TryGetProperty(key, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || float.IsNaN(f))
            throw new FormatException($"\"{key}\" must be a number");
        if (f < min || f > max) throw new FormatException($"\"{key}\" = {f} is outside {min}–{max}");
        return f;
    }
}

/// <summary>Attack, decay and release in seconds; sustain level 0–1.</summary>
public readonly record struct SynthEnvelope(float Attack, float Decay, float Sustain, float Release);

/// <summary>One tone: a frequency sweep with an envelope, starting at <see cref="Start"/> seconds.</summary>
public sealed record SynthLayer(Waveform Wave, float Start, float Duration, float Frequency, float FrequencyEnd, float Volume, SynthEnvelope Envelope);

/// <summary>A sequence of notes played one after another at a tempo.</summary>
public sealed record SynthTrack(Waveform Wave, float Tempo, IReadOnlyList<SynthNote> Notes, float Volume, SynthEnvelope Envelope);
