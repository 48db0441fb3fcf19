/*
 * Turns a sound definition into samples by additive mixing. Render sizes one buffer to the latest
 * end of any layer or track, has Tone add every layer and sounding note into it, then applies the
 * definition's volume and tanh. Tone asks Envelope for the level at each sample. Noise tones draw
 * from one shared generator, so changing the render order changes their samples.
 */
namespace Burrow.Platform;

/// <summary>Renders a <see cref="SynthDefinition"/> into an <see cref="AudioClip"/>: oscillators, noise, envelopes and note sequences, mixed and soft-limited.</summary>
public static class Synthesizer
{
    public static AudioClip Render(string name, SynthDefinition def)
    {
        int rate = def.SampleRate;
        float length = 0f;
        foreach (var l in def.Layers) length = MathF.Max(length, l.Start + l.Duration + l.Envelope.Release);
        foreach (var t in def.Tracks) length = MathF.Max(length, t.Notes.Sum(n => n.Beats) * 60f / t.Tempo + t.Envelope.Release);
        var buffer = new float[Math.Max(1, (int)MathF.Ceiling(length * rate))];
        // Seeding from the characters of the name repeats the same noise on each run, which
        // string.GetHashCode would not, as .NET randomises it per process.
        var noise = new System.Random(name.Aggregate(17, (h, c) => h * 31 + c));
        foreach (var l in def.Layers) Tone(buffer, rate, l.Wave, l.Start, l.Duration, l.Frequency, l.FrequencyEnd, l.Volume, l.Envelope, noise);
        foreach (var t in def.Tracks)
        {
            float at = 0f, beat = 60f / t.Tempo;
            foreach (var n in t.Notes)
            {
                float d = n.Beats * beat;
                if (n.Frequency > 0) Tone(buffer, rate, t.Wave, at, d, n.Frequency, n.Frequency, t.Volume, t.Envelope, noise);
                // Rests advance the time too; a note's release tail overlaps the next note, since
                // only the held length is added.
                at += d;
            }
        }
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * def.Volume);
        return new AudioClip(name, buffer, rate);
    }

    /// <summary>Level 0–1 of an envelope at time <paramref name="t"/> into a note held for <paramref name="held"/> seconds.</summary>
    public static float Envelope(SynthEnvelope e, float t, float held)
    {
        if (t < 0) return 0f;
        float level;
        // A zero attack or decay never reaches its division, because the strict comparison fails
        // first.
        if (t < e.Attack) level = t / e.Attack;
        else if (t < e.Attack + e.Decay) level = 1f - (1f - e.Sustain) * (t - e.Attack) / e.Decay;
        else level = e.Sustain;
        if (t <= held) return level;
        // Release starts from the level actually reached: with attack 0.1 and held 0.05 it fades
        // from 0.5, not from sustain.
        float atRelease = Envelope(e, held, held);
        float r = t - held;
        return r >= e.Release ? 0f : atRelease * (1f - r / e.Release);
    }

    private static void Tone(float[] buffer, int rate, Waveform wave, float start, float duration, float f0, float f1,
        float volume, SynthEnvelope env, System.Random noise)
    {
        int from = (int)(start * rate);
        int count = (int)((duration + env.Release) * rate);
        double phase = 0;
        for (int i = 0; i < count && from + i < buffer.Length; i++)
        {
            float t = (float)i / rate;
            // Clamping holds the pitch at f1 through the release.
            float k = Math.Clamp(t / duration, 0f, 1f);
            // Exponential sweep sounds even across octaves.
            double f = f0 * Math.Pow(f1 / f0, k);
            // Accumulating phase keeps the wave continuous while the frequency sweeps.
            phase += f / rate;
            phase -= Math.Floor(phase);
            float s = wave switch
            {
                Waveform.Sine => MathF.Sin((float)(phase * 2 * Math.PI)),
                Waveform.Square => phase < 0.5 ? 0.6f : -0.6f,
                Waveform.Triangle => (float)(4 * Math.Abs(phase - 0.5) - 1),
                Waveform.Saw => (float)(2 * phase - 1) * 0.7f,
                _ => (float)(noise.NextDouble() * 2 - 1),
            };
            buffer[from + i] += s * volume * Envelope(env, t, duration);
        }
    }
}
