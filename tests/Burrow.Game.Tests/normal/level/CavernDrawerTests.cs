using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Level;

/// <summary>The cavern rock drawn from the ground pieces: a rim and crust only where rock meets the void.</summary>
public sealed class CavernDrawerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CavernDrawerTests() => LevelTemplates.Register();

    public void Dispose() => _host.Dispose();

    private static void Piece(float x0, float y0, float x1, float y1)
    {
        using (new BuildScope())
        {
            var go = EngineObject.Instantiate(Templates.Get(LevelTemplates.Ground));
            go.GetComponent<GetData>()!.Init(new DataObject
            {
                position = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, 0), scale = Vector3.One, sizeOfBox = new Vector2(x1 - x0, y1 - y0),
            });
        }
    }

    [Fact]
    public void TouchingPiecesShareNoCrustAndAPieceOnTopHidesTheFloorUnderIt()
    {
        var drawer = new GameObject("Cavern").AddComponent<CavernDrawer>();
        Piece(-2, -2, 0, -1);
        Piece(0, -2, 2, -1);
        Piece(-0.5f, -1, 0.5f, 0);
        _host.Step();
        var tops = drawer.ExposedTops.OrderBy(t => t.X0).ThenBy(t => t.Y).ToList();
        // The floor's top is open left and right of the block on it; the block's own top is open.
        Assert.Equal(3, tops.Count);
        Assert.Equal((-2f, -0.5f, -1f), (tops[0].X0, tops[0].X1, tops[0].Y));
        Assert.Equal((-0.5f, 0.5f, 0f), (tops[1].X0, tops[1].X1, tops[1].Y));
        Assert.Equal((0.5f, 2f, -1f), (tops[2].X0, tops[2].X1, tops[2].Y));
    }

    [Fact]
    public void TheRockIsDrawnAgainWhenAPieceGoes()
    {
        var drawer = new GameObject("Cavern").AddComponent<CavernDrawer>();
        Piece(-1, -1, 1, 0);
        _host.Step();
        Assert.Single(drawer.ExposedTops);
        foreach (var p in EngineObject.FindObjectsOfType<GroundPiece>()) p.gameObject.SetActive(false);
        _host.Step();
        Assert.Empty(drawer.ExposedTops);
    }
}
