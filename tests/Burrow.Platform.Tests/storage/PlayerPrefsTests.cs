using Burrow.Platform;

namespace Burrow.Platform.Tests.Storage;

[Collection("Storage statics")]
public sealed class PlayerPrefsTests
{
    [Fact]
    public void Works_in_memory_until_opened_and_a_reset_empties_it()
    {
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
        Assert.False(PlayerPrefs.HasKey("Coin"));
        PlayerPrefs.SetFloat("Volume", 0.5f);
        Assert.True(PlayerPrefs.Save());
        Assert.Equal(0.5f, new PreferenceStore(path).GetFloat("Volume"));

        StaticRegistry.ResetAll();
        Assert.False(PlayerPrefs.HasKey("LevelMax"));
        Assert.Null(PlayerPrefs.Store.FilePath);
    }
}
