namespace Glacivolt.Platform.Sdk;

/// <summary>The ad formats an ad network is initialised with.</summary>
public enum AdUnitKind
{
    RewardedVideo,
    Interstitial,
    Offerwall,
    Banner,
}
