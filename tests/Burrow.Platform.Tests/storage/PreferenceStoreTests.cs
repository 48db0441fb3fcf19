/*
 * Tests PreferenceStore against real files: which calls write, what is read back, and which copy
 * wins when the main file is damaged. A save goes through a .tmp file, and earlier states are kept
 * as .bak, .bak2 and .bak3. Most tests prepare or damage those files by hand, then open a new
 * store on the same path, since loading is where the choice between copies is made. Store
 * behaviour on failure is judged by values, write counts and logged warnings.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Storage;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// Quotes and a newline need escaping in JSON, and the accented letters need a consistent
    /// encoding.
    /// </summary>
    private const string OddKey = "with \"quotes\", ünïcode / and\nnewline";

    [Fact]
    public void Values_survive_a_restart_with_their_kinds()
    {
        using var dir = new TempFolder();
        string path = dir.File("data/prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("Coin", 125);
        store.SetInt("Gone", 1);
        store.SetFloat("Volume", 0.1f);
        store.SetString("TimeRefillLife", "12/23/2025 11:59:00");
        store.SetString(OddKey, "x");
        store.SetString("", "empty key");
        // Removed before the save, so the key must not reach the file at all.
        store.DeleteKey("Gone");
        Assert.True(store.Save());

        var reopened = new PreferenceStore(path);
        Assert.Equal(125, reopened.GetInt("Coin"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.Equal("12/23/2025 11:59:00", reopened.GetString("TimeRefillLife"));
        Assert.Equal("x", reopened.GetString(OddKey));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.False(reopened.HasKey("Gone"));
        // A key read as another kind, or an absent key, gives the default.
        Assert.Equal(-1, reopened.GetInt("Volume", -1));
        Assert.Equal("none", reopened.GetString("Coin", "none"));
        Assert.Equal(1, reopened.GetInt("LevelMaxWater", 1));
        // Loading fills the store but does not count as a change.
        Assert.False(reopened.HasUnsavedChanges);
    }

    [Fact]
    public void Flush_writes_only_real_changes_and_all_of_them_at_once()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new PreferenceStore(path);
        store.Flush();
        Assert.Equal(0, store.Writes); // nothing to write yet
        store.SetInt("Coin", 5);
        store.SetInt("Coin", 7);
        store.SetString("Skin", "pirate");
        store.Flush();
        Assert.Equal(1, store.Writes);
        // Coin was set twice before the flush; only the last value, 7, is in the file, written
        // together with Skin.
        Assert.Equal((7, "pirate"), (new PreferenceStore(path).GetInt("Coin"), new PreferenceStore(path).GetString("Skin")));
        // Setting what is already there is no change.
        store.SetInt("Coin", 7);
        store.SetString("Skin", "pirate");
        store.DeleteKey("Absent");
        store.Flush();
        // A second flush in a row, to show that flushing is itself no reason to write.
        store.Flush();
        Assert.Equal(1, store.Writes);
        store.DeleteKey("Skin");
        store.Flush();
        // Removing a key that exists is a real change, unlike removing the absent one above.
        Assert.Equal(2, store.Writes);
        Assert.False(new PreferenceStore(path).HasKey("Skin"));
        // A memory-only store has nowhere to write.
        var memory = new PreferenceStore();
        memory.SetInt("Coin", 1);
        memory.Flush();
        Assert.Equal(0, memory.Writes);
    }

    [Fact]
    public void After_a_refused_write_flush_waits_for_the_next_change_and_save_still_tries()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new PreferenceStore(path);
        // A folder occupying the temp file's name makes the write fail on purpose, and deleting it
        // later lifts the obstacle.
        Directory.CreateDirectory(path + ".tmp"); // the save's temp file cannot be made
        var warnings = new List<string>();
        void OnLine(LogLevel level, string text) { if (level == LogLevel.Warning) warnings.Add(text); }
        Debug.LineLogged += OnLine;
        try
        {
            store.SetInt("Coin", 1);
            // Stands for 50 frames that each flush. Only the first tries to write and warns; a
            // retry in each would fill the log with 50 warnings.
            for (int frame = 0; frame < 50; frame++) store.Flush();
            Assert.Single(warnings);
            // The refused value is still pending, not dropped.
            Assert.True(store.HasUnsavedChanges);

            Directory.Delete(path + ".tmp");
            store.Flush();
            Assert.False(File.Exists(path)); // no new change yet: not retried
            // A new change allows flush to try again, and the file then gets the current value, 2.
            store.SetInt("Coin", 2);
            store.Flush();
            Assert.Equal(2, new PreferenceStore(path).GetInt("Coin"));

            Directory.CreateDirectory(path + ".tmp");
            store.SetInt("Coin", 3);
            // Refused again, which puts the store back in the waiting state before the explicit
            // save.
            store.Flush();
            Directory.Delete(path + ".tmp");
            Assert.True(store.Save()); // an explicit save always tries
            Assert.Equal(3, new PreferenceStore(path).GetInt("Coin"));
        }
        finally
        {
            // The event is static, so a handler left attached would go on collecting lines from
            // other tests.
            Debug.LineLogged -= OnLine;
        }
    }

    [Fact]
    public void Complete_temp_file_of_an_interrupted_save_is_the_newest_state()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("Coin", 10);
        store.Save();
        // The crash came after the new content was flushed to prefs.json.tmp, before the rename.
        File.WriteAllText(path + ".tmp", PreferenceFile.Write(new Dictionary<string, PreferenceValue> { ["Coin"] = PreferenceValue.Of(20) }));

        var reopened = new PreferenceStore(path);
        // The main file still says 10; the temp file is complete, so it wins as the later state.
        Assert.Equal(20, reopened.GetInt("Coin"));
        Assert.True(reopened.Save());
        // The save after recovery must leave 20 as the lasting value, with no return to 10.
        Assert.Equal(20, new PreferenceStore(path).GetInt("Coin"));
    }

    [Fact]
    public void Half_written_temp_file_is_ignored_and_nothing_saved_is_lost()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("Coin", 10);
        store.SetString("Name", "Ann");
        store.Save();
        // Cut off in the middle of an entry, so it cannot be parsed and the main file is used.
        File.WriteAllText(path + ".tmp", "{\"version\":1,\"prefs\":[{\"key\":\"Coin\",\"ty");

        var reopened = new PreferenceStore(path);
        Assert.Equal(10, reopened.GetInt("Coin"));
        Assert.Equal("Ann", reopened.GetString("Name"));
    }

    [Fact]
    public void Broken_file_is_reported_and_replaced_by_the_last_good_copy()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("Coin", 1);
        store.Save();
        store.SetInt("Coin", 2);
        store.Save(); // prefs.json holds 2, prefs.json.bak holds 1
        string good = File.ReadAllText(path);
        // Keeps only the first half of the text, which leaves the JSON unclosed.
        File.WriteAllText(path, good[..(good.Length / 2)]);

        PreferenceStore recovered;
        using (var log = new WarningLog(path))
        {
            recovered = new PreferenceStore(path);
            Assert.Single(log.Lines);
        }
        // The value 2 was only in the damaged file, so the store falls back one save, to 1.
        Assert.Equal(1, recovered.GetInt("Coin"));

        // The broken file must not become the backup: break the file again after the next save.
        recovered.SetInt("Coin", 3);
        Assert.True(recovered.Save());
        File.WriteAllText(path, "\0\0\0");
        // The main file with 3 is unreadable again, so this value comes from the backup. Had the
        // save of 3 moved the half file there, Coin would be lost.
        Assert.Equal(1, new PreferenceStore(path).GetInt("Coin"));
    }

    /// <summary>
    /// The cases go from text that is not JSON to JSON that breaks the format: no prefs list, an
    /// int given as a quoted string, and 1e12, which is beyond the int range. One bad entry makes
    /// the whole file count as broken.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"prefs\":[{\"key\":\"Coin\",\"type\":\"int\",\"value\":\"12\"}]}")]
    [InlineData("{\"version\":1,\"prefs\":[{\"key\":\"Coin\",\"type\":\"int\",\"value\":1e12}]}")]
    public void Broken_file_without_backup_gives_defaults_and_a_warning(string content)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, content);
        using var log = new WarningLog(path);

        var store = new PreferenceStore(path);

        Assert.False(store.HasKey("Coin"));
        Assert.Single(log.Lines);
        store.SetInt("Coin", 4);
        // A broken file does not block later saves; the new content takes its place.
        Assert.True(store.Save());
        Assert.Equal(4, new PreferenceStore(path).GetInt("Coin"));
    }

    // Valid JSON whose text is not text: half of a UTF-16 pair, escaped, in a key or in a string value.
    private const string UnpairedInKey = "{\"version\":1,\"prefs\":[{\"key\":\"\\ud800\",\"type\":\"int\",\"value\":1}]}";
    /// <summary>
    /// Also used further down as the content of damaged backup copies.
    /// </summary>
    private const string UnpairedInValue = "{\"version\":1,\"prefs\":[{\"key\":\"Name\",\"type\":\"string\",\"value\":\"a\\udc00\"}]}";

    [Theory]
    [InlineData(UnpairedInKey)]
    [InlineData(UnpairedInValue)]
    public void A_file_holding_no_text_is_broken_and_the_last_good_copy_is_used(string content)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("Coin", 1);
        store.Save();
        store.SetInt("Coin", 2);
        store.Save(); // prefs.json holds 2, prefs.json.bak holds 1
        // Overwrites the newest state, so the expected 1 can only come from the backup.
        File.WriteAllText(path, content);

        using (var log = new WarningLog(path))
        {
            Assert.Equal(1, new PreferenceStore(path).GetInt("Coin"));
            Assert.Single(log.Lines);
        }

        // The same text in a leftover temp file is not taken for an interrupted save.
        store.Save();
        // Gives the main file a value found nowhere else, so reading 7 proves that the temp file
        // was passed over.
        File.WriteAllText(path, PreferenceFileText(("Coin", 7)));
        File.WriteAllText(path + ".tmp", content);
        Assert.Equal(7, new PreferenceStore(path).GetInt("Coin"));
    }

    [Fact]
    public void Many_writes_of_one_run_leave_the_file_that_run_started_from_among_the_copies()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, PreferenceFileText(("Coin", 500), ("LevelMax", 9)));

        // A run that starts from that file and writes a wrong state many times over.
        var bad = new PreferenceStore(path);
        for (int i = 0; i < 5; i++)
        {
            // Alternates 1, 2, 1, 2, 1, so each save has a real change to write.
            bad.SetInt("LevelMax", 1 + i % 2);
            bad.Save();
        }

        // After five saves the main file holds the last 1 and .bak the 2 before it. Simply
        // shifting the copies at each save would leave 1 here too; instead .bak2 keeps the 9 the
        // run started from.
        Assert.Equal(9, new PreferenceStore(path + ".bak2").GetInt("LevelMax"));
        Assert.Equal(2, new PreferenceStore(path + ".bak").GetInt("LevelMax"));
        Assert.Equal(1, new PreferenceStore(path).GetInt("LevelMax"));
    }

    [Fact]
    public void A_run_that_starts_from_a_readable_empty_file_keeps_the_good_copy_beside_it()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        // Valid but without entries, so it is no damaged file: the store starts empty and does not
        // fall back to the copy holding 9.
        File.WriteAllText(path, PreferenceFileText());
        File.WriteAllText(path + ".bak", PreferenceFileText(("Coin", 500), ("LevelMax", 9)));

        var fresh = new PreferenceStore(path);
        Assert.False(fresh.HasKey("LevelMax"));
        for (int i = 0; i < 3; i++)
        {
            fresh.SetInt("LevelMax", 1 + i);
            fresh.Save();
        }

        // The copy that was .bak at the start has moved to the last place and outlived all three
        // saves, which wrote 1, 2 and 3.
        Assert.Equal(9, new PreferenceStore(path + ".bak3").GetInt("LevelMax"));
    }

    [Theory]
    [InlineData(".bak", 1)]
    [InlineData(".bak2", 2)]
    [InlineData(".bak3", 3)]
    public void Reading_falls_back_through_the_copies_to_the_newest_good_one(string newestGood, int expected)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        // The main file is cut short, so each case has to go on to the copies.
        File.WriteAllText(path, "{\"version\":1,\"pre");
        string[] copies = { ".bak", ".bak2", ".bak3" };
        for (int i = 0; i < copies.Length; i++)
        {
            // In ordinal order .bak comes before .bak2 and .bak3, so the copies ahead of the
            // wanted one are damaged. For .bak2, the first copy is broken, the others hold 2 and
            // 3, and 2 is expected.
            bool broken = string.CompareOrdinal(copies[i], newestGood) < 0;
            File.WriteAllText(path + copies[i], broken ? UnpairedInValue : PreferenceFileText(("Coin", i + 1)));
        }

        using var log = new WarningLog(path);
        var store = new PreferenceStore(path);

        Assert.Equal(expected, store.GetInt("Coin"));
        // The closing bracket keeps ".bak" from matching a line that names .bak2 or .bak3. There
        // is a single warning however many copies were passed over.
        Assert.Contains(newestGood + ")", Assert.Single(log.Lines));
    }

    /// <summary>
    /// Writes the file format by hand, so these tests do not depend on the store's own writer. Keys
    /// are inserted without escaping, so pass plain names only; no arguments give a valid file with
    /// an empty list.
    /// </summary>
    private static string PreferenceFileText(params (string Key, int Value)[] entries) =>
        "{\"version\":1,\"prefs\":[" + string.Join(",", entries.Select(e => $"{{\"key\":\"{e.Key}\",\"type\":\"int\",\"value\":{e.Value}}}")) + "]}";

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(1e-7f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(123456.79f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_bit_exactly_whatever_the_culture(float value)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        // Covers only the writing, where a decimal comma could get into the file; the value is
        // read back after the scope has ended.
        using (new CultureScope("de-DE"))
        {
            var store = new PreferenceStore(path);
            store.SetFloat("f", value);
            store.Save();
            // NaN and infinity have no JSON number form, so their text is not checked, only their
            // round trip. The brace after the number makes the match cover all its digits.
            if (float.IsFinite(value))
                Assert.Contains("\"value\":" + value.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + "}", File.ReadAllText(path));
        }
        // The default differs from all the cases, so a lost or unreadable key cannot pass as the
        // value.
        float back = new PreferenceStore(path).GetFloat("f", 99f);
        // Bits are compared because 0 equals -0 as a float, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }
}
