/*
 * Follows a sound from its JSON text to finished samples. SynthDefinition.Parse refuses bad input
 * with a FormatException, Synthesizer.Render turns a definition into a clip, and AudioClip.Load
 * wraps the way from a file, answering trouble with null and a warning. The last test sends the
 * sound files in the content folder through Parse and Render.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Audio;

public class SynthesizerTests
{
    // Each broken definition is refused with a message that points at what is wrong.
    [Theory]
    [InlineData("{ \"layers\": [ { \"wave\": \"sine\" } ", "not valid JSON")]
    [InlineData("[ 1, 2 ]", "must be a JSON object")]
    [InlineData("{ \"volume\": 0.5 }", "no layers and no tracks")]
    [InlineData("{ \"layers\": { \"wave\": \"sine\" } }", "\"layers\" must be an array")]
    [InlineData("{ \"layers\": [ 440 ] }", "must be objects")]
    [InlineData("{ \"layers\": [ { \"wave\": \"organ\" } ] }", "unknown wave \"organ\"")]
    [InlineData("{ \"layers\": [ { \"wave\": 3 } ] }", "unknown wave 3")]
    [InlineData("{ \"layers\": [ { \"frequency\": \"high\" } ] }", "\"frequency\" must be a number")]
    [InlineData("{ \"layers\": [ { \"frequency\": 0 } ] }", "\"frequency\" = 0 is outside")]
    [InlineData("{ \"layers\": [ { \"duration\": 1000 } ] }", "\"duration\" = 1000 is outside")]
    [InlineData("{ \"volume\": 1e40, \"layers\": [ {} ] }", "\"volume\"")]
    [InlineData("{ \"sampleRate\": 100, \"layers\": [ {} ] }", "\"sampleRate\" = 100 is outside")]
    [InlineData("{ \"layers\": [ { \"sustain\": -1 } ] }", "\"sustain\" = -1 is outside")]
    [InlineData("{ \"tracks\": [ { \"tempo\": 120 } ] }", "a track needs \"notes\"")]
    [InlineData("{ \"tracks\": [ { \"notes\": \"\" } ] }", "a track has no notes")]
    [InlineData("{ \"tracks\": [ { \"notes\": \"C5:1 H4:1\" } ] }", "bad note 'H4:1'")]
    [InlineData("{ \"tracks\": [ { \"notes\": \"C9:1\" } ] }", "bad octave in note 'C9:1'")]
    [InlineData("{ \"tracks\": [ { \"notes\": \"C5:0\" } ] }", "bad note 'C5:0'")]
    [InlineData("{ \"tracks\": [ { \"notes\": \"C5:1:2\" } ] }", "bad note 'C5:1:2'")]
    [InlineData("{ \"tracks\": [ { \"notes\": \"C5:x\" } ] }", "bad note 'C5:x'")]
    public void A_broken_definition_is_refused_with_the_reason(string json, string reason)
    {
        // Assert.Throws accepts this exact type only, so malformed JSON too must surface as a
        // FormatException. The message has to point at the culprit: for "C5:1 H4:1" it quotes the
        // second note, not the valid first one.
        var e = Assert.Throws<FormatException>(() => SynthDefinition.Parse(json));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_broken_sound_file_loads_as_no_clip_with_a_warning_and_the_others_still_load()
    {
        using var host = new HeadlessHost();
        // A fresh name for each run keeps parallel or aborted runs from meeting in the same
        // folder.
        string root = Path.Combine(Path.GetTempPath(), "burrow-synth-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "audio"));
        File.WriteAllText(Path.Combine(root, "audio", "broken.json"), "{ \"layers\": [ { \"wave\": \"kazoo\" } ] }");
        File.WriteAllText(Path.Combine(root, "audio", "beep.json"), "{ \"layers\": [ { \"duration\": 0.1, \"frequency\": 440 } ] }");
        var warnings = new List<string>();
        // Subscribed before the first load, so that no warning is missed.
        Debug.LineLogged += (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        try
        {
            Resources.ContentRoot = root;
            // The warning must carry both the sound's name and the parser's reason, here the
            // unknown wave "kazoo".
            Assert.Null(AudioClip.Load("broken"));
            Assert.Contains(warnings, w => w.Contains("broken") && w.Contains("kazoo"));
            Assert.Null(AudioClip.Load("missing"));
            Assert.Contains(warnings, w => w.Contains("missing"));
            // Loaded after both failures, to show that they do not spoil a good sound.
            var beep = AudioClip.Load("beep");
            Assert.NotNull(beep);
            Assert.True(beep!.samples > 0);
        }
        finally
        {
            // Runs in finally, so a failed assertion leaves no folder behind.
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_tone_lasts_its_duration_plus_release_stays_in_range_and_has_its_pitch()
    {
        var def = SynthDefinition.Parse("""
            { "sampleRate": 22050, "layers": [ { "wave": "sine", "duration": 0.5, "frequency": 440,
              "attack": 0.01, "decay": 0.01, "sustain": 1, "release": 0.1 } ] }
            """);
        var clip = Synthesizer.Render("tone", def);
        // Duration 0.5 plus release 0.1 makes 0.6 s; attack and decay lie within the duration and
        // add nothing.
        Assert.Equal(0.6f, clip.length, 2);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // Measures pitch by counting sign changes. A sine changes sign twice a period, so 440 Hz
        // over 0.5 s gives about 440, and 436 to 444 passes. Only the first 11025 samples are
        // read, because the release tail would add crossings of its own. A sample of exactly 0
        // counts as positive.
        int crossings = 0;
        for (int i = 1; i < (int)(0.5f * 22050); i++)
            if (clip.Samples[i - 1] < 0 != clip.Samples[i] < 0) crossings++;
        Assert.InRange(crossings, 2 * 440 * 0.5f - 4, 2 * 440 * 0.5f + 4);
    }

    [Fact]
    public void Every_sound_of_the_game_parses_and_renders()
    {
        using var host = new HeadlessHost();
        string dir = Path.Combine(Resources.ContentRoot, "audio");
        var files = Directory.GetFiles(dir, "*.json");
        // Without this an empty folder would pass, as the loop would have nothing to check.
        Assert.NotEmpty(files);
        foreach (var f in files)
        {
            // Parse is called directly so that a broken file throws here; AudioClip.Load would
            // turn it into a null clip and a warning.
            var clip = Synthesizer.Render(Path.GetFileNameWithoutExtension(f), SynthDefinition.Parse(File.ReadAllText(f)));
            Assert.True(clip.length > 0, $"{f} renders silence");
        }
    }
}
