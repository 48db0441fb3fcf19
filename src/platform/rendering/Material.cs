namespace Burrow.Platform;

/// <summary>
/// What a mesh, trail or particle is drawn with: a main texture and a tint, plus named textures, colours
/// and floats for looks the backend knows. <see cref="version"/> changes on every edit.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Texture> _textures = new();
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private Texture? _mainTexture;
    private Color _color = Color.white;

    public Material(string name = "Material") => this.name = name;

    /// <summary>A copy with the same texture, tint and properties.</summary>
    public Material(Material source) : this(source.name)
    {
        _mainTexture = source._mainTexture;
        _color = source._color;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        renderQueueAdditive = source.renderQueueAdditive;
    }

    public string name { get; set; }

    /// <summary>Bumped on every change (the backend re-reads the material when it changes).</summary>
    public int version { get; private set; }

    /// <summary>The texture drawn (null: plain colour).</summary>
    public Texture? mainTexture
    {
        get => _mainTexture;
        set { _mainTexture = value; version++; }
    }

    /// <summary>Tint multiplied with the texture and the vertex colours.</summary>
    public Color color
    {
        get => _color;
        set { _color = value; version++; }
    }

    /// <summary>Draw with additive blending (glows, sparks).</summary>
    public bool renderQueueAdditive { get; set; }

    public void SetTexture(string property, Texture? texture)
    {
        if (property == "_MainTex") { mainTexture = texture; return; }
        if (texture == null) _textures.Remove(property);
        else _textures[property] = texture;
        version++;
    }

    public Texture? GetTexture(string property) =>
        property == "_MainTex" ? _mainTexture : _textures.GetValueOrDefault(property);

    public bool HasProperty(string property) =>
        property is "_MainTex" or "_Color" || _textures.ContainsKey(property) || _colors.ContainsKey(property) || _floats.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        if (property == "_Color") { color = value; return; }
        _colors[property] = value;
        version++;
    }

    public Color GetColor(string property) => property == "_Color" ? _color : _colors.GetValueOrDefault(property, Color.white);

    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        version++;
    }

    public float GetFloat(string property) => _floats.GetValueOrDefault(property);

    /// <summary>Makes this material the one <see cref="Graphics.DrawMeshNow"/> draws with next.</summary>
    public bool SetPass(int pass)
    {
        Graphics.ActiveMaterial = this;
        return pass == 0;
    }
}
