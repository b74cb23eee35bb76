/*
 * Checks how the ad services turn notifications of the ad network into analytics events and
 * subscriber callbacks, and in which order. Boot puts a ScriptedAdNetwork into SdkServices.Ads,
 * registers the services with RecordingAnalytics and starts them; a test then raises a
 * notification by name. Events ("ev:") and test callbacks ("cb:") land in the same Trace list, so
 * their relative order can be compared as one string. Tests of event parameters use
 * BootVideoWithAnalytics instead, which runs FirebaseAnalyticsService over a recording cloud. The
 * network and the registry must be set before the rig boots.
 */
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.AdUnits;
using Corvalis.TesselSDK.Core.Analytics;
using Corvalis.TesselSDK.Firebase;
using Corvalis.TesselSDK.IronSource;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Sdk;

namespace Glacivolt.Tests.Services;

public sealed class AdServiceEventTests
{
    /// <summary>
    /// The list is static and outlives a test, so the boot paths that rely on it clear it first.
    /// </summary>
    private static List<string> Trace => RecordingAnalytics.Trace;

    /// <summary>
    /// Each row holds a notification, its error code and the expected trace. Ready and
    /// show-succeeded call subscribers before the event is reported, while the failures and the
    /// close report first. For a failed show the code picks the event: 509 gives
    /// fullads_show_notready and 508 gives fullads_show_failed.
    /// </summary>
    public static TheoryData<string, int, string> InterstitialCases => new()
    {
        { "InterstitialReady", 0, "cb:ready ev:fullads_request_success" },
        { "InterstitialLoadFailed", 520, "ev:fullads_request_failed cb:loadFailed:error 520" },
        { "InterstitialShowSucceeded", 0, "cb:showSucceeded ev:fullads_show" },
        { "InterstitialShowFailed", AdErrorCodes.NoAdsToShow, "ev:fullads_show_notready cb:showFailed:error 509" },
        { "InterstitialShowFailed", AdErrorCodes.ShowFailed, "ev:fullads_show_failed cb:showFailed:error 508" },
        { "InterstitialClicked", 0, "ev:fullads_click" },
        { "InterstitialOpened", 0, "" },
        { "InterstitialClosed", 0, "ev:fullads_finish cb:closed" },
    };

    [Theory]
    [MemberData(nameof(InterstitialCases))]
    public void Interstitial_notifications_report_and_call_back_in_order(string notification, int code, string expected)
    {
        using var rig = new ServiceRig();
        var sdk = Boot(rig);
        var ads = Bootstrap.GetService<IronSourceInterstitial>()!;
        ads.onInterstitialAdReadyEvent += () => Trace.Add("cb:ready");
        ads.onInterstitialAdLoadFailedEvent += e => Trace.Add("cb:loadFailed:" + e);
        ads.onInterstitialAdShowSucceededEvent += () => Trace.Add("cb:showSucceeded");
        ads.onInterstitialAdShowFailedEvent += e => Trace.Add("cb:showFailed:" + e);
        ads.onInterstitialAdClosedEvent += () => Trace.Add("cb:closed");
        // Clicked and opened have subscribers here although no row expects their "cb:" entry, so a
        // row fails if either callback starts to run.
        ads.onInterstitialAdClickedEvent += () => Trace.Add("cb:clicked");
        ads.onInterstitialAdOpenedEvent += () => Trace.Add("cb:opened");

        sdk.Raise(notification, code);

        // An empty trace joins to an empty string, which is how a row states that nothing may
        // happen.
        Assert.Equal(expected, string.Join(" ", Trace));
    }

