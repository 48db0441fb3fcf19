namespace Burrow.Platform;

/// <summary>Angle helpers for posing: shortest turns between degrees.</summary>
internal static class AnimMath
{
    /// <summary>The signed shortest turn from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>Turns from <paramref name="from"/> towards <paramref name="to"/> the short way by <paramref name="t"/>.</summary>
    public static float LerpAngle(float from, float to, float t) => t >= 1f ? to : from + DeltaAngle(from, to) * t;
}
