namespace Burrow.Platform;

/// <summary>
/// Immediate drawing into a render texture (the terrain's shadow map): make it active, clear it, draw
/// meshes with the material set by <see cref="Material.SetPass"/>. The steps are recorded on the texture.
/// </summary>
public static class Graphics
{
    static Graphics() => StaticRegistry.Register("Graphics", () => { ActiveTarget = null; ActiveMaterial = null; });

    internal static RenderTexture? ActiveTarget;
    internal static Material? ActiveMaterial;

    /// <summary>Makes <paramref name="target"/> the target of the next calls (null: none).</summary>
    public static void SetRenderTarget(RenderTexture? target) => ActiveTarget = target;

    /// <summary>Clears the active target's colour to <paramref name="color"/>.</summary>
    public static void ClearRenderTarget(bool clearDepth, bool clearColor, Color color)
    {
        if (ActiveTarget == null || !clearColor) return;
        ActiveTarget.Record(new RenderCommand(RenderCommandKind.Clear, color, null, null, Matrix4x4.Identity));
    }

    /// <summary>Draws a snapshot of <paramref name="mesh"/> through <paramref name="matrix"/> into the active target.</summary>
    public static void DrawMeshNow(Mesh mesh, Matrix4x4 matrix)
    {
        if (ActiveTarget == null) return;
        var copy = new Mesh(mesh.name);
        copy.SetVertices(mesh.VertexSpan);
        copy.SetUVs(0, mesh.UvSpan);
        copy.SetColors(mesh.ColorSpan);
        copy.SetTriangles(mesh.IndexSpan);
        var mat = ActiveMaterial == null ? null : new Material(ActiveMaterial);
        ActiveTarget.Record(new RenderCommand(RenderCommandKind.DrawMesh, Color.clear, copy, mat, matrix));
    }
}
