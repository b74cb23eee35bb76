using Corvalis.TesselSDK.Appsflyer;
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.AdUnits;
using Corvalis.TesselSDK.Firebase;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Services;

/// <summary>
/// The game's one entry point to advertising: keeps one interstitial loaded, shows rewarded videos for the
/// screens, runs the screens' actions at the right moment, and reports each step to both analytics providers.
/// </summary>
public sealed class AdHandle : TSingleton<AdHandle>
{
    public bool isSuccessShowed;
    public bool canshowInter;
    public IInterstitialAds? serviceI;
    public Action? reviveSuccess;
    public Action? reviveFailed;
    public Action? interAction;

    /// <summary>Whether a rewarded video asked for here is on screen (from its show until it closes or fails).</summary>
    public bool isVideoShowing;

    private IVideoAds? _videoSubscribed;
    private bool _reloadNeeded;

    /// <summary>Shows a rewarded video; set <see cref="reviveSuccess"/> and <see cref="reviveFailed"/> first.</summary>
    public void ShowVideoads()
    {
        var video = Bootstrap.GetService<IVideoAds>();
        if (video is null)
        {
            Log.Error("VideoAds service is not available.");
            return;
        }

        if (video.RewardedVideoAvailability)
        {
            LogEvent("Show Ads Video");
            isVideoShowing = true;
            video.ShowRewardedVideo();
        }
        else
        {
            Log.Error("VideoAds service is not available.");
        }

        if (_videoSubscribed is null)
        {
            _videoSubscribed = video;
            video.onVideoAdRewardedEvent += OnVideoRewarded;
            video.onVideoAdsClosedEvent += OnVideoClosed;
            video.onVideoAdShowFailedEvent += OnVideoShowFailed;
            video.onVideoAdsOpenedEvent += OnVideoOpened;
        }
    }

    /// <summary>Shows the interstitial if one is ready, else runs <see cref="interAction"/> at once; set it first.</summary>
    public void LoadI()
    {
        if (canshowInter && serviceI is not null)
        {
            serviceI.ShowInterstitial();
            return;
        }

        LogEvent("Without Inter");
        Run(interAction, nameof(interAction));

        // A failed load or show is not retried by the flow itself; ask again so later breaks can have one.
        if (_reloadNeeded && serviceI is not null)
        {
            _reloadNeeded = false;
            serviceI.LoadInterstitial();
        }
    }

    /// <summary>Reports <paramref name="str"/> by name to the analytics and the attribution provider, and writes it to the console.</summary>
    public void LogEvent(string str)
    {
        Bootstrap.GetService<FirebaseAnalyticsService>()?.LogEvent(str);
        Bootstrap.GetService<AppsflyerService>()?.LogEvent(str);
        Log.Info(str);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!IsInstance)
        {
            return;
        }

        serviceI = Bootstrap.GetService<IInterstitialAds>();
        if (serviceI is null)
        {
            Log.Warning("AdHandle: no interstitial service; breaks go on without ads");
            return;
        }

        serviceI.onInterstitialAdClosedEvent += OnInterClosed;
        serviceI.onInterstitialAdShowSucceededEvent += OnInterShowSucceeded;
        serviceI.onInterstitialAdReadyEvent += OnInterReady;
        serviceI.onInterstitialAdLoadFailedEvent += OnInterLoadFailed;
        serviceI.onInterstitialAdShowFailedEvent += OnInterShowFailed;
        serviceI.LoadInterstitial();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (serviceI is not null)
        {
            serviceI.onInterstitialAdClosedEvent -= OnInterClosed;
            serviceI.onInterstitialAdShowSucceededEvent -= OnInterShowSucceeded;
            serviceI.onInterstitialAdReadyEvent -= OnInterReady;
            serviceI.onInterstitialAdLoadFailedEvent -= OnInterLoadFailed;
            serviceI.onInterstitialAdShowFailedEvent -= OnInterShowFailed;
        }

        if (_videoSubscribed is { } video)
        {
            _videoSubscribed = null;
            video.onVideoAdRewardedEvent -= OnVideoRewarded;
            video.onVideoAdsClosedEvent -= OnVideoClosed;
            video.onVideoAdShowFailedEvent -= OnVideoShowFailed;
            video.onVideoAdsOpenedEvent -= OnVideoOpened;
        }

        base.OnDestroy();
    }

    private static void Run(Action? action, string what)
    {
        if (action is not null)
        {
            Guard.Run("AdHandle." + what, action);
        }
    }

    private void OnVideoRewarded(string placementName, string rewardName, int amount)
    {
        Run(reviveSuccess, nameof(reviveSuccess));
        Log.Info("Reward Complete");
        LogEvent("Reward Complete");
    }

    private void OnVideoClosed()
    {
        isVideoShowing = false;
        Log.Info("Reward Close");
        LogEvent("Reward Cancel");
    }

    private void OnVideoShowFailed(string error)
    {
        isVideoShowing = false;
        Run(reviveFailed, nameof(reviveFailed));
        Log.Info("Reward Show Failed");
        LogEvent("Rewards Load Failed");
    }

    private void OnVideoOpened() => LogEvent("Open Reward");

    private void OnInterClosed()
    {
        if (!isSuccessShowed)
        {
            return;
        }

        Run(interAction, nameof(interAction));
        canshowInter = false;
        serviceI?.LoadInterstitial();
        LogEvent("Load Inter Close Success");
    }

    private void OnInterShowSucceeded()
    {
        isSuccessShowed = true;
        LogEvent("Show Inter Success");
    }

    private void OnInterReady()
    {
        canshowInter = true;
        _reloadNeeded = false;
        Log.Info("Ready I");
        LogEvent("Load Inter Success");
    }

    private void OnInterLoadFailed(string error)
    {
        Log.Info("Load Failed + : " + error);
        LogEvent("Load Inter Failed");
        _reloadNeeded = true;
    }

    private void OnInterShowFailed(string error)
    {
        Log.Info("Show Failed + : " + error);
        LogEvent("Show Inter Failed");

        // The ad in hand is spent or gone: stop offering it and fetch another at the next break.
        if (serviceI is not null && !serviceI.IsInterstitialReady)
        {
            canshowInter = false;
            _reloadNeeded = true;
        }

        Run(interAction, nameof(interAction));
    }
}
