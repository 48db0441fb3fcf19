using Burrow.Platform;

namespace Burrow.Game.Tests;

/// <summary>A terrain with a map serializer on its object, and a content folder of its own for map files.</summary>
public sealed class MapFixture : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "burrow-maps-" + Guid.NewGuid().ToString("N"));

    public MapFixture()
    {
        Directory.CreateDirectory(Path.Combine(Folder, "MapSand"));
        Resources.ContentRoot = Folder;
        Resources.SourceContentRoot = Folder;
        PlayerPrefs.Open(Path.Combine(Folder, "prefs.json"));
    }

    /// <summary>A terrain built with <paramref name="data"/> (if any) in its serializer.</summary>
    public static Terrain Create(TerrainSerializer.Data? data, Action<Terrain>? configure = null)
    {
        using var scope = new BuildScope();
        var go = new GameObject("Sand");
        go.AddComponent<TerrainRenderer>();
        go.AddComponent<TerrainCollider2D>();
        go.AddComponent<TerrainSerializer>().data = data;
        var terrain = go.AddComponent<Terrain>();
        configure?.Invoke(terrain);
        return terrain;
    }

    public string MapPath(int level) => Path.Combine(Folder, "MapSand", $"MapWater{level}.json");

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
