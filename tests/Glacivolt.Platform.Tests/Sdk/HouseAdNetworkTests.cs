/*
 * Checks the life of an ad in HouseAdNetwork: load after a delay, show, count down or wait, close,
 * load again. Make pairs a network with a recorder that collects its notifications as strings, and
 * fx.Step drives time in steps of 0.1 seconds. Notifications arrive on a later step than the call
 * that caused them, so tests step once more before they read them. Take hands over what was seen
 * since the previous Take, which lets each stage be checked on its own.
 */
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Sdk;

public sealed class HouseAdNetworkTests
{
    private const float Step = 0.1f;

    [Fact]
    public void An_interstitial_is_ready_after_the_load_delay_and_not_before()
    {
        using var fx = new EngineFixture(Step);
        var (network, seen) = Make(new HouseAdOptions { LoadDelay = 1f, RequiresNetwork = false });

        network.LoadInterstitial();
        // Nine steps are 0.9 seconds and eleven are 1.1. The test avoids checking at exactly ten,
        // where summed floats may fall on either side of the 1-second delay.
        fx.Step(9);
        Assert.False(network.IsInterstitialReady);
        Assert.Empty(seen.Seen);

        fx.Step(2);
        Assert.True(network.IsInterstitialReady);
        fx.Step();
        Assert.Equal(new[] { "InterstitialReady" }, seen.Take());
    }

    [Theory]
    [InlineData(0f, false, false, "InterstitialLoadFailed:509")]
    [InlineData(1f, true, true, "InterstitialLoadFailed:520")]
    [InlineData(1f, true, false, "InterstitialReady")]
    [InlineData(1f, false, true, "InterstitialReady")]
    public void A_load_fills_at_the_fill_rate_and_needs_the_network_when_told(float fill, bool requiresNetwork, bool offline, string outcome)
    {
        using var fx = new EngineFixture(Step);
        // The cases tell the two failures apart: 509 when the fill rate yields no ad, 520 when a
        // needed network is offline. Being offline does not matter if the network is not required.
        Network.Offline = offline;
        var (network, seen) = Make(new HouseAdOptions { LoadDelay = 0.2f, FillRate = fill, RequiresNetwork = requiresNetwork });

        network.LoadInterstitial();
        fx.Step(5);

        Assert.Equal(new[] { outcome }, seen.Take());
    }

    [Fact]
    public void The_fill_rate_is_followed_over_many_loads()
    {
        using var fx = new EngineFixture(Step);
        // The seed makes the draws repeatable. 400 loads at 0.3 should fill about 120 times, and
        // the accepted range leaves 30 either way, over three standard deviations of about 9.
        var (network, seen) = Make(new HouseAdOptions { LoadDelay = 0f, FillRate = 0.3f, RequiresNetwork = false, Seed = 7 });
        var filled = 0;
        for (var i = 0; i < 400; i++)
        {
            network.LoadInterstitial();
            fx.Step(2);
            if (network.IsInterstitialReady)
            {
                filled++;
                // A filled ad is shown and closed so that the next round starts with nothing
                // loaded; otherwise it would stay ready and be counted again.
                network.ShowInterstitial();
                fx.Step();
                // Moving the elapsed time forward gets past the wait during which Close refuses,
                // without stepping through it.
                network.Current!.Elapsed = 10f;
                network.Current.Close();
            }
        }

        Assert.InRange(filled, 90, 150);
    }

    [Fact]
    public void Showing_with_nothing_loaded_fails_with_509_and_over_another_ad_with_508()
    {
        using var fx = new EngineFixture(Step);
        var (network, seen) = Make(new HouseAdOptions { LoadDelay = 0f, RequiresNetwork = false });

        network.ShowInterstitial();
        fx.Step();
        Assert.Equal(new[] { "InterstitialShowFailed:509" }, seen.Take());

        network.Init("k", new[] { AdUnitKind.RewardedVideo, AdUnitKind.Interstitial });
        network.LoadInterstitial();
        fx.Step(3);
        // The video goes first and occupies the screen, so the interstitial fails with 508
        // although it is loaded. The refused show does not use it up.
        network.ShowRewardedVideo();
        network.ShowInterstitial();
        fx.Step();

        Assert.Contains("InterstitialShowFailed:508", seen.Take());
        Assert.True(network.IsInterstitialReady);
    }

