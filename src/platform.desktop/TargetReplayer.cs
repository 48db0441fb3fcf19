/*
 * Turns the commands queued on each pending RenderTexture into GL draws, in recorded order,
 * between BeginTextureMode and EndTextureMode. Replay then empties the command lists it has drawn
 * and the pending list, so a later call draws only what was recorded since.
 */
using Raylib_cs;
using RL = Raylib_cs;

namespace Burrow.Platform.Desktop;

/// <summary>Replays the drawing recorded on render textures (clears and meshes) into their GPU targets.</summary>
internal sealed class TargetReplayer
{
    private readonly GpuTextures _textures;
    private readonly GpuMeshes _meshes;

    public TargetReplayer(GpuTextures textures, GpuMeshes meshes)
    {
        _textures = textures;
        _meshes = meshes;
    }

    public void Replay(RenderSystem system)
    {
        if (system.PendingTargets.Count == 0) return;
        foreach (var rt in system.PendingTargets)
        {
            if (rt.released || rt.Commands.Count == 0) continue;
            var target = _textures.Target(rt);
            // Quads batched until now belong to the surface bound before this one, so they go out
            // before the switch.
            Batch.Flush();
            Raylib.BeginTextureMode(target);
            var view = rt.viewRect;
            // Set after BeginTextureMode, which installs a pixel projection of its own.
            // System.Numerics keeps the translation in the fourth row and raylib in the fourth
            // column, hence the transpose.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(view.xMin, view.xMax, view.yMin, view.yMax, -1000f, 1000f)));
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            foreach (var c in rt.Commands)
            {
                if (c.Kind == RenderCommandKind.Clear)
                {
                    var k = (Color32)c.ClearColor;
                    Raylib.ClearBackground(new RL.Color(k.r, k.g, k.b, k.a));
                }
                // Each recorded mesh is a snapshot drawn this once.
                else if (c.Mesh != null) _meshes.DrawOnce(c.Mesh, c.Material, c.Matrix, _textures);
            }
            Raylib.EndTextureMode();
            rt.ClearCommands();
        }
        system.PendingTargets.Clear();
    }
}
