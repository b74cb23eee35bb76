namespace Glacivolt.Platform.Sdk;

/// <summary>
/// The ad mediation SDK the ad services sit on. Notifications are raised on the main thread, never from inside
/// the call that caused them.
/// </summary>
public interface IAdNetwork
{
    /// <summary>An interstitial finished loading.</summary>
    event Action? InterstitialReady;

    /// <summary>An interstitial load failed.</summary>
    event Action<AdError>? InterstitialLoadFailed;

    /// <summary>An interstitial is on screen.</summary>
    event Action? InterstitialShowSucceeded;

    /// <summary>An interstitial could not be shown.</summary>
    event Action<AdError>? InterstitialShowFailed;

    /// <summary>The shown interstitial was clicked.</summary>
    event Action? InterstitialClicked;

    /// <summary>The interstitial opened.</summary>
    event Action? InterstitialOpened;

    /// <summary>The interstitial was closed.</summary>
    event Action? InterstitialClosed;

    /// <summary>A rewarded video opened.</summary>
    event Action? RewardedVideoOpened;

    /// <summary>A rewarded video was closed (after its end or before it, forfeiting the reward).</summary>
    event Action? RewardedVideoClosed;

    /// <summary>Whether a rewarded video can be shown changed.</summary>
    event Action<bool>? RewardedVideoAvailabilityChanged;

    /// <summary>A rewarded video started playing.</summary>
    event Action? RewardedVideoStarted;

    /// <summary>A rewarded video played to its end.</summary>
    event Action? RewardedVideoEnded;

    /// <summary>A rewarded video granted its placement's reward.</summary>
    event Action<AdPlacementDetails>? RewardedVideoRewarded;

    /// <summary>A rewarded video could not be shown.</summary>
    event Action<AdError>? RewardedVideoShowFailed;

    /// <summary>A rewarded video was clicked.</summary>
    event Action<AdPlacementDetails>? RewardedVideoClicked;

    /// <summary>A banner loaded.</summary>
    event Action? BannerLoaded;

    /// <summary>A banner load failed.</summary>
    event Action<AdError>? BannerLoadFailed;

    /// <summary>The banner was clicked.</summary>
    event Action? BannerClicked;

    /// <summary>The banner's full-screen content opened.</summary>
    event Action? BannerScreenPresented;

    /// <summary>The banner's full-screen content closed.</summary>
    event Action? BannerScreenDismissed;

    /// <summary>The banner sent the user out of the application.</summary>
    event Action? BannerLeftApplication;

    /// <summary>Whether an interstitial is loaded.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>Whether a rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable { get; }

    /// <summary>Initialises the network with the application's key and the ad formats it will use.</summary>
    void Init(string appKey, IReadOnlyList<AdUnitKind> units);

    /// <summary>Records the user's consent.</summary>
    void SetConsent(bool consent);

    /// <summary>Switches the adapters' debug output.</summary>
    void SetAdaptersDebug(bool enabled);

    /// <summary>Checks the integration and logs what it finds.</summary>
    void ValidateIntegration();

    /// <summary>Tells the network that the application was paused or resumed.</summary>
    void OnApplicationPause(bool paused);

    /// <summary>Starts loading an interstitial.</summary>
    void LoadInterstitial();

    /// <summary>Shows the loaded interstitial, for a placement or the default one.</summary>
    void ShowInterstitial(string? placementName = null);

    /// <summary>Shows a rewarded video, for a placement or the default one.</summary>
    void ShowRewardedVideo(string? placementName = null);

    /// <summary>The placement's details, or null when the network knows no such placement.</summary>
    AdPlacementDetails? GetPlacementInfo(string placementName);

    /// <summary>Whether rewarded-video availability follows the network's reachability.</summary>
    void ShouldTrackNetworkState(bool track);

    /// <summary>Loads a banner of the standard size at <paramref name="slot"/>.</summary>
    void LoadBanner(BannerSlot slot);

    /// <summary>Shows the loaded banner.</summary>
    void ShowBanner();

    /// <summary>Hides the banner.</summary>
    void HideBanner();
}