    /// <summary>
    /// Ending and closing are separate steps: only RewardedVideoEnded reports videoads_finish, and
    /// only RewardedVideoClosed calls back. The failure row reads "error 0" because Raise is called
    /// without a code. The reward callback receives the placement name, the reward name and the
    /// amount, joined by Subscribe as Place:Gems:3.
    /// </summary>
    public static TheoryData<string, string> RewardedCases => new()
    {
        { "RewardedVideoOpened", "ev:videoads_show cb:opened" },
        { "RewardedVideoClosed", "cb:closed" },
        { "RewardedVideoAvailable", "" },
        { "RewardedVideoStarted", "" },
        { "RewardedVideoEnded", "ev:videoads_finish" },
        { "RewardedVideoRewarded", "cb:rewarded:Place:Gems:3" },
        { "RewardedVideoShowFailed", "ev:videoads_show_failed cb:failed:error 0" },
        { "RewardedVideoClicked", "ev:videoads_click" },
    };

    [Theory]
    [MemberData(nameof(RewardedCases))]
    public void Rewarded_video_notifications_report_and_call_back_in_order(string notification, string expected)
    {
        using var rig = new ServiceRig();
        var sdk = Boot(rig);
        var video = Bootstrap.GetService<IronSourceRewardedVideo>()!;
        Subscribe(video);

        sdk.Raise(notification);

        Assert.Equal(expected, string.Join(" ", Trace));
    }

    [Fact]
    public void Availability_and_the_video_lifecycle_are_logged()
    {
        using var rig = new ServiceRig();
        var sdk = Boot(rig);
        var video = Bootstrap.GetService<IronSourceRewardedVideo>()!;

        sdk.Raise("RewardedVideoAvailable");
        sdk.Raise("RewardedVideoStarted");
        sdk.Raise("RewardedVideoRewarded");

        // Availability is state kept by the service from the last notification, so it is checked
        // on the property as well as in the log.
        Assert.True(video.RewardedVideoAvailability);
        Assert.True(rig.Logs.Has(LogLevel.Info, "IronSourceRewardedVideo: RewardedVideoAvailabilityChangedEvent: True"));
        Assert.True(rig.Logs.Has(LogLevel.Info, "IronSourceRewardedVideo: RewardedVideoAdStartedEvent"));
        Assert.True(rig.Logs.Has(LogLevel.Info, "IronSourceRewardedVideo: RewardedVideoAdRewardedEvent"));
        Assert.Contains("Track True", sdk.Calls);
    }

    [Fact]
    public void A_throwing_subscriber_is_logged_stops_later_subscribers_and_the_next_notification_is_handled()
    {
        using var rig = new ServiceRig();
        var sdk = Boot(rig);
        var video = Bootstrap.GetService<IronSourceRewardedVideo>()!;
        var later = 0;
        // Subscribers of a C# event run in the order they were added, and an exception ends the
        // run, so the thrower has to come first for the second to be skipped. The service catches
        // and logs the exception, which is why Raise itself does not throw.
        video.onVideoAdRewardedEvent += (_, _, _) => throw new InvalidOperationException("reward handler broke");
        video.onVideoAdRewardedEvent += (_, _, _) => later++;

        sdk.Raise("RewardedVideoRewarded");
        Assert.True(rig.Logs.Has(LogLevel.Error, "Ads Analytics error: reward handler broke"));
        Assert.Equal(0, later);

        video.onVideoAdShowFailedEvent += _ => later++;
        sdk.Raise("RewardedVideoShowFailed");
        // The count was 0 after the reward, so the 1 comes from the show-failed subscriber and
        // proves that the service still listens.
        Assert.Equal(1, later);
        Assert.Equal(new[] { "ev:videoads_show_failed" }, Trace);
    }

    [Fact]
    public void Two_ready_subscribers_are_called_in_order_before_the_success_is_reported()
    {
        using var rig = new ServiceRig();
        var sdk = Boot(rig);
        var ads = Bootstrap.GetService<IronSourceInterstitial>()!;
        ads.onInterstitialAdReadyEvent += () => Trace.Add("first");
        ads.onInterstitialAdReadyEvent += () => Trace.Add("second");

        sdk.Raise("InterstitialReady");

        // The success event comes last, after the whole subscriber list and not after the first
        // subscriber.
        Assert.Equal(new[] { "first", "second", "ev:fullads_request_success" }, Trace);
    }

