/*
 * Exercises the static PlayerPrefs front: in memory at first, backed by a file once opened, and
 * empty again after a registry reset. The second test steps a headless host to show that changes
 * made during a frame are on disk when it ends. Values are checked through separate
 * PreferenceStore instances on the same path, so they must have come from the file.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Storage;

/// <summary>
/// xUnit runs the tests of one collection one after another, which they need because they share
/// static state.
/// </summary>
[Collection("Storage statics")]
public sealed class PlayerPrefsTests
{
    [Fact]
    public void Works_in_memory_until_opened_and_a_reset_empties_it()
    {
        // Clears whatever an earlier test left in the statics.
        StaticRegistry.ResetAll();
        PlayerPrefs.SetInt("Coin", 5);
        Assert.Equal(5, PlayerPrefs.GetInt("Coin"));
        Assert.False(PlayerPrefs.Save()); // nowhere to save yet

        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var earlier = new PreferenceStore(path);
        earlier.SetInt("LevelMax", 12);
        earlier.Save();

        PlayerPrefs.Open(path);
        Assert.Equal(12, PlayerPrefs.GetInt("LevelMax"));
        // Opening switches to the file's content; the value set in memory is not carried over.
        Assert.False(PlayerPrefs.HasKey("Coin"));
        PlayerPrefs.SetFloat("Volume", 0.5f);
        Assert.True(PlayerPrefs.Save());
        Assert.Equal(0.5f, new PreferenceStore(path).GetFloat("Volume"));

        StaticRegistry.ResetAll();
        Assert.False(PlayerPrefs.HasKey("LevelMax"));
        Assert.Null(PlayerPrefs.Store.FilePath);
    }

    [Fact]
    public void A_frame_that_changes_a_preference_ends_with_it_on_disk_and_other_frames_write_nothing()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        using var host = new HeadlessHost();
        PlayerPrefs.Open(path);
        int frame = 0;
        var writer = new GameObject("writer").AddComponent<PrefsWriter>();
        writer.OnUpdate = () =>
        {
            frame++;
            // Frame 3 changes two values, frame 6 sets one to what it holds; the rest change nothing.
            if (frame == 3)
            {
                PlayerPrefs.SetInt("LevelMax", 2);
                PlayerPrefs.SetInt("Coin", 31);
            }
            if (frame == 6) PlayerPrefs.SetInt("Coin", 31);
        };
        host.Step(2);
        // Two frames without a change must not even create the file.
        Assert.False(File.Exists(path));
        host.Step();
        // Read as the next run would, without this run saving anything more.
        var disk = new PreferenceStore(path);
        Assert.Equal((2, 31), (disk.GetInt("LevelMax"), disk.GetInt("Coin")));
        host.Step(20);
        // The two changes of frame 3 share one write, and frame 6, which sets 31 over 31, adds
        // none in 23 frames.
        Assert.Equal(1, PlayerPrefs.Store.Writes);
        // An explicit save in between still works, and leaves the frame's write nothing to do.
        writer.OnUpdate = () =>
        {
            PlayerPrefs.SetInt("Coin", 40);
            Assert.True(PlayerPrefs.Save());
        };
        host.Step();
        // Two and not three: the save inside the update took the change, so the end of the frame
        // had nothing left.
        Assert.Equal(2, PlayerPrefs.Store.Writes);
        Assert.Equal(40, new PreferenceStore(path).GetInt("Coin"));
    }

    private sealed class PrefsWriter : MonoBehaviour
    {
        public Action? OnUpdate;

        protected override void Update() => OnUpdate?.Invoke();
    }
}
