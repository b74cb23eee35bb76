/*
 * Lets AdHandle check availability, show a rewarded video and learn of its reward, closing or
 * failure through settable delegates.
 */
using Corvalis.TesselSDK.Core.Analytics;

namespace Corvalis.TesselSDK.Core.AdUnits;

/// <summary>Rewarded-video advertising: show, availability and the notifications game code subscribes to.</summary>
public interface IVideoAds
{
    void ShowRewardedVideo();

    void ShowRewardedVideo(string adPlacement);

    bool RewardedVideoAvailability { get; }

    void LogVideoAds(string eventName);

    AdsContext Context { get; }

    Action? onVideoAdsOpenedEvent { get; set; }

    Action? onVideoAdsClosedEvent { get; set; }

    /// <summary>
    /// Passes placement name, reward name and amount, in that order; AdHandle runs reviveSuccess on
    /// it, not on closing.
    /// </summary>
    Action<string, string, int>? onVideoAdRewardedEvent { get; set; }

    Action<string>? onVideoAdShowFailedEvent { get; set; }

    /// <summary>
    /// The result can be null, so check it before reading the reward.
    /// </summary>
    AdPlacement? GetPlacement(string placementName);
}
