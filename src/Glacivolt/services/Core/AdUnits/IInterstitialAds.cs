/*
 * Lets AdHandle load an interstitial, show it once the ready callback has come, and load the next
 * after closing.
 */
using Corvalis.TesselSDK.Core.Analytics;

namespace Corvalis.TesselSDK.Core.AdUnits;

/// <summary>Interstitial advertising: load, show and the notifications game code subscribes to.</summary>
public interface IInterstitialAds
{
    void LoadInterstitial();

    void ShowInterstitial();

    void ShowInterstitial(string placementName);

    void LogFullAds(string eventName);

    AdsContext Context { get; }

    /// <summary>
    /// A settable delegate property, not an event: subscribe with +=, because plain assignment
    /// drops the other handlers.
    /// </summary>
    Action<string>? onInterstitialAdLoadFailedEvent { get; set; }

    Action<string>? onInterstitialAdShowFailedEvent { get; set; }

    Action? onInterstitialAdShowSucceededEvent { get; set; }

    Action? onInterstitialAdReadyEvent { get; set; }

    /// <summary>
    /// AdHandle reads this after a failed show; false makes it request another ad at a later break.
    /// </summary>
    bool IsInterstitialReady { get; }

    Action? onInterstitialAdClosedEvent { get; set; }
}
