namespace Burrow.Platform;

/// <summary>Result of the analytics SDK's dependency check; only Available lets it run.</summary>
public enum DependencyStatus
{
    Available,
    /// <summary>The player turned analytics off.</summary>
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}
