namespace Burrow.Game;

/// <summary>
/// The boundary segments inside one cell as (entry side, exit side) pairs: (<see cref="x"/>, <see cref="y"/>)
/// for the first segment, (<see cref="u"/>, <see cref="v"/>) for the second one, which only saddles have.
/// Sides are direction codes (<see cref="Left"/>, <see cref="Top"/>, <see cref="Right"/>, <see cref="Bottom"/>),
/// negative when the neighbouring cell on that side lies outside the block. Walking from entry to exit, the
/// empty corners are on the right and the material on the left. Unused values are 0.
/// </summary>
public struct NeighborMask : IEquatable<NeighborMask>
{
    /// <summary>Towards cell x−1.</summary>
    public const short Left = 1;

    /// <summary>Towards cell y+1.</summary>
    public const short Top = 2;

    /// <summary>Towards cell x+1.</summary>
    public const short Right = 4;

    /// <summary>Towards cell y−1.</summary>
    public const short Bottom = 8;

    public short x;
    public short y;
    public short u;
    public short v;

    public NeighborMask(short x, short y, short u, short v)
    {
        this.x = x;
        this.y = y;
        this.u = u;
        this.v = v;
    }

    public readonly bool Equals(NeighborMask other) => x == other.x && y == other.y && u == other.u && v == other.v;

    public override readonly bool Equals(object? obj) => obj is NeighborMask m && Equals(m);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, u, v);

    public static bool operator ==(NeighborMask a, NeighborMask b) => a.Equals(b);

    public static bool operator !=(NeighborMask a, NeighborMask b) => !a.Equals(b);

    public override readonly string ToString() => $"({x}, {y}, {u}, {v})";
}
