/*
 * Checks the gallery's services panel from the outside: real pointer input goes in, and the status
 * line, the journal tail and the ad network's current session are read back. Open loads the
 * gallery scene, builds the services, waits for analytics and, by default, for ready ads, then
 * GoToServices walks from the home page to the panel. Click turns a widget path into a press and a
 * release. Time moves only when a test steps its rig, so a check that depends on a later frame
 * must step first.
 */
using System.Numerics;
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.AdUnits;
using Corvalis.TesselSDK.Firebase;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.Platform.UI;
using Glacivolt.Scenes;
using Glacivolt.Scenes.Gallery;
using Glacivolt.Services;
using Glacivolt.Tests.Services;
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

/// <summary>The gallery's services panel, headless, on the house ad network: click, step, read the status and the tail.</summary>
public sealed class ServicesPanelTests
{
    /// <summary>
    /// Path from the page's transform down to the panel's widgets. Click puts it in front of a path
    /// that doesn't start with "Holder/", so tests can name a button alone.
    /// </summary>
    private const string Content = "Holder/Viewport/Content/Panel Services/Content/";

    [Theory]
    [InlineData(false, "Reward Complete")]
    [InlineData(true, "Reward Cancel: closed before the end, no reward")]
    public void The_rewarded_button_plays_a_video_whose_end_or_close_the_status_reports(bool closeEarly, string expected)
    {
        using var rig = new ServiceRig();
        var (network, services, view) = Open(rig);

        Click(rig, services, "ButtonRewarded");
        Assert.Equal("Rewarded video: playing", view.StatusText);
        rig.Step();
        var session = Assert.IsType<HouseAdSession>(network.Current);
        Assert.Equal(HouseAdKind.RewardedVideo, session.Kind);
        if (closeEarly)
        {
            // A third of the length puts the close well before the end. The full length stepped
            // afterwards would expose a session that ran on to its reward despite the close.
            rig.StepSeconds(network.Options.VideoSeconds / 3);
            Assert.True(session.Close());
        }

        rig.StepSeconds(network.Options.VideoSeconds + 0.1f);

        Assert.Null(network.Current);
        Assert.Equal(expected, view.StatusText);
        // The tail is rewritten periodically, so two periods guarantee that a refresh falls after
        // the event was logged.
        rig.StepSeconds(ServicesPanelView.RefreshSeconds * 2);
        var tail = TailText(services);
        Assert.Contains(closeEarly ? "Reward_Cancel" : "Reward_Complete", tail);
        // The check above finds the expected event; this one also proves that a cancelled video
        // logged no completion beside the cancel.
        Assert.Equal(!closeEarly, tail.Contains("Reward_Complete", StringComparison.Ordinal));
    }

    [Fact]
    public void The_interstitial_button_runs_interAction_when_the_shown_ad_closes()
    {
        using var rig = new ServiceRig();
        var (network, services, view) = Open(rig);

        Click(rig, services, "ButtonInterstitial");
        Assert.Equal("Interstitial: showing", view.StatusText);
        rig.Step();
        var session = Assert.IsType<HouseAdSession>(network.Current);
        Assert.Equal(HouseAdKind.Interstitial, session.Kind);
        // Passing the close delay only makes the ad closable. The status has to stay at "showing"
        // until Close is called, which proves that time alone doesn't run interAction.
        rig.StepSeconds(network.Options.InterstitialCloseDelay);
        Assert.Equal("Interstitial: showing", view.StatusText);

        Assert.True(session.Close());
        rig.Step(2);

        Assert.Equal("interAction ran after the interstitial", view.StatusText);
    }

    [Fact]
    public void Without_a_filled_interstitial_or_video_the_buttons_say_so_and_the_break_goes_on_at_once()
    {
        // A fill rate of 0 leaves both ad kinds without an ad. The 0.5 s stepped below outlasts
        // the 0.2 s load delay, so the buttons meet failed loads and not pending ones. Open must
        // not wait for ads here, as that wait could not be met.
        using var rig = new ServiceRig(ads: new HouseAdOptions { LoadDelay = 0.2f, FillRate = 0f, RequiresNetwork = false });
        var (_, services, view) = Open(rig, waitForAds: false);
        rig.StepSeconds(0.5f);

        Click(rig, services, "ButtonInterstitial");
        Assert.Equal("Without Inter: interAction ran at once", view.StatusText);

        Click(rig, services, "ButtonRewarded");
        Assert.Equal("Rewarded video: none ready", view.StatusText);
        Assert.Null(((HouseAdNetwork)SdkServices.Ads).Current);
    }

