namespace Burrow.Platform;

/// <summary>The placement of a rewarded video and the reward it names.</summary>
public sealed record AdPlacement(string placementName, string rewardName, int rewardAmount);