    [Fact]
    public void Notifications_are_raised_at_the_next_step_never_inside_the_call()
    {
        using var fx = new EngineFixture(Step);
        var (network, seen) = Make(new HouseAdOptions { LoadDelay = 0f, RequiresNetwork = false });

        network.ShowInterstitial();
        network.ShowRewardedVideo();

        Assert.Empty(seen.Seen);
        fx.Step();
        // The order of the notifications follows the order of the calls.
        Assert.Equal(new[] { "InterstitialShowFailed:509", "VideoShowFailed:509" }, seen.Take());
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_wait_and_then_must_be_loaded_again()
    {
        using var fx = new EngineFixture(Step);
        var (network, seen) = Make(new HouseAdOptions { LoadDelay = 0f, InterstitialCloseDelay = 1f, RequiresNetwork = false });
        network.LoadInterstitial();
        fx.Step(3);
        seen.Take();

        network.ShowInterstitial();
        fx.Step();
        var session = network.Current!;
        Assert.Equal(new[] { "InterstitialOpened", "InterstitialShowSucceeded" }, seen.Take());
        Assert.False(network.IsInterstitialReady);
        // Only 0.1 of the 1-second wait has passed, so Close returns false. That refusal raises no
        // notification, as the list after the real close shows.
        Assert.False(session.Close());
        session.Click();
        fx.Step(10);

        Assert.True(session.Close());
        fx.Step();
        Assert.Equal(new[] { "InterstitialClicked", "InterstitialClosed" }, seen.Take());
        Assert.Null(network.Current);
    }

    [Fact]
    public void A_video_counts_down_grants_its_reward_at_the_end_and_loads_the_next()
    {
        using var fx = new EngineFixture(Step);
        var (network, seen) = Make(new HouseAdOptions { LoadDelay = 0.5f, VideoSeconds = 2f, RequiresNetwork = false });
        // Init alone starts loading rewarded videos; unlike an interstitial, they need no load
        // call.
        network.Init("k", new[] { AdUnitKind.RewardedVideo });
        fx.Step(7);
        Assert.Equal(new[] { "VideoAvailable:True" }, seen.Take());

        network.ShowRewardedVideo();
        fx.Step(10);
        // The session is kept in a local because Current becomes null once the video ends, while
        // Rewarded is still to be read. Halfway through 2 seconds, the range allows one step of
        // drift.
        var session = network.Current!;
        Assert.InRange(session.Remaining, 0.9f, 1.1f);
        Assert.False(session.Rewarded);
        // Together 22 steps make 2.2 seconds, so the video ends, grants its reward and closes
        // without a call to Close.
        fx.Step(12);

        Assert.True(session.Rewarded);
        Assert.Null(network.Current);
        Assert.Equal(
            new[] { "VideoAvailable:False", "VideoOpened", "VideoStarted", "VideoEnded", "VideoRewarded:Virtual Item:1", "VideoClosed" },
            seen.Take());
        fx.Step(6);
        Assert.Equal(new[] { "VideoAvailable:True" }, seen.Take());
    }

    [Fact]
    public void Closing_a_video_early_forfeits_the_reward()
    {
        using var fx = new EngineFixture(Step);
        var (network, seen) = Make(new HouseAdOptions { LoadDelay = 0f, VideoSeconds = 2f, RequiresNetwork = false });
        network.Init("k", new[] { AdUnitKind.RewardedVideo });
        fx.Step(2);
        network.ShowRewardedVideo();
        fx.Step(5);

        Assert.True(network.Current!.Close());
        // The close came after 0.5 of 2 seconds. Three more seconds would expose a countdown that
        // kept running and granted the reward late.
        fx.Step(30);

        var events = seen.Take();
        Assert.Contains("VideoClosed", events);
        Assert.DoesNotContain(events, e => e.StartsWith("VideoRewarded", StringComparison.Ordinal) || e == "VideoEnded");
    }

    [Fact]
    public void A_paused_application_stops_the_countdown()
    {
        using var fx = new EngineFixture(Step);
        var (network, _) = Make(new HouseAdOptions { LoadDelay = 0f, VideoSeconds = 1f, RequiresNetwork = false });
        network.Init("k", new[] { AdUnitKind.RewardedVideo });
        fx.Step(2);
        network.ShowRewardedVideo();
        fx.Step(3);
        var session = network.Current!;

        network.OnApplicationPause(true);
        // Thirty steps are three times the video's length, so the session survives only if the
        // pause stops its clock. Afterwards 0.7 seconds remain, and ten steps cover them.
        fx.Step(30);
        Assert.Same(session, network.Current);
        network.OnApplicationPause(false);
        fx.Step(10);

        Assert.True(session.Rewarded);
    }

    [Fact]
    public void With_network_tracking_availability_drops_offline_and_returns_online()
    {
        using var fx = new EngineFixture(Step);
        var (network, seen) = Make(new HouseAdOptions { LoadDelay = 0.2f, RetryDelay = 0.5f });
        network.Init("k", new[] { AdUnitKind.RewardedVideo });
        network.ShouldTrackNetworkState(true);
        fx.Step(4);
        Assert.Equal(new[] { "VideoAvailable:True" }, seen.Take());

        Network.Offline = true;
        fx.Step(2);
        Assert.False(network.IsRewardedVideoAvailable);
        Network.Offline = false;
        // The 1.2 seconds leave room for the 0.5-second retry delay and the 0.2-second load. The
        // list below then allows just one change each way.
        fx.Step(12);

        Assert.Equal(new[] { "VideoAvailable:False", "VideoAvailable:True" }, seen.Take());
    }

    [Fact]
    public void The_view_is_shown_and_hidden_with_each_session()
    {
        using var fx = new EngineFixture(Step);
        var (network, _) = Make(new HouseAdOptions { LoadDelay = 0f, VideoSeconds = 0.5f, RequiresNetwork = false });
        var view = new RecordingView();
        network.View = view;
        network.Init("k", new[] { AdUnitKind.RewardedVideo });
        fx.Step(2);

        network.ShowRewardedVideo();
        // The view is told inside the show call, with no step in between, unlike the
        // notifications.
        Assert.Equal(new[] { "Show RewardedVideo" }, view.Calls);
        fx.Step(8);

        Assert.Equal(new[] { "Show RewardedVideo", "Hide RewardedVideo" }, view.Calls);
    }

    [Fact]
    public void The_app_key_is_never_logged()
    {
        using var fx = new EngineFixture(Step);
        using var logs = new LogCapture();
        var (network, _) = Make(new HouseAdOptions());

        network.Init("secret-app-key-123", new[] { AdUnitKind.Interstitial });
        network.ValidateIntegration();

        // Something must have been logged, or the check that the key is absent would pass without
        // proving anything.
        Assert.True(logs.Lines.Count > 0);
        Assert.DoesNotContain("secret-app-key-123", logs.Text);
    }

    private static (HouseAdNetwork Network, HouseAdRecorder Seen) Make(HouseAdOptions options)
    {
        var network = new HouseAdNetwork(options);
        // The recorder is attached before the caller gets the network, so it misses no
        // notification.
        return (network, new HouseAdRecorder(network));
    }

    private sealed class RecordingView : IHouseAdView
    {
        /// <summary>
        /// Show and Hide write to one list, so a test can also check their order.
        /// </summary>
        public List<string> Calls { get; } = new();

        public void Show(HouseAdSession session) => Calls.Add("Show " + session.Kind);

        public void Hide(HouseAdSession session) => Calls.Add("Hide " + session.Kind);
    }
}
