namespace Burrow.Platform;

/// <summary>
/// An object template: a named builder that fills a fresh object with components and children. Instances
/// are named after the template followed by "(Clone)".
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a template needs a name", nameof(name));
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>The template's name.</summary>
    public string Name { get; }

    /// <summary>
    /// Builds an instance. With a position it is placed there in world space; otherwise the builder's own
    /// (local) position is kept.
    /// </summary>
    public GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        GameObject go;
        using (new BuildScope())
        {
            go = new GameObject(Name + "(Clone)");
            _build(go);
            if (parent != null) go.transform.SetParent(parent, false);
            if (position.HasValue) go.transform.position = position.Value;
            if (rotation.HasValue) go.transform.rotation = rotation.Value;
        }
        return go;
    }

    public override string ToString() => Name;
}
