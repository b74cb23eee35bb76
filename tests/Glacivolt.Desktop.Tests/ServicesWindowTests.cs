/*
 * Plays a rewarded house video from the gallery's services page and checks it by pictures taken
 * before, during and after. StartServices sets the static service options, loads the gallery and
 * waits until a video is available. Click then turns transform paths into mouse presses, first to
 * open the services page and then to start the video. The network's Current session marks the
 * stages: it is set while the video plays and null once it has ended.
 */
using System.Numerics;
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.AdUnits;
using Corvalis.TesselSDK.Firebase;
using Glacivolt.Desktop.Window;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.Sdk;
using Glacivolt.Platform.UI;
using Glacivolt.Scenes;
using Glacivolt.Scenes.Gallery;
using Glacivolt.Services;
using Glacivolt.TestSupport;
using Glacivolt.UI;
using Raylib = Raylib_cs.Raylib;

namespace Glacivolt.Desktop.Tests;

/// <summary>The gallery's services panel in a real window: the rewarded-video button brings up the house video page.</summary>
public sealed class ServicesWindowTests : IClassFixture<WindowFixture>
{
    private const string PanelContent = "Holder/Viewport/Content/Panel Services/Content/";
    /// <summary>
    /// Sets the length of the video and the limit of the wait for its end. The expected texts
    /// "Reward in 3" and "Reward in 2" and the frame counts of the captures depend on it as well.
    /// </summary>
    private const float VideoSeconds = 3f;

    private readonly WindowFixture _fixture;

    public ServicesWindowTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    [Fact]
    public void The_rewarded_video_button_shows_the_house_video_page_counting_down_then_returns_with_the_reward()
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, 540, 960);
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        var network = StartServices(window, fx);
        var handler = UIHandler.I!;
        Click(window, fx, handler.GetMenu<UIGalleryHome>()!, "Holder/ButtonServices");
        // Only the 40 frames matter here, not the picture: they give the services page time to
        // open before it is looked up and photographed.
        WindowFrames.Capture(window, fx, 40);
        var services = handler.GetMenu<UIGalleryServices>()!;
        var before = WindowFrames.Capture(window, fx, 60);
        TestShots.Save("services-before", before);
        Assert.Same(services, handler.GetCurrMenu());
        var status = services.Transform.Find(PanelContent + "Status")!.GetComponent<Text>()!;

        Click(window, fx, services, PanelContent + "ButtonRewarded");
        var during = WindowFrames.Capture(window, fx, 30);
        // Has to be read while the video plays, because Current is null afterwards.
        var session = Assert.IsType<HouseAdSession>(network.Current);
        var countdown = ((HouseAdPages)network.View!).PageOf(session)!.Transform.Find("Countdown")!.GetComponent<Text>()!;
        // Keeps the text of this moment; countdown.Content is read again after the next capture,
        // when it has moved on.
        var firstCount = countdown.Content;
        // At 60 frames a second, the first picture falls about 0.5 s into the video with some 2.5
        // s left, shown as 3. This one falls about 1.5 s in with some 1.5 s left, shown as 2.
        var secondLater = WindowFrames.Capture(window, fx, 60);
        TestShots.Save("services-during", during);
        TestShots.Save("services-during-1s-later", secondLater);

        // The page's dark backdrop covers the light gallery from edge to edge.
        var whole = PictureStats.Whole(before);
        var lumBefore = PictureStats.MeanLuminance(before, whole);
        var lumDuring = PictureStats.MeanLuminance(during, whole);
        Assert.True(lumDuring < lumBefore * 0.5f, "mean luminance went from " + lumBefore + " to " + lumDuring);
        // The mean could halve even if a strip at the edge stayed light, so a pixel near each
        // corner is checked too, two pixels in from the border.
        foreach (var corner in new[] { (2, 2), (during.Width - 3, 2), (2, during.Height - 3), (during.Width - 3, during.Height - 3) })
        {
            var c = during.GetPixel(corner.Item1, corner.Item2);
            Assert.True(PictureStats.Luminance(c) < 0.15f, "corner " + corner + " is not covered: " + c);
        }

        Assert.Equal("Reward in 3", firstCount);
        Assert.Equal("Reward in 2", countdown.Content);
        var countdownRect = ((RectTransform)countdown.Transform).GetScreenRect(null);
        Assert.True(PictureStats.BrightShare(during, countdownRect) > 0.01f, "no countdown text drawn in " + countdownRect);
        Assert.True(PictureStats.DifferingShare(during, secondLater, countdownRect) > 0.005f, "the countdown looks the same a second later");
        Assert.Equal("Rewarded video: playing", status.Content);

        // The limit is 3 × 60 + 30 = 210 frames. About 90 frames of the video have already run, so
        // there is ample slack.
        WindowFrames.StepUntil(window, fx, "the video ends", () => network.Current is null, (int)(VideoSeconds * 60) + 30);
        var after = WindowFrames.Capture(window, fx, 60);
        TestShots.Save("services-after", after);

        Assert.Same(services, handler.GetCurrMenu());
        Assert.Equal("Reward Complete", status.Content);
        var lumAfter = PictureStats.MeanLuminance(after, whole);
        // The mean must return to within a tenth of its first value; the changed status line is
        // too small to upset that.
        Assert.True(MathF.Abs(lumAfter - lumBefore) < lumBefore * 0.1f, "the gallery did not come back: luminance " + lumBefore + " then " + lumAfter);
        var statusRect = ((RectTransform)status.Transform).GetScreenRect(null);
        Assert.True(PictureStats.DifferingShare(before, after, statusRect) > 0.02f, "the status line looks as it did before the video");
    }

    // Quick house ads and an immediate dependency check, set after the engine (which resets them) exists.
    private static HouseAdNetwork StartServices(RaylibWindow window, EngineFixture fx)
    {
        PlatformCode.Override = PlatformCode.WindowsDesktop;
        Network.Offline = false;
        SdkServices.AdOptions = new HouseAdOptions { LoadDelay = 0.3f, VideoSeconds = VideoSeconds, InterstitialCloseDelay = 0.5f, RequiresNetwork = false };
        SdkServices.DependencyCheck = new DesktopDependencyCheck { Delay = TimeSpan.Zero };
        SceneCatalog.RegisterAll();
        SceneManager.LoadSceneNow(SceneCatalog.ChooseFirst(GalleryScene.Name));
        ServicesSetup.Build();
        // This wait is limited by clock time, not by a frame count. A service that is not
        // registered yet gives null, which counts as not ready and keeps the wait going.
        WindowFrames.StepUntilRealtime(window, fx, "analytics is enabled", () => Bootstrap.GetService<FirebaseAnalyticsService>()?.Enable == true, TimeSpan.FromSeconds(10));
        // The load delay of 0.3 s is about 18 frames at 60 a second, well inside the 120 allowed.
        WindowFrames.StepUntil(window, fx, "a rewarded video is available", () => Bootstrap.GetService<IVideoAds>()?.RewardedVideoAvailability == true, 120);
        WindowFrames.Capture(window, fx, 30);
        return (HouseAdNetwork)SdkServices.Ads;
    }

    // Overlay canvases place rects in screen pixels, so the button's world position is where to press.
    private static void Click(RaylibWindow window, EngineFixture fx, UIPage page, string path)
    {
        // A wrong path stops the test with the path in the message instead of a null reference
        // further on.
        var target = page.Transform.Find(path) ?? throw new InvalidOperationException(path + " not found");
        WindowFrames.Click(window, fx, new Vector2(target.Position.X, target.Position.Y));
    }
}
