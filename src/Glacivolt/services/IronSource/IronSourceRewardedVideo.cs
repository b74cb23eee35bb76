/*
 * Shows rewarded videos through the ad network and turns its notifications into callbacks and
 * analytics events. Both public show methods end in Show, which checks availability before handing
 * over to the network; opening, reward, closing or failure then come back through the handlers.
 * Start attaches those handlers and OnDestroy detaches them, so they stay attached while the
 * component is merely disabled. Subscribers are called through AdCallbacks.Invoke, which logs an
 * exception instead of passing it to the network.
 */
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.AdUnits;
using Corvalis.TesselSDK.Core.Analytics;
using Corvalis.Utils;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.IronSource;

/// <summary>Shows rewarded videos; turns the network's notifications into callbacks and events.</summary>
[InjectService]
public sealed class IronSourceRewardedVideo : Behaviour, IVideoAds
{
    public AdsContext m_context = new();
    public Action? onVideoAdsOpenedEvent;
    public Action? onVideoAdsClosedEvent;
    public Action<string, string, int>? onVideoAdRewardedEvent;
    public Action<string>? onVideoAdShowFailedEvent;

    /// <summary>
    /// Set in Start and cleared in OnDestroy, so that the handlers are removed from the same object
    /// they were added to.
    /// </summary>
    private IAdNetwork? _subscribed;

    /// <inheritdoc />
    public bool RewardedVideoAvailability { get; private set; }

    /// <inheritdoc />
    public AdsContext Context => m_context;

    /// <summary>
    /// The interface's callback properties share their storage with the public fields, so assigning
    /// through one replaces what the other holds.
    /// </summary>
    Action? IVideoAds.onVideoAdsOpenedEvent { get => onVideoAdsOpenedEvent; set => onVideoAdsOpenedEvent = value; }

    Action? IVideoAds.onVideoAdsClosedEvent { get => onVideoAdsClosedEvent; set => onVideoAdsClosedEvent = value; }

    Action<string, string, int>? IVideoAds.onVideoAdRewardedEvent { get => onVideoAdRewardedEvent; set => onVideoAdRewardedEvent = value; }

    Action<string>? IVideoAds.onVideoAdShowFailedEvent { get => onVideoAdShowFailedEvent; set => onVideoAdShowFailedEvent = value; }

    /// <inheritdoc />
    public void ShowRewardedVideo() => Show(null);

    /// <inheritdoc />
    public void ShowRewardedVideo(string adPlacement) => Show(adPlacement);

    /// <inheritdoc />
    public void LogVideoAds(string eventName) => AdCallbacks.Report(eventName, m_context.ToParameters(withType: true), LogType.Error);

    /// <inheritdoc />
    public AdPlacement? GetPlacement(string placementName)
    {
        // An unknown placement, for which the network returns null, gives null; otherwise the name
        // and reward are copied into the services' own type.
        var details = SdkServices.Ads.GetPlacementInfo(placementName);
        return details is null
            ? null
            : new AdPlacement { PlacementName = details.Name, RewardName = details.RewardName, RewardAmount = details.RewardAmount };
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var sdk = SdkServices.Ads;
        // Network state tracking is switched on before the handlers are attached.
        sdk.ShouldTrackNetworkState(true);
        _subscribed = sdk;
        sdk.RewardedVideoOpened += OnOpened;
        sdk.RewardedVideoClosed += OnClosed;
        sdk.RewardedVideoAvailabilityChanged += OnAvailabilityChanged;
        sdk.RewardedVideoStarted += OnStarted;
        sdk.RewardedVideoEnded += OnEnded;
        sdk.RewardedVideoRewarded += OnRewarded;
        sdk.RewardedVideoShowFailed += OnShowFailed;
        sdk.RewardedVideoClicked += OnClicked;

        // A video that became available before this service listened would otherwise go unnoticed.
        RewardedVideoAvailability = sdk.IsRewardedVideoAvailable;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Null here means Start never ran or the handlers are already gone, so there is nothing to
        // detach.
        if (_subscribed is not { } sdk)
        {
            return;
        }

        _subscribed = null;
        sdk.RewardedVideoOpened -= OnOpened;
        sdk.RewardedVideoClosed -= OnClosed;
        sdk.RewardedVideoAvailabilityChanged -= OnAvailabilityChanged;
        sdk.RewardedVideoStarted -= OnStarted;
        sdk.RewardedVideoEnded -= OnEnded;
        sdk.RewardedVideoRewarded -= OnRewarded;
        sdk.RewardedVideoShowFailed -= OnShowFailed;
        sdk.RewardedVideoClicked -= OnClicked;
    }

    /// <summary>
    /// Common path of both show methods; a null placement means the caller named none.
    /// </summary>
    private void Show(string? placement)
    {
        // Counts the attempt before availability is known, so a call without a video reports both
        // the ready and the not-ready event.
        LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_SHOW_READY);
        var sdk = SdkServices.Ads;
        // Asks the network directly rather than reading RewardedVideoAvailability, which holds the
        // state from the last notification.
        if (!sdk.IsRewardedVideoAvailable)
        {
            LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_SHOW_NOTREADY);
            Log.Info("IronSourceRewardedVideo: no rewarded video available");
            return;
        }

        sdk.ShowRewardedVideo(placement);
    }

    private void OnOpened()
    {
        // The show event is reported before the subscriber runs, unlike the interstitial's order
        // for a shown ad.
        LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_SHOW);
        AdCallbacks.Invoke(onVideoAdsOpenedEvent);
    }

    /// <summary>
    /// Closing only calls the subscriber; the finish event belongs to OnEnded, so closing adds no
    /// analytics event.
    /// </summary>
    private void OnClosed() => AdCallbacks.Invoke(onVideoAdsClosedEvent);

    private void OnAvailabilityChanged(bool available)
    {
        // Keeps the public property in step with the network after the first reading taken in
        // Start.
        RewardedVideoAvailability = available;
        Development.Log("IronSourceRewardedVideo: RewardedVideoAvailabilityChangedEvent: " + (available ? "True" : "False"));
    }

    private void OnStarted() => Development.Log("IronSourceRewardedVideo: RewardedVideoAdStartedEvent");

    private void OnEnded() => LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_FINISH);

    private void OnRewarded(AdPlacementDetails placement)
    {
        Development.Log("IronSourceRewardedVideo: RewardedVideoAdRewardedEvent");
        // The local copy makes the null test and the later call use the same delegate. The lambda
        // is needed because AdCallbacks.Invoke takes at most one argument: a placement "Home"
        // giving 5 "Coins" reaches the subscriber as ("Home", "Coins", 5).
        var rewarded = onVideoAdRewardedEvent;
        AdCallbacks.Invoke(rewarded is null ? null : () => rewarded(placement.Name, placement.RewardName, placement.RewardAmount));
    }

    private void OnShowFailed(AdError error)
    {
        // The failure is reported first, then the subscriber receives only the description, not
        // the error code.
        LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_SHOW_FAILED);
        AdCallbacks.Invoke(onVideoAdShowFailedEvent, error.Description);
    }

    private void OnClicked(AdPlacementDetails placement) => LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_CLICK);
}
