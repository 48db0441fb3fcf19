namespace Burrow.Platform;

/// <summary>A text file of the content folder, as <see cref="Resources.Load{T}"/> returns it.</summary>
public sealed class TextAsset
{
    /// <summary>Creates an asset holding <paramref name="text"/> under <paramref name="name"/>.</summary>
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    /// <summary>The file's last name segment, without extension (for "MapSand/MapWater3": "MapWater3").</summary>
    public string name { get; }

    /// <summary>The whole text of the file.</summary>
    public string text { get; }

    public override string ToString() => text;
}
