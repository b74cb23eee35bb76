namespace Glacivolt.Platform.Sdk;

/// <summary>A rewarded placement as the ad network describes it.</summary>
public sealed record AdPlacementDetails(string Name, string RewardName, int RewardAmount);
