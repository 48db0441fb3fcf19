namespace Burrow.Platform;

/// <summary>What an ads SDK reports about one ad impression; <see cref="revenue"/> is in USD and may be absent.</summary>
public sealed record ImpressionData(string adNetwork, string adUnit, string instanceName, double? revenue);
