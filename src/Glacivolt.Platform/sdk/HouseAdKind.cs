namespace Glacivolt.Platform.Sdk;

/// <summary>The full-screen formats the house ad network shows.</summary>
public enum HouseAdKind
{
    Interstitial,
    RewardedVideo,
}
