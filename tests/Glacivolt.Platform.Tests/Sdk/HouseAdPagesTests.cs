/*
 * Runs house ads on a stepped engine and inspects the pages HouseAdPages builds for them. A test
 * connects the pages to a HouseAdNetwork as its View, loads an ad, steps frames so it is ready,
 * shows it, and finds the page through the network's current session. Parts are looked up by
 * object name and pressed through the real input system. Time advances only by steps of 0.1 s, so
 * the expected countdowns follow from the number of frames, including those Click uses.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.Sdk;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Sdk;

public sealed class HouseAdPagesTests
{
    [Fact]
    public void The_video_page_counts_down_and_its_close_button_forfeits_the_reward()
    {
        using var fx = new EngineFixture(0.1f);
        Screen.Width = 540;
        Screen.Height = 960;
        var pages = new HouseAdPages();
        var network = new HouseAdNetwork(new HouseAdOptions { LoadDelay = 0f, VideoSeconds = 3f, RequiresNetwork = false }) { View = pages };
        var rewarded = 0;
        var closed = 0;
        network.RewardedVideoRewarded += _ => rewarded++;
        network.RewardedVideoClosed += () => closed++;
        network.Init("k", new[] { AdUnitKind.RewardedVideo });
        // Loading finishes during these frames even with no delay, so they must come before the
        // show call.
        fx.Step(2);

        network.ShowRewardedVideo();
        var session = network.Current!;
        // Kept now because PageOf gives null once the session is over, and the destroyed page is
        // checked at the end.
        var page = pages.PageOf(session)!;
        // 11 frames are 1.1 s, leaving 1.9 of the 3 s; the page rounds up and shows 2.
        fx.Step(11);
        Assert.Equal("Reward in 2", Find<Text>(page, "Countdown").Content);

        Click(fx, Find<Image>(page, "Close").RectTransform!);

        Assert.True(session.IsOver);
        Assert.Null(pages.PageOf(session));
        // The close came well before the 3 s were up, so the ad reports closed once and no reward.
        Assert.Equal((0, 1), (rewarded, closed));
        Assert.True(page.IsDestroyed);
    }

    [Fact]
    public void The_interstitial_close_button_works_only_after_the_wait()
    {
        using var fx = new EngineFixture(0.1f);
        Screen.Width = 540;
        Screen.Height = 960;
        var pages = new HouseAdPages();
        var network = new HouseAdNetwork(new HouseAdOptions { LoadDelay = 0f, InterstitialCloseDelay = 1f, RequiresNetwork = false }) { View = pages };
        network.LoadInterstitial();
        fx.Step(3);
        network.ShowInterstitial();
        var session = network.Current!;
        var page = pages.PageOf(session)!;
        fx.Step();
        var close = Find<Image>(page, "Close").RectTransform!;

        // This click comes too early: with the frame before it and its own three, about 0.4 s have
        // passed. The 0.6 s left still read as 1.
        Click(fx, close);
        Assert.False(session.IsOver);
        Assert.Equal("Close in 1", Find<Text>(page, "Countdown").Content);

        // Ten more frames bring the wait to about 1.4 s, past the 1 s delay, so the same button
        // now ends the session.
        fx.Step(10);
        Click(fx, close);
        Assert.True(session.IsOver);
    }

    [Theory]
    [InlineData(HouseAdKind.RewardedVideo, "Reward in 3")]
    [InlineData(HouseAdKind.Interstitial, "Close in 3")]
    public void The_countdown_text_is_rebuilt_only_when_the_shown_second_changes(HouseAdKind kind, string shown)
    {
        using var fx = new EngineFixture(0.1f);
        var pages = new HouseAdPages();
        var network = Show(fx, pages, kind, new HouseAdOptions
        {
            LoadDelay = 0f, VideoSeconds = 3f, InterstitialCloseDelay = 3f, RequiresNetwork = false,
        });
        var countdown = Find<Text>(pages.PageOf(network.Current!)!, "Countdown");
        fx.Step();
        var first = countdown.Content;
        // The time left falls from about 2.9 s to 2.6 s, which both round up to 3.
        fx.Step(3);

        // Same second on screen: the frame's refresh must not build a new string.
        Assert.Equal(shown, countdown.Content);
        // Compares references, so a new string with equal text would fail here.
        Assert.Same(first, countdown.Content);
    }

    [Theory]
    [InlineData(HouseAdKind.RewardedVideo, 540, 960)]
    [InlineData(HouseAdKind.RewardedVideo, 1280, 720)]
    [InlineData(HouseAdKind.Interstitial, 1280, 720)]
    [InlineData(HouseAdKind.Interstitial, 1920, 1080)]
    [InlineData(HouseAdKind.Interstitial, 1080, 2400)]
    public void Every_part_of_a_page_lies_inside_the_window_whatever_its_shape(HouseAdKind kind, int width, int height)
    {
        using var fx = new EngineFixture(0.1f);
        // The window's shape is set before the page is built, so the layout under test is made for
        // it.
        Screen.Width = width;
        Screen.Height = height;
        var pages = new HouseAdPages();
        var network = Show(fx, pages, kind, new HouseAdOptions { LoadDelay = 0f, RequiresNetwork = false });
        var page = pages.PageOf(network.Current!)!;
        fx.Step();

        foreach (var name in new[] { "Poster", "Title", "Countdown", "LearnMore", "Close" })
        {
            var rect = Find<RectTransform>(page, name).GetScreenRect(null);
            // Half a pixel of tolerance absorbs rounding in the layout.
            Assert.True(
                rect.XMin >= -0.5f && rect.YMin >= -0.5f && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f,
                name + " spans " + rect + ", outside the " + width + " × " + height + " window");
        }
    }

    // A network showing its pages, with both kinds loaded, and the one asked for on screen.
    private static HouseAdNetwork Show(EngineFixture fx, HouseAdPages pages, HouseAdKind kind, HouseAdOptions options)
    {
        var network = new HouseAdNetwork(options) { View = pages };
        // Init loads only the kinds in its list, so the interstitial needs its own call; the two
        // frames after it serve both.
        network.Init("k", new[] { AdUnitKind.RewardedVideo });
        network.LoadInterstitial();
        fx.Step(2);
        if (kind == HouseAdKind.RewardedVideo)
        {
            network.ShowRewardedVideo();
        }
        else
        {
            network.ShowInterstitial();
        }

        return network;
    }

    /// <summary>
    /// Single throws when no component or more than one matches, so a part's name must be unique on
    /// the page among components of type T.
    /// </summary>
    private static T Find<T>(GameObject page, string name)
        where T : Component
        => page.GetComponentsInChildren<T>().Single(c => c.GameObject.Name == name);

    /// <summary>
    /// Presses and releases at the target's centre in separate frames, so the UI sees both states,
    /// then runs one more frame. That makes three frames, or 0.3 s here, which the timed tests have
    /// to count.
    /// </summary>
    private static void Click(EngineFixture fx, RectTransform target)
    {
        var rect = target.GetScreenRect(null);
        InputSystem.FeedPointerPosition(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
        InputSystem.FeedPointerButton(true);
        fx.Step();
        InputSystem.FeedPointerButton(false);
        fx.Step(2);
    }
}
