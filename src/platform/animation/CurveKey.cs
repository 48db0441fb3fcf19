namespace Burrow.Platform;

/// <summary>One key of a curve: time, one or two values, and how the segment after it is eased.</summary>
internal readonly struct CurveKey
{
    public readonly float Time;
    public readonly float X;
    public readonly float Y;
    public readonly Ease Ease;
    public readonly bool Stepped;

    public CurveKey(float time, float x, float y, Ease ease, bool stepped)
    {
        Time = time;
        X = x;
        Y = y;
        Ease = ease;
        Stepped = stepped;
    }
}
