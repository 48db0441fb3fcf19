namespace Burrow.Platform;

/// <summary>Why an ad could not load or show.</summary>
public sealed record AdError(int code, string description)
{
    /// <summary>The device has no network.</summary>
    public const int NoNetwork = 520;
    /// <summary>Show was asked with nothing loaded.</summary>
    public const int NoAdLoaded = 509;
    /// <summary>The network had no ad to give (also the test failure rate).</summary>
    public const int NoFill = 1158;
    /// <summary>The SDK was not started, or started with a bad app key.</summary>
    public const int NotInitialized = 508;

    public override string ToString() => $"{code}: {description}";
}
