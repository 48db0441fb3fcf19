/*
 * Checks two ways of picturing a terrain: the shadow texture made from its face mesh, and the
 * debug lines of a single block. The shadow test reads the texture's recorded commands after a
 * step and after each of two clips, comparing vertex counts to tell which state of the face was
 * drawn. The outline test needs no terrain: it fills a block's cells by hand and inspects the line
 * mesh.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests;

public sealed class TerrainShadowTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheShadowMapIsClearedAndDrawnFromTheFaceAsItWasBeforeEachClip()
    {
        Terrain t;
        TerrainShadowGenerator shadow;
        var mat = new Material("shadow");
        using (new BuildScope())
        {
            var go = new GameObject("Sand");
            var r = go.AddComponent<TerrainRenderer>();
            TerrainLook.AddSandDrawers(r);
            go.AddComponent<TerrainCollider2D>();
            t = go.AddComponent<Terrain>();
            t.blockCountX = 2; t.blockCountY = 2; t.blockSize = 2;
            shadow = go.AddComponent<TerrainShadowGenerator>();
            shadow.source = r;
            // One renderer is both source and target: its face mesh is drawn into the texture, and
            // its face material receives that texture as _ShadowTex.
            shadow.target = r;
            shadow.shadowMaterial = mat;
            shadow.textureSize = 64;
        }
        _host.Step();

        var tex = shadow.texture!;
        Assert.Equal((64, 64, true), (tex.width, tex.height, tex.IsCreated()));
        Assert.Same(tex, t.renderer!.FaceRenderer!.material!.GetTexture("_ShadowTex"));
        // The view spans the whole terrain, 2 blocks of 2 units on each axis.
        Assert.Equal(new Rect(0, 0, 4, 4), tex.viewRect);
        Assert.Equal(new[] { RenderCommandKind.Clear, RenderCommandKind.DrawMesh }, tex.Commands.Select(c => c.Kind));
        Assert.Equal(new Color(0.75f, 1, 1, 1), tex.Commands[0].ClearColor);
        int solidVertices = tex.Commands[1].Mesh!.vertexCount;
        Assert.Equal(t.renderer.FaceMesh!.vertexCount, solidVertices);

        t.Clip(TerrainFixture.Circle(2, 2, 1), ClipType.Sub);
        // The texture stays one clip behind: it still holds the full face while the terrain's own
        // mesh has already been rebuilt. The inequality that follows matters, since with equal
        // counts the two states could not be told apart.
        Assert.Equal(solidVertices, tex.Commands[1].Mesh!.vertexCount);
        Assert.NotEqual(solidVertices, t.renderer.FaceMesh.vertexCount);

        // Read before the second clip, because that clip rebuilds the face mesh again.
        int dugVertices = t.renderer.FaceMesh.vertexCount;
        t.Clip(TerrainFixture.Circle(0.5f, 3.5f, 0.3f), ClipType.Sub);
        Assert.Equal(dugVertices, tex.Commands[1].Mesh!.vertexCount);
        // Each redraw replaces the earlier commands, so the list stays at one clear and one draw
        // instead of growing with every clip.
        Assert.Equal(2, tex.Commands.Count);

        EngineObject.Destroy(t.gameObject);
        _host.Step();
        Assert.False(tex.IsCreated());
    }

    [Fact]
    public void DrawBlockOutlinesEveryCellAndDrawsTheBoundaryByTag()
    {
        var block = new Block(new Vector2(2, 0), 1f, 2);
        // The four numbers after the tag are the crossings on the bottom (x), right (y), top (x)
        // and left (y) edges, in the block's frame and not relative to the cell. The last two are
        // the cell's column and row.
        block.Set(5, 2.5f, 0.5f, 2.25f, 0.75f, 0, 0);
        block.Set(3, 0, 1.5f, 0, 1.25f, 1, 1);
        block.Set(15, 0, 0, 0, 0, 2, 2);
        var lines = new DebugLines();

        block.DrawBlock(new Vector2(10, 20), lines);

        // Depth 2 gives 4 × 4 cells with four outline lines each. Tag 5 adds two boundary lines,
        // tag 3 adds one and the empty tag 15 none: 64 + 3 = 67.
        Assert.Equal(16 * 4 + 2 + 1, lines.Count);
        lines.Apply();
        var v = lines.mesh.vertices;
        var green = (Color32)Color.green;
        var colors = lines.mesh.colors32;
        // Each line owns four vertices in a row, so the colour of vertex 4 × i tells whether line
        // i is a green boundary.
        var boundary = Enumerable.Range(0, lines.Count).Where(i => colors[4 * i].Equals(green)).ToList();
        Assert.Equal(3, boundary.Count);
        // Tag 5: left (12, 20.75) to bottom (12.5, 20), then right (13, 20.5) to top (12.25, 21).
        Vector2 Mid(int line) => new((v[4 * line].X + v[4 * line + 2].X) / 2, (v[4 * line].Y + v[4 * line + 2].Y) / 2);
        Assert.Equal(new Vector2(12.25f, 20.375f), Mid(boundary[0]), new Near());
        Assert.Equal(new Vector2(12.625f, 20.75f), Mid(boundary[1]), new Near());
        // Tag 3 in cell (1, 1) runs from left (13, 21.25) to right (14, 21.5), block position and
        // draw offset included.
        Assert.Equal(new Vector2(13.5f, 21.375f), Mid(boundary[2]), new Near());
    }

    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Values within a tolerance of each other must share a hash code, and a constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