    [Fact]
    public void A_remade_rewarded_service_leaves_one_subscription_per_notification()
    {
        using var rig = new ServiceRig();
        var sdk = Boot(rig);
        EngineObject.Destroy(Bootstrap.GetService<IronSourceRewardedVideo>()!.GameObject);
        // The counts are read after a step, which gives the destroyed component time to
        // unsubscribe. A handler left behind would make the count 2 once the new component
        // subscribes.
        rig.Step();
        Assert.All(sdk.RewardedSubscriberCounts, c => Assert.Equal(0, c));

        var remade = new GameObject("IronSourceRewardedVideo").AddComponent<IronSourceRewardedVideo>();
        rig.Step();
        Assert.All(sdk.RewardedSubscriberCounts, c => Assert.Equal(1, c));

        var opened = 0;
        // The counter confirms from the subscriber's side what the counts say: one notification
        // leads to one callback.
        remade.onVideoAdsOpenedEvent += () => opened++;
        sdk.Raise("RewardedVideoOpened");
        Assert.Equal(1, opened);
    }

    [Fact]
    public void A_disabled_interstitial_service_stops_listening_and_listens_again_once_when_enabled()
    {
        using var rig = new ServiceRig();
        var sdk = Boot(rig);
        var ads = Bootstrap.GetService<IronSourceInterstitial>()!;

        // The counts are checked with no step in between, so switching Enabled has to remove and
        // add the handlers at once.
        ads.Enabled = false;
        Assert.All(sdk.InterstitialSubscriberCounts, c => Assert.Equal(0, c));
        ads.Enabled = true;
        Assert.All(sdk.InterstitialSubscriberCounts, c => Assert.Equal(1, c));
    }

    /// <summary>
    /// The two services log the same text at different levels, a warning for interstitials and an
    /// error for rewarded videos, so the level is part of each case.
    /// </summary>
    [Theory]
    [InlineData(typeof(IronSourceInterstitial), LogLevel.Warning)]
    [InlineData(typeof(IronSourceRewardedVideo), LogLevel.Error)]
    public void Without_a_provider_the_event_is_dropped_with_a_line_and_the_callback_still_runs(Type service, LogLevel level)
    {
        using var rig = new ServiceRig();
        var sdk = new ScriptedAdNetwork();
        SdkServices.Ads = sdk;
        RecordingAnalytics.Clear();
        // No analytics service is in this list, and that is what makes the provider missing.
        Bootstrap.Registry = new[] { typeof(IronSourceInterstitial), typeof(IronSourceRewardedVideo) };
        rig.Boot();
        var called = 0;
        Bootstrap.GetService<IronSourceInterstitial>()!.onInterstitialAdClosedEvent += () => called++;
        Bootstrap.GetService<IronSourceRewardedVideo>()!.onVideoAdsOpenedEvent += () => called++;

        sdk.Raise(service == typeof(IronSourceInterstitial) ? "InterstitialClosed" : "RewardedVideoOpened");

        // Both services have a subscriber but a single notification is raised, so exactly one
        // callback may run.
        Assert.Equal(1, called);
        Assert.True(rig.Logs.Has(level, "Missing an analytics provider"));
    }

    [Fact]
    public void Showing_without_an_available_video_reports_ready_then_notready_and_calls_nothing()
    {
        using var rig = new ServiceRig();
        var sdk = Boot(rig);
        var video = Bootstrap.GetService<IronSourceRewardedVideo>()!;
        Subscribe(video);

        video.ShowRewardedVideo();

        // The ready event is reported before availability is looked at, so it does not mean that a
        // video could be shown. Subscribe also writes to Trace, so this comparison rules out a
        // callback as well.
        Assert.Equal(new[] { "ev:videoads_show_ready", "ev:videoads_show_notready" }, Trace);
        Assert.DoesNotContain(sdk.Calls, c => c.StartsWith("ShowRewardedVideo", StringComparison.Ordinal));

        // Setting the flag on the network is enough for the next show to pass through, with its
        // placement name.
        sdk.IsRewardedVideoAvailable = true;
        video.ShowRewardedVideo("Place");
        Assert.Contains("ShowRewardedVideo Place", sdk.Calls);
    }

