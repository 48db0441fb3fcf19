using System.Globalization;

namespace Burrow.Platform;

/// <summary>One note of a track: a frequency (0 for a rest) and a length in beats.</summary>
public readonly record struct SynthNote(float Frequency, float Beats);

/// <summary>Reads note text such as "C5:1 D#5:0.5 -:1" (name, optional # or b, octave, ':' beats).</summary>
public static class SynthNotes
{
    private static readonly Dictionary<char, int> Semitone = new() { ['C'] = -9, ['D'] = -7, ['E'] = -5, ['F'] = -4, ['G'] = -2, ['A'] = 0, ['B'] = 2 };

    public static IReadOnlyList<SynthNote> Parse(string text)
    {
        var list = new List<SynthNote>();
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            float beats = 1f;
            if (parts.Length > 2 || (parts.Length == 2 && (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0 || beats > 64)))
                throw new FormatException($"bad note '{token}' (write e.g. C5:1)");
            list.Add(new SynthNote(Frequency(parts[0], token), beats));
        }
        if (list.Count == 0) throw new FormatException("a track has no notes");
        return list;
    }

    /// <summary>The frequency of a pitch name ("A4" = 440 Hz), 0 for a rest ("-").</summary>
    public static float Frequency(string name, string token)
    {
        if (name == "-") return 0f;
        if (name.Length < 2 || !Semitone.TryGetValue(char.ToUpperInvariant(name[0]), out int semi))
            throw new FormatException($"bad note '{token}'");
        int i = 1;
        if (name[i] == '#') { semi++; i++; }
        else if (name[i] == 'b') { semi--; i++; }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.None, CultureInfo.InvariantCulture, out int octave) || octave > 8)
            throw new FormatException($"bad octave in note '{token}'");
        return 440f * MathF.Pow(2f, (semi + (octave - 4) * 12) / 12f);
    }
}
