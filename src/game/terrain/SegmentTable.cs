namespace Burrow.Game;

/// <summary>
/// The boundary segments of a cell by its corner tag, and how they are signed for a cell of a block.
/// The saddles (5 and 10) enclose each empty corner by its own segment; a clip that adds material pairs them
/// the other way, enclosing each solid corner instead.
/// </summary>
internal static class SegmentTable
{
    private const short L = NeighborMask.Left, T = NeighborMask.Top, R = NeighborMask.Right, B = NeighborMask.Bottom;

    // Four codes per tag: x, y, u, v.
    private static readonly short[] Codes =
    {
        0, 0, 0, 0, // 0
        L, B, 0, 0, // 1
        B, R, 0, 0, // 2
        L, R, 0, 0, // 3
        R, T, 0, 0, // 4
        L, B, R, T, // 5
        B, T, 0, 0, // 6
        L, T, 0, 0, // 7
        T, L, 0, 0, // 8
        T, B, 0, 0, // 9
        T, L, B, R, // 10
        T, R, 0, 0, // 11
        R, L, 0, 0, // 12
        R, B, 0, 0, // 13
        B, L, 0, 0, // 14
        0, 0, 0, 0, // 15
    };

    /// <summary>
    /// The mask of cell (x, y) of a block of <paramref name="resolution"/> cells per side for <paramref name="tag"/>,
    /// each side negative when its neighbour lies outside the block. With <paramref name="swapPairs"/> the entry and
    /// exit of each segment trade places (the pairing an adding clip writes). Tags outside 1..14 give all zeros.
    /// </summary>
    public static NeighborMask Build(int tag, int x, int y, int resolution, bool swapPairs)
    {
        if (tag <= 0 || tag >= 15) return default;
        int o = tag * 4;
        short a = Sign(Codes[o], x, y, resolution);
        short b = Sign(Codes[o + 1], x, y, resolution);
        short c = Sign(Codes[o + 2], x, y, resolution);
        short d = Sign(Codes[o + 3], x, y, resolution);
        return swapPairs ? new NeighborMask(b, a, d, c) : new NeighborMask(a, b, c, d);
    }

    private static short Sign(short code, int x, int y, int resolution)
    {
        bool inside = code switch
        {
            L => x - 1 >= 0,
            T => y + 1 < resolution,
            R => x + 1 < resolution,
            B => y - 1 >= 0,
            _ => true,
        };
        return inside ? code : (short)-code;
    }
}
