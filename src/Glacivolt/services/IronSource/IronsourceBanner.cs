/*
 * Passes banner calls to the ad network and reports banner activity. Start attaches the handlers
 * and OnDestroy removes them; the handlers only log or report, as this service offers no callbacks
 * to subscribers. Its events carry no parameters, and a missing analytics provider is logged as a
 * warning.
 */
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.AdUnits;
using Corvalis.TesselSDK.Core.Analytics;
using Corvalis.Utils;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.IronSource;

/// <summary>Loads, shows and hides banners. A load and the opening of a banner's content report "bannerads_show", a click "bannerads_click".</summary>
[InjectService]
public sealed class IronsourceBanner : Behaviour, IBannerAds
{
    public const string EVENT_BANNER_ADS_SHOW = VideoAdsEventTypes.EVENT_BANNERADS_SHOW;
    public const string EVENT_BANNER_CLICK = VideoAdsEventTypes.EVENT_BANNERADS_CLICK;

    /// <summary>
    /// Remembers which network object holds the handlers, since SdkServices.Ads is read afresh on
    /// each use.
    /// </summary>
    private IAdNetwork? _subscribed;

    /// <inheritdoc />
    public void LoadBanner(BannerPosition position)
    {
        Development.Log("LoadBanner " + position);
        // Counts the request, not its result: a banner that is loaded and then opened reports this
        // event twice, here and in OnScreenPresented.
        Report(EVENT_BANNER_ADS_SHOW);
        // Only TOP selects the top slot; any other position goes to the bottom.
        SdkServices.Ads.LoadBanner(position == BannerPosition.TOP ? BannerSlot.Top : BannerSlot.Bottom);
    }

    /// <inheritdoc />
    public void HideBanner() => SdkServices.Ads.HideBanner();

    /// <inheritdoc />
    public void ShowBanner() => SdkServices.Ads.ShowBanner();

    /// <inheritdoc />
    protected override void Start()
    {
        var sdk = SdkServices.Ads;
        _subscribed = sdk;
        sdk.BannerLoaded += OnLoaded;
        sdk.BannerLoadFailed += OnLoadFailed;
        sdk.BannerClicked += OnClicked;
        sdk.BannerScreenPresented += OnScreenPresented;
        sdk.BannerScreenDismissed += OnScreenDismissed;
        sdk.BannerLeftApplication += OnLeftApplication;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Without a remembered object there is nothing to detach, as when Start never ran.
        if (_subscribed is not { } sdk)
        {
            return;
        }

        _subscribed = null;
        sdk.BannerLoaded -= OnLoaded;
        sdk.BannerLoadFailed -= OnLoadFailed;
        sdk.BannerClicked -= OnClicked;
        sdk.BannerScreenPresented -= OnScreenPresented;
        sdk.BannerScreenDismissed -= OnScreenDismissed;
        sdk.BannerLeftApplication -= OnLeftApplication;
    }

    private static void Report(string eventName) => AdCallbacks.Report(eventName, LogType.Warning);

    /// <summary>
    /// Only logged, because LoadBanner has already reported the show event for this load.
    /// </summary>
    private void OnLoaded() => Development.Log("BannerAdLoadedEvent");

    private void OnLoadFailed(AdError error) => Development.Log("BannerAdLoadFailedEvent " + error.Description);

    private void OnClicked()
    {
        Development.Log("BannerAdClickedEvent");
        Report(EVENT_BANNER_CLICK);
    }

    private void OnScreenPresented()
    {
        Development.Log("BannerAdScreenPresentedEvent");
        // The second source of the show event, raised when the banner's content opens.
        Report(EVENT_BANNER_ADS_SHOW);
    }

    private void OnScreenDismissed() => Development.Log("BannerAdScreenDismissedEvent");

    private void OnLeftApplication() => Development.Log("BannerAdLeftApplicationEvent");
}