    [Fact]
    public void Without_the_services_the_panel_reports_that_instead_of_failing()
    {
        using var rig = new ServiceRig();
        // Repeats the scene part of Open by hand, because Open also calls ServicesSetup.Build and
        // the missing build is the condition under test.
        SceneCatalog.RegisterAll();
        SceneManager.LoadSceneNow(GalleryScene.Name);
        rig.Step(60);
        var services = GoToServices(rig);
        var view = services.GetComponentInChildren<ServicesPanelView>()!;

        Click(rig, services, "ButtonRewarded");

        Assert.Equal("no ad glue: the services are not running", view.StatusText);
        // The status text alone could hide an exception that was caught and logged, so the log is
        // searched for a panel error too.
        Assert.False(rig.Logs.Has(LogLevel.Error, "gallery panel"), rig.Logs.Text);
    }

    [Fact]
    public void The_offline_button_switches_the_network_and_its_label()
    {
        using var rig = new ServiceRig();
        var (_, services, _) = Open(rig, waitForAds: false);
        var label = services.Transform.Find(Content + "ButtonOffline/Label")!.GetComponent<Text>()!;

        Click(rig, services, "ButtonOffline");
        Assert.True(Network.Offline);
        Assert.Equal("Offline: on", label.Content);

        // The second click proves that the button toggles, and it leaves the static offline flag
        // off when the test ends.
        Click(rig, services, "ButtonOffline");
        Assert.False(Network.Offline);
        Assert.Equal("Offline: off", label.Content);
    }

    [Fact]
    public void The_tail_shows_the_newest_journal_events_within_a_refresh()
    {
        using var rig = new ServiceRig();
        var (_, services, _) = Open(rig, waitForAds: false);
        var analytics = (DesktopCloudAnalytics)SdkServices.Analytics;
        // Twelve events overfill the tail, so the oldest must drop out. The two-digit numbers make
        // each line distinct.
        for (var i = 0; i < 12; i++)
        {
            analytics.LogEvent("panel_probe_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        }

        rig.StepSeconds(ServicesPanelView.RefreshSeconds * 2);

        var lines = TailText(services).Split('\n');
        Assert.Equal(ServicesPanelView.TailLines, lines.Length);
        // Of events 00 to 11 the last eight remain, 04 to 11, oldest first. Each line is compared
        // from after its first space, which drops whatever stands in front of the event name.
        Assert.Equal(
            Enumerable.Range(4, 8).Select(i => "panel_probe_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)),
            lines.Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]));
    }

    /// <summary>
    /// Brings up the scene and services in the order the panel needs and returns the objects the
    /// tests read. Pass false for waitForAds when the test needs no ads or can't get them.
    /// </summary>
    private static (HouseAdNetwork Network, UIGalleryServices Services, ServicesPanelView View) Open(ServiceRig rig, bool waitForAds = true)
    {
        SceneCatalog.RegisterAll();
        SceneManager.LoadSceneNow(GalleryScene.Name);
        ServicesSetup.Build();
        rig.Step();
        var analytics = Bootstrap.GetService<FirebaseAnalyticsService>()!;
        rig.StepUntilRealtime("analytics is enabled", () => analytics.Enable);
        var network = (HouseAdNetwork)SdkServices.Ads;
        if (waitForAds)
        {
            // Both kinds must be ready, since a click made earlier would take the "without ad"
            // path instead of showing one.
            rig.Fixture.StepUntil("an interstitial and a rewarded video are ready", () => AdHandle.Instance!.canshowInter && Bootstrap.GetService<IVideoAds>()!.RewardedVideoAvailability, 300);
        }

        rig.Step(60);
        var services = GoToServices(rig);
        return (network, services, services.GetComponentInChildren<ServicesPanelView>()!);
    }

    private static UIGalleryServices GoToServices(ServiceRig rig)
    {
        var handler = UIHandler.I!;
        Click(rig, handler.GetMenu<UIGalleryHome>()!, "Holder/ButtonServices");
        rig.Step(40);
        var services = handler.GetMenu<UIGalleryServices>()!;
        // Fails here if the navigation didn't arrive, so a later click can't be blamed for a page
        // that was never current.
        Assert.Same(services, handler.GetCurrMenu());
        return services;
    }

    private static string TailText(UIGalleryServices services) => services.Transform.Find(Content + "Tail")!.GetComponent<Text>()!.Content;

    /// <summary>
    /// Presses and releases in separate steps so that the input code sees the button down in one
    /// frame and up in the next. A path that isn't found throws with its name.
    /// </summary>
    private static void Click(ServiceRig rig, UIPage page, string path)
    {
        var target = page.Transform.Find(path.StartsWith("Holder/", StringComparison.Ordinal) ? path : Content + path)
            ?? throw new InvalidOperationException(path + " not found");
        InputSystem.FeedPointerPosition(new Vector2(target.Position.X, target.Position.Y));
        InputSystem.FeedPointerButton(true);
        rig.Step();
        InputSystem.FeedPointerButton(false);
        rig.Step();
    }
}
