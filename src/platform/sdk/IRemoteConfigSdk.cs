namespace Burrow.Platform;

/// <summary>The remote-configuration side of the analytics and remote-configuration SDK.</summary>
public interface IRemoteConfigSdk
{
    /// <summary>The values used until fetched values are activated.</summary>
    Task SetDefaultsAsync(IDictionary<string, object> defaults);

    /// <summary>Fetches fresh values unless the last fetch is younger than <paramref name="cacheExpiration"/>; continue on the main thread.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>The state of the last fetch.</summary>
    ConfigInfo Info { get; }

    /// <summary>Makes the last fetched values the active ones; false when there was nothing new.</summary>
    bool Activate();

    /// <summary>The active value of <paramref name="key"/> (fetched, else default, else empty).</summary>
    ConfigValue GetValue(string key);
}
