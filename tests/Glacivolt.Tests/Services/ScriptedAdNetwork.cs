/*
 * Plays the ad network for tests in both directions. Calls from the ad services become texts in
 * Calls, and a test answers them by calling Raise, which fires the matching event. Nothing happens
 * by itself: a load call neither raises an event nor changes the readiness flags, so a test sets
 * the flags and raises the events in the order it wants to examine. The subscriber counts let a
 * test see whether handlers are attached once, twice or not at all.
 */
using Glacivolt.Platform.Sdk;

namespace Glacivolt.Tests.Services;

/// <summary>An ad network whose notifications the test raises by hand; it records the calls it gets.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// An event without subscribers is null, which is why Raise uses null-conditional calls and the
    /// counts below turn null into 0.
    /// </summary>
    public event Action? InterstitialReady;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;
    public event Action<AdPlacementDetails>? RewardedVideoRewarded;
    public event Action<AdError>? RewardedVideoShowFailed;
    public event Action<AdPlacementDetails>? RewardedVideoClicked;
    public event Action? BannerLoaded;
    public event Action<AdError>? BannerLoadFailed;
    public event Action? BannerClicked;
    public event Action? BannerScreenPresented;
    public event Action? BannerScreenDismissed;
    public event Action? BannerLeftApplication;

    /// <summary>
    /// Entries stay in call order, so a test can compare sequences as well as single calls.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Set by the test alone; raising InterstitialReady does not turn it on.
    /// </summary>
    public bool IsInterstitialReady { get; set; }

    /// <summary>
    /// Independent of the availability event too, so a test that needs both to agree must set this
    /// and raise the event.
    /// </summary>
    public bool IsRewardedVideoAvailable { get; set; }

    /// <summary>Subscriber counts of the eight rewarded-video notifications.</summary>
    public int[] RewardedSubscriberCounts => new Delegate?[]
    {
        RewardedVideoOpened, RewardedVideoClosed, RewardedVideoAvailabilityChanged, RewardedVideoStarted,
        RewardedVideoEnded, RewardedVideoRewarded, RewardedVideoShowFailed, RewardedVideoClicked,
    }.Select(d => d?.GetInvocationList().Length ?? 0).ToArray();

    /// <summary>Subscriber counts of the seven interstitial notifications.</summary>
    public int[] InterstitialSubscriberCounts => new Delegate?[]
    {
        InterstitialReady, InterstitialLoadFailed, InterstitialShowSucceeded, InterstitialShowFailed,
        InterstitialClicked, InterstitialOpened, InterstitialClosed,
    }.Select(d => d?.GetInvocationList().Length ?? 0).ToArray();

    /// <summary>Raises the notification called <paramref name="name"/> (an event name without its prefix).</summary>
    public void Raise(string name, int code = 0)
    {
        // The code shapes the message as well: Raise("BannerLoadFailed", 5) hands out an error
        // with code 5 and the text "error 5". Notifications that carry no error ignore it.
        var error = new AdError(code, "error " + code);
        // Has the same values as the answer of GetPlacementInfo for "Place", so a reward and a
        // lookup agree; keep the two in step.
        var placement = new AdPlacementDetails("Place", "Gems", 3);
        // The names are matched exactly, including case.
        switch (name)
        {
            case "InterstitialReady": InterstitialReady?.Invoke(); break;
            case "InterstitialLoadFailed": InterstitialLoadFailed?.Invoke(error); break;
            case "InterstitialShowSucceeded": InterstitialShowSucceeded?.Invoke(); break;
            case "InterstitialShowFailed": InterstitialShowFailed?.Invoke(error); break;
            case "InterstitialClicked": InterstitialClicked?.Invoke(); break;
            case "InterstitialOpened": InterstitialOpened?.Invoke(); break;
            case "InterstitialClosed": InterstitialClosed?.Invoke(); break;
            case "RewardedVideoOpened": RewardedVideoOpened?.Invoke(); break;
            case "RewardedVideoClosed": RewardedVideoClosed?.Invoke(); break;
            // This name differs from the event's own, and it can only report that a video is
            // available; the value false cannot be raised from here.
            case "RewardedVideoAvailable": RewardedVideoAvailabilityChanged?.Invoke(true); break;
            case "RewardedVideoStarted": RewardedVideoStarted?.Invoke(); break;
            case "RewardedVideoEnded": RewardedVideoEnded?.Invoke(); break;
            case "RewardedVideoRewarded": RewardedVideoRewarded?.Invoke(placement); break;
            case "RewardedVideoShowFailed": RewardedVideoShowFailed?.Invoke(error); break;
            case "RewardedVideoClicked": RewardedVideoClicked?.Invoke(placement); break;
            case "BannerLoaded": BannerLoaded?.Invoke(); break;
            case "BannerLoadFailed": BannerLoadFailed?.Invoke(error); break;
            case "BannerClicked": BannerClicked?.Invoke(); break;
            case "BannerScreenPresented": BannerScreenPresented?.Invoke(); break;
            case "BannerScreenDismissed": BannerScreenDismissed?.Invoke(); break;
            case "BannerLeftApplication": BannerLeftApplication?.Invoke(); break;
            // A misspelt name fails the test at once; otherwise it would look like a notification
            // that nobody handled.
            default: throw new ArgumentOutOfRangeException(nameof(name), name, "no such notification");
        }
    }

    /// <summary>The key the network was initialised with; kept apart from <see cref="Calls"/>, which tests print.</summary>
    public string? AppKey { get; private set; }

    public void Init(string appKey, IReadOnlyList<AdUnitKind> units)
    {
        AppKey = appKey;
        // The unit kinds are joined in the order given, and the key is left out because this text
        // may be printed.
        Calls.Add("Init " + string.Join(",", units));
    }

    /// <summary>
    /// A bool is written the .NET way, so the entry reads "Consent True" or "Consent False"; the
    /// other switches here follow the same form.
    /// </summary>
    public void SetConsent(bool consent) => Calls.Add("Consent " + consent);

    public void SetAdaptersDebug(bool enabled) => Calls.Add("AdaptersDebug " + enabled);

    public void ValidateIntegration() => Calls.Add("Validate");

    public void OnApplicationPause(bool paused) => Calls.Add("Pause " + paused);

    public void LoadInterstitial() => Calls.Add("LoadInterstitial");

    /// <summary>
    /// Without a placement name the entry keeps its trailing blank, "ShowInterstitial ", and a
    /// comparison has to include it. The rewarded-video call behaves alike.
    /// </summary>
    public void ShowInterstitial(string? placementName = null) => Calls.Add("ShowInterstitial " + placementName);

    public void ShowRewardedVideo(string? placementName = null) => Calls.Add("ShowRewardedVideo " + placementName);

    /// <summary>
    /// Knows one placement only and answers null for other names, which lets a test reach the
    /// unknown-placement path. It is not recorded in Calls.
    /// </summary>
    public AdPlacementDetails? GetPlacementInfo(string placementName)
        => placementName == "Place" ? new AdPlacementDetails("Place", "Gems", 3) : null;

    public void ShouldTrackNetworkState(bool track) => Calls.Add("Track " + track);

    public void LoadBanner(BannerSlot slot) => Calls.Add("LoadBanner " + slot);

    /// <summary>
    /// Records the request without checking that a banner was loaded, so a wrong call order shows
    /// up in Calls and not as an exception.
    /// </summary>
    public void ShowBanner() => Calls.Add("ShowBanner");

    public void HideBanner() => Calls.Add("HideBanner");
}