    [Fact]
    public void Loading_reports_the_request_first_and_a_placement_is_looked_up()
    {
        using var rig = new ServiceRig();
        var sdk = Boot(rig);

        Bootstrap.GetService<IInterstitialAds>()!.LoadInterstitial();
        var placement = Bootstrap.GetService<IVideoAds>()!.GetPlacement("Place");

        Assert.Equal(new[] { "ev:fullads_request" }, Trace);
        // The last recorded call is still the load, although GetPlacement ran after it, so looking
        // up a placement must not add a call to the list.
        Assert.Equal("LoadInterstitial", sdk.Calls[^1]);
        Assert.Equal(("Place", "Gems", 3), (placement!.PlacementName, placement.RewardName, placement.RewardAmount));
        // An unknown placement gives null rather than an exception, and callers have to allow for
        // that.
        Assert.Null(Bootstrap.GetService<IVideoAds>()!.GetPlacement("Unknown"));
    }

    [Fact]
    public void An_untouched_context_passes_only_level_zero_and_writes_no_error()
    {
        using var rig = new ServiceRig();
        var cloud = BootVideoWithAnalytics(rig);

        Bootstrap.GetService<IVideoAds>()!.LogVideoAds("videoads_show");

        var (name, parameters) = Assert.Single(cloud.Events);
        Assert.Equal("videoads_show", name);
        // Fields that were never set are left out, but level is a number whose default 0 counts as
        // a value, so it is sent as the text "0".
        Assert.Equal(new[] { AnalyticsParameter.Of("level", "0") }, parameters);
        Assert.DoesNotContain(rig.Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_filled_context_passes_what_it_holds_in_order()
    {
        using var rig = new ServiceRig();
        var cloud = BootVideoWithAnalytics(rig);
        var context = Bootstrap.GetService<IVideoAds>()!.Context;
        context.SongId = "7";
        context.Screen = "Menu";
        context.Level = 3;
        context.Type = AdsContext.ADS_TYPE_UNLOCKSONG;

        Bootstrap.GetService<IVideoAds>()!.LogVideoAds("videoads_show");

        var (_, parameters) = Assert.Single(cloud.Events);
        // Parameters are compared as a sequence, so order matters too. Level 3 arrives as the text
        // "3", since cloud parameters here carry strings.
        Assert.Equal(
            new[] { AnalyticsParameter.Of("song_id", "7"), AnalyticsParameter.Of("screen", "Menu"), AnalyticsParameter.Of("level", "3"), AnalyticsParameter.Of("type", "unlocksong") },
            parameters);
    }

    /// <summary>
    /// Starts the rewarded video service with FirebaseAnalyticsService in place of
    /// RecordingAnalytics, so a test sees the parameters as they reach the cloud. The returned
    /// recorder holds those events.
    /// </summary>
    private static RecordingCloudAnalytics BootVideoWithAnalytics(ServiceRig rig)
    {
        var cloud = new RecordingCloudAnalytics();
        SdkServices.Analytics = cloud;
        SdkServices.Ads = new ScriptedAdNetwork();
        Bootstrap.Registry = new[] { typeof(DoOnMainThread), typeof(IronSourceRewardedVideo), typeof(FirebaseAnalyticsService) };
        rig.Boot();
        // Sets the enabled flag directly, which spares the test the real-time wait used elsewhere
        // before events are passed on.
        Bootstrap.GetService<FirebaseAnalyticsService>()!.m_isEnable = true;
        return cloud;
    }

    [Fact]
    public void The_network_is_initialised_with_consent_and_the_four_ad_units_and_gets_the_pause_state()
    {
        using var rig = new ServiceRig();
        // Consent and initialisation come from the start-up services, which Boot leaves out unless
        // asked.
        var sdk = Boot(rig, includeStartup: true);

        Glacivolt.Platform.Core.Engine.Current.SendApplicationPause(true);

        Assert.Contains("Consent True", sdk.Calls);
        Assert.Contains("Init RewardedVideo,Interstitial,Offerwall,Banner", sdk.Calls);
        Assert.Equal("Pause True", sdk.Calls[^1]);
    }

    [Fact]
    public void Without_the_ironsource_resource_the_network_stays_uninitialised_and_start_up_goes_on()
    {
        using var rig = new ServiceRig();
        // The resource has to be removed before booting, because it is read during start-up.
        ServiceResources.Replace("ironsource", null);
        var sdk = new ScriptedAdNetwork();
        SdkServices.Ads = sdk;
        rig.Boot();

        Assert.True(rig.Logs.Has(LogLevel.Error, "Could not found ironsource asset"));
        Assert.DoesNotContain(sdk.Calls, c => c.StartsWith("Init", StringComparison.Ordinal));
        var analytics = Bootstrap.GetService<FirebaseAnalyticsService>()!;
        // Analytics becoming enabled shows that the missing ad configuration did not stop the
        // other services from starting.
        rig.StepUntilRealtime("analytics is enabled", () => analytics.Enable);
    }

    [Fact]
    public void Banner_loads_log_and_report_and_its_notifications_are_logged()
    {
        using var rig = new ServiceRig();
        var sdk = Boot(rig);
        var banner = Bootstrap.GetService<IBannerAds>()!;

        banner.LoadBanner(BannerPosition.BOTTOM);
        sdk.Raise("BannerLoadFailed", 509);
        sdk.Raise("BannerClicked");

        // The notifications raised after the load add no network call, so the load is still the
        // last entry.
        Assert.Equal("LoadBanner Bottom", sdk.Calls[^1]);
        Assert.True(rig.Logs.Has(LogLevel.Info, "LoadBanner BOTTOM"));
        Assert.True(rig.Logs.Has(LogLevel.Info, "BannerAdLoadFailedEvent error 509"));
        // The show event is reported by LoadBanner itself, so it stands even though the load then
        // fails. The failure is only logged and adds no event.
        Assert.Equal(new[] { "ev:bannerads_show", "ev:bannerads_click" }, Trace);
    }

    /// <summary>
    /// Starts the three ad unit services over a scripted network and returns that network, so a
    /// test can raise notifications and read the recorded calls. With includeStartup the list gains
    /// IronSourceService and ConfigurationService, which together bring the network's
    /// initialisation.
    /// </summary>
    private static ScriptedAdNetwork Boot(ServiceRig rig, bool includeStartup = false)
    {
        var sdk = new ScriptedAdNetwork();
        SdkServices.Ads = sdk;
        RecordingAnalytics.Clear();
        var types = new List<Type> { typeof(IronsourceBanner), typeof(IronSourceInterstitial), typeof(IronSourceRewardedVideo), typeof(RecordingAnalytics) };
        if (includeStartup)
        {
            types.Add(typeof(IronSourceService));
            types.Add(typeof(ConfigurationService));
        }

        Bootstrap.Registry = types;
        rig.Boot();
        return sdk;
    }

    /// <summary>
    /// Adds one "cb:" entry per callback, with its arguments in the text, so that wrong or swapped
    /// arguments also change the trace.
    /// </summary>
    private static void Subscribe(IronSourceRewardedVideo video)
    {
        video.onVideoAdsOpenedEvent += () => Trace.Add("cb:opened");
        video.onVideoAdsClosedEvent += () => Trace.Add("cb:closed");
        video.onVideoAdRewardedEvent += (p, r, a) => Trace.Add("cb:rewarded:" + p + ":" + r + ":" + a);
        video.onVideoAdShowFailedEvent += e => Trace.Add("cb:failed:" + e);
    }
}
