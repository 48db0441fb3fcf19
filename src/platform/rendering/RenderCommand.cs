namespace Burrow.Platform;

/// <summary>What a recorded render-texture command does.</summary>
public enum RenderCommandKind { Clear, DrawMesh }

/// <summary>One recorded drawing step into a <see cref="RenderTexture"/>; the mesh is copied at record time.</summary>
public sealed record RenderCommand(RenderCommandKind Kind, Color ClearColor, Mesh? Mesh, Material? Material, Matrix4x4 Matrix);
