namespace Burrow.Game;

/// <summary>
/// The boundary crossings of one cell, one per edge, as terrain-local coordinates (not fractions).
/// An edge whose two corners agree in the cell's tag holds 0, which the clipping reads as "no crossing".
/// </summary>
public struct Cell
{
    /// <summary>Bottom edge (corners 1–2): x of the crossing.</summary>
    public float u12;

    /// <summary>Right edge (corners 2–3): y of the crossing.</summary>
    public float u23;

    /// <summary>Top edge (corners 3–4): x of the crossing.</summary>
    public float u34;

    /// <summary>Left edge (corners 4–1): y of the crossing.</summary>
    public float u41;

    public Cell(float u12, float u23, float u34, float u41)
    {
        this.u12 = u12;
        this.u23 = u23;
        this.u34 = u34;
        this.u41 = u41;
    }

    public override readonly string ToString() => $"(u12 {u12}, u23 {u23}, u34 {u34}, u41 {u41})";
}
