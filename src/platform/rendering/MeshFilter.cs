namespace Burrow.Platform;

/// <summary>Holds the mesh a sibling <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh (created empty on first read).</summary>
    public Mesh mesh
    {
        get => sharedMesh ??= new Mesh(name + " Mesh");
        set => sharedMesh = value;
    }

    /// <summary>The mesh, without creating one.</summary>
    public Mesh? sharedMesh { get; set; }
}
