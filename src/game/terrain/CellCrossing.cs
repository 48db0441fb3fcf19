namespace Burrow.Game;

/// <summary>
/// How a clip moves the crossing on one cell edge. The region the clip produces (empty for digging, solid for
/// adding) may only grow, so a crossing only ever moves away from the corner that is on the clip's side.
/// </summary>
internal static class CellCrossing
{
    /// <summary>
    /// The new value of an edge between the corner <paramref name="lowBit"/> (at the edge's lower coordinate) and
    /// <paramref name="highBit"/>, for the clip-sense tag <paramref name="f"/> and the corners <paramref name="g"/>
    /// inside the shape. The shape's crossing is the zero of the field interpolated linearly from the corner at
    /// <paramref name="from"/> (field <paramref name="dFrom"/>) to the one at <paramref name="to"/>.
    /// </summary>
    public static float Update(float old, int f, int g, int lowBit, int highBit, float from, float to, float dFrom, float dTo)
    {
        bool low = (f & lowBit) != 0;
        bool high = (f & highBit) != 0;
        if (low == high) return 0f;

        int k = low ? lowBit : highBit;
        if ((g & k) == 0) return old;

        // The corner in g is strictly negative and the other one is not, so the denominator is never 0 here.
        float crossing = from + (to - from) * ((0f - dFrom) / (dTo - dFrom));
        if (old == 0f) return crossing;
        return low ? MathF.Max(old, crossing) : MathF.Min(old, crossing);
    }
}
