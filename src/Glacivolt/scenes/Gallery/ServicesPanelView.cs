/*
 * Drives ad requests from button names and keeps the readiness, offline and journal labels
 * current. A click enters through OnButtonClicked, which starts a flow on the shared AdHandle or
 * flips the offline switch; the flow's answers come back through callbacks that write with Status.
 * Update calls Refresh on a timer, and Status calls it too, so readiness is checked again with
 * every message. The rewarded flow also listens to the video service's close event, where two
 * flags decide whether the close means a lost reward.
 */
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.AdUnits;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.Platform.UI;
using Glacivolt.Services;

namespace Glacivolt.Scenes.Gallery;

/// <summary>
/// Runs the services panel: starts the ad flows through <see cref="AdHandle"/> with callbacks that report to the
/// status line, and refreshes the readiness line and the journal tail a few times a second.
/// </summary>
public sealed class ServicesPanelView : Behaviour
{
    /// <summary>Seconds of real time between refreshes; the journal is only read when its file changed.</summary>
    public const float RefreshSeconds = 0.25f;

    /// <summary>Journal lines shown.</summary>
    public const int TailLines = 8;

    public Text? m_status;
    public Text? m_ready;
    public Text? m_tail;
    public Text? m_offlineLabel;

    private readonly JournalTail _tail = new(TailLines);
    private float _nextRefresh;
    /// <summary>
    /// Mask last drawn by Refresh. Real masks lie between 0 and 15, so -1 matches none and the
    /// first Refresh writes the labels.
    /// </summary>
    private int _readyState = -1;
    /// <summary>
    /// The service OnVideoClosed is subscribed to, kept so the handler comes off that same object
    /// even if Bootstrap later returns another.
    /// </summary>
    private IVideoAds? _watchedVideo;
    /// <summary>
    /// Set by a request made while a video is available, cleared by its close or failure; closes
    /// outside that span are ignored.
    /// </summary>
    private bool _videoPending;
    private bool _videoRewarded;

    /// <summary>The status line's text.</summary>
    public string StatusText => m_status?.Content ?? string.Empty;

    /// <summary>Handles a click on the panel's button called <paramref name="buttonName"/>.</summary>
    public void OnButtonClicked(string buttonName)
    {
        switch (buttonName)
        {
            case "ButtonInterstitial":
                RequestInterstitial();
                break;
            case "ButtonRewarded":
                RequestRewardedVideo();
                break;
            case "ButtonOffline":
                Network.Offline = !Network.Offline;
                Refresh();
                break;
        }
    }

    /// <summary>Updates the readiness line, the offline label and the journal tail now.</summary>
    public void Refresh()
    {
        var handle = AdHandle.Instance;
        var video = Bootstrap.GetService<IVideoAds>();
        // Packs what the two labels depend on into bits: 1 no handle, 2 interstitial ready, 4
        // video ready, 8 offline. A live handle with only an interstitial ready, while offline,
        // gives 2 + 8 = 10. A new input to these labels needs its own bit, or its change is not
        // drawn.
        var state = (handle is null ? 1 : 0) | (handle?.canshowInter == true ? 2 : 0) | (video?.RewardedVideoAvailability == true ? 4 : 0) | (Network.Offline ? 8 : 0);
        if (state != _readyState)
        {
            _readyState = state;
            if (m_ready is not null)
            {
                m_ready.Content = handle is null
                    ? "no ad glue: the services are not running"
                    : "interstitial: " + (handle.canshowInter ? "ready" : "not ready") + ",  video: " + (video?.RewardedVideoAvailability == true ? "ready" : "not ready");
            }

            if (m_offlineLabel is not null)
            {
                m_offlineLabel.Content = Network.Offline ? "Offline: on" : "Offline: off";
            }
        }

        if (m_tail is not null)
        {
            if (SdkServices.Analytics is DesktopCloudAnalytics analytics)
            {
                if (_tail.Poll(analytics.Journal))
                {
                    m_tail.Content = _tail.Lines.Count == 0 ? "(the analytics journal is empty)" : _tail.Text;
                }
            }
            else
            {
                m_tail.Content = "(analytics go to an outside SDK: no journal here)";
            }
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _nextRefresh = Time.UnscaledTime + RefreshSeconds;
        Refresh();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Time.UnscaledTime < _nextRefresh)
        {
            return;
        }

        // Counted from now, not from the missed deadline, so a long frame causes one refresh
        // instead of a burst.
        _nextRefresh = Time.UnscaledTime + RefreshSeconds;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_watchedVideo is not null)
        {
            _watchedVideo.onVideoAdsClosedEvent -= OnVideoClosed;
            _watchedVideo = null;
        }
    }

    private void RequestInterstitial()
    {
        if (AdHandle.Instance is not { } handle)
        {
            Status("no ad glue: the services are not running");
            return;
        }

        // Taken before the call and captured by the callback, so the final message matches the
        // state at the click even if readiness has changed since.
        var ready = handle.canshowInter && handle.serviceI is not null;
        Status(ready ? "Interstitial: showing" : "Interstitial: none ready");
        // Assigned before LoadI so that an action run inside that call is already this one.
        handle.interAction = () => Status(ready ? "interAction ran after the interstitial" : "Without Inter: interAction ran at once");
        handle.LoadI();
    }

    private void RequestRewardedVideo()
    {
        if (AdHandle.Instance is not { } handle)
        {
            Status("no ad glue: the services are not running");
            return;
        }

        var video = Bootstrap.GetService<IVideoAds>();
        // The subscription and both flags are in place before ShowVideoads, so a callback raised
        // during that call finds them set for this request.
        Watch(video);
        _videoRewarded = false;
        _videoPending = video?.RewardedVideoAvailability == true;
        Status(_videoPending ? "Rewarded video: playing" : "Rewarded video: none ready");
        handle.reviveSuccess = () =>
        {
            // _videoPending stays set here: the close that follows clears it and, seeing the
            // reward, leaves "Reward Complete" on the status line.
            _videoRewarded = true;
            Status("Reward Complete");
        };
        handle.reviveFailed = () =>
        {
            _videoPending = false;
            Status("Rewards Load Failed");
        };
        handle.ShowVideoads();
    }

    // The rewarded callbacks say nothing of a video closed early; its close notification does.
    private void Watch(IVideoAds? video)
    {
        // Subscribing again to the same service would run OnVideoClosed twice for one close.
        if (ReferenceEquals(video, _watchedVideo))
        {
            return;
        }

        if (_watchedVideo is not null)
        {
            _watchedVideo.onVideoAdsClosedEvent -= OnVideoClosed;
        }

        _watchedVideo = video;
        if (video is not null)
        {
            video.onVideoAdsClosedEvent += OnVideoClosed;
        }
    }

    private void OnVideoClosed()
    {
        if (!_videoPending)
        {
            return;
        }

        _videoPending = false;
        if (!_videoRewarded)
        {
            Status("Reward Cancel: closed before the end, no reward");
        }
    }

    private void Status(string text)
    {
        if (m_status is not null)
        {
            m_status.Content = text;
        }

        Refresh();
    }
}
