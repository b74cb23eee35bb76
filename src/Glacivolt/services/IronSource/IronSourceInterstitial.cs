/*
 * Passes interstitial requests to the ad network and turns its notifications into subscriber
 * callbacks and analytics events. OnEnable attaches the handlers to the current network object and
 * OnDisable detaches them, so notifications are handled only while the component is enabled.
 * Callbacks go through AdCallbacks.Invoke, which catches what a subscriber throws, and events go
 * through LogFullAds, which adds the parameters of m_context. The handlers differ in whether the
 * callback or the event comes first, and that order is visible to subscribers.
 */
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.AdUnits;
using Corvalis.TesselSDK.Core.Analytics;
using Corvalis.Utils;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.IronSource;

/// <summary>Loads and shows interstitials; turns the network's notifications into callbacks and events.</summary>
[InjectService]
public sealed class IronSourceInterstitial : Behaviour, IInterstitialAds
{
    public Action<string>? onInterstitialAdLoadFailedEvent;
    public Action? onInterstitialAdShowSucceededEvent;
    public Action<string>? onInterstitialAdShowFailedEvent;
    public Action? onInterstitialAdClickedEvent;
    public Action? onInterstitialAdClosedEvent;
    public Action? onInterstitialAdReadyEvent;
    public Action? onInterstitialAdOpenedEvent;
    public AdsContext m_context = new();

    /// <summary>
    /// The network object the handlers are attached to, or null when they are attached to none.
    /// </summary>
    private IAdNetwork? _subscribed;

    /// <inheritdoc />
    public AdsContext Context => m_context;

    /// <inheritdoc />
    public bool IsInterstitialReady => SdkServices.Ads.IsInterstitialReady;

    /// <summary>
    /// The interface's callback properties read and write the public fields, so subscribers added
    /// by either way end up in the same delegate.
    /// </summary>
    Action<string>? IInterstitialAds.onInterstitialAdLoadFailedEvent { get => onInterstitialAdLoadFailedEvent; set => onInterstitialAdLoadFailedEvent = value; }

    Action<string>? IInterstitialAds.onInterstitialAdShowFailedEvent { get => onInterstitialAdShowFailedEvent; set => onInterstitialAdShowFailedEvent = value; }

    Action? IInterstitialAds.onInterstitialAdShowSucceededEvent { get => onInterstitialAdShowSucceededEvent; set => onInterstitialAdShowSucceededEvent = value; }

    Action? IInterstitialAds.onInterstitialAdReadyEvent { get => onInterstitialAdReadyEvent; set => onInterstitialAdReadyEvent = value; }

    Action? IInterstitialAds.onInterstitialAdClosedEvent { get => onInterstitialAdClosedEvent; set => onInterstitialAdClosedEvent = value; }

    /// <inheritdoc />
    public void LoadInterstitial()
    {
        // Reported before the load starts, so the request event precedes the event for its result.
        LogFullAds(FullAdsTypes.EVENT_FULLADS_REQUEST);
        SdkServices.Ads.LoadInterstitial();
    }

    /// <inheritdoc />
    public void ShowInterstitial() => SdkServices.Ads.ShowInterstitial();

    /// <inheritdoc />
    public void ShowInterstitial(string placementName) => SdkServices.Ads.ShowInterstitial(placementName);

    /// <inheritdoc />
    public void LogFullAds(string eventName) => AdCallbacks.Report(eventName, m_context.ToParameters(withType: false), LogType.Warning);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var sdk = SdkServices.Ads;
        // Enabling again with the same network object must not attach the handlers twice, or one
        // notification would be reported twice.
        if (ReferenceEquals(_subscribed, sdk))
        {
            return;
        }

        // If the network object has been replaced, the handlers leave the old one before joining
        // the new one.
        Unsubscribe();
        _subscribed = sdk;
        sdk.InterstitialReady += OnReady;
        sdk.InterstitialLoadFailed += OnLoadFailed;
        sdk.InterstitialShowSucceeded += OnShowSucceeded;
        sdk.InterstitialShowFailed += OnShowFailed;
        sdk.InterstitialClicked += OnClicked;
        sdk.InterstitialOpened += OnOpened;
        sdk.InterstitialClosed += OnClosed;
    }

    /// <inheritdoc />
    protected override void OnDisable() => Unsubscribe();

    /// <summary>
    /// Detaches from the remembered object rather than from SdkServices.Ads, which may by now
    /// return another one. Does nothing when no object is remembered, so repeated calls do no harm.
    /// </summary>
    private void Unsubscribe()
    {
        if (_subscribed is not { } sdk)
        {
            return;
        }

        _subscribed = null;
        sdk.InterstitialReady -= OnReady;
        sdk.InterstitialLoadFailed -= OnLoadFailed;
        sdk.InterstitialShowSucceeded -= OnShowSucceeded;
        sdk.InterstitialShowFailed -= OnShowFailed;
        sdk.InterstitialClicked -= OnClicked;
        sdk.InterstitialOpened -= OnOpened;
        sdk.InterstitialClosed -= OnClosed;
    }

    private void OnReady()
    {
        // The callback runs first, so a context the subscriber puts in m_context is the one the
        // event reports. A subscriber that throws does not stop the event.
        AdCallbacks.Invoke(onInterstitialAdReadyEvent);
        LogFullAds(FullAdsTypes.EVENT_FULLADS_REQUEST_SUCCESS);
    }

    private void OnLoadFailed(AdError error)
    {
        LogFullAds(FullAdsTypes.EVENT_FULLADS_REQUEST_FAILED);
        AdCallbacks.Invoke(onInterstitialAdLoadFailedEvent, error.Description);
    }

    private void OnShowSucceeded()
    {
        AdCallbacks.Invoke(onInterstitialAdShowSucceededEvent);
        LogFullAds(FullAdsTypes.EVENT_FULLADS_SHOW);
    }

    private void OnShowFailed(AdError error)
    {
        // Having no ad to show gets its own event, which keeps it apart from real show failures in
        // the analytics.
        LogFullAds(error.Code == AdErrorCodes.NoAdsToShow ? FullAdsTypes.EVENT_FULLADS_SHOW_NOTREADY : FullAdsTypes.EVENT_FULLADS_SHOW_FAILED);
        AdCallbacks.Invoke(onInterstitialAdShowFailedEvent, error.Description);
    }

    private void OnClicked() => LogFullAds(FullAdsTypes.EVENT_FULLADS_CLICK);

    private void OnOpened()
    {
    }

    private void OnClosed()
    {
        // The finish event goes out before the callback, so a subscriber that loads the next ad
        // from there produces finish, then request.
        LogFullAds(FullAdsTypes.EVENT_FULLADS_FINISH);
        AdCallbacks.Invoke(onInterstitialAdClosedEvent);
    }
}
