namespace Corvalis.TesselSDK.Core.Analytics;

/// <summary>A rewarded-video placement as the ad service reports it.</summary>
public sealed class AdPlacement
{
    public string? PlacementName;
    public string? RewardName;
    public int RewardAmount;
}
