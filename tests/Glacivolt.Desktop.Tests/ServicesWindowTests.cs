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
        WindowFrames.Capture(window, fx, 40);
        var services = handler.GetMenu<UIGalleryServices>()!;
        var before = WindowFrames.Capture(window, fx, 60);
        TestShots.Save("services-before", before);
        Assert.Same(services, handler.GetCurrMenu());
        var status = services.Transform.Find(PanelContent + "Status")!.GetComponent<Text>()!;

        Click(window, fx, services, PanelContent + "ButtonRewarded");
        var during = WindowFrames.Capture(window, fx, 30);
        var session = Assert.IsType<HouseAdSession>(network.Current);
        var countdown = ((HouseAdPages)network.View!).PageOf(session)!.Transform.Find("Countdown")!.GetComponent<Text>()!;
        var firstCount = countdown.Content;
        var secondLater = WindowFrames.Capture(window, fx, 60);
        TestShots.Save("services-during", during);
        TestShots.Save("services-during-1s-later", secondLater);

        // The page's dark backdrop covers the light gallery from edge to edge.
        var whole = new UiRect(0f, 0f, before.Width, before.Height);
        var lumBefore = MeanLuminance(before, whole);
        var lumDuring = MeanLuminance(during, whole);
        Assert.True(lumDuring < lumBefore * 0.5f, "mean luminance went from " + lumBefore + " to " + lumDuring);
        foreach (var corner in new[] { (2, 2), (during.Width - 3, 2), (2, during.Height - 3), (during.Width - 3, during.Height - 3) })
        {
            var c = during.GetPixel(corner.Item1, corner.Item2);
            Assert.True(Luminance(c) < 0.15f, "corner " + corner + " is not covered: " + c);
        }

        Assert.Equal("Reward in 3", firstCount);
        Assert.Equal("Reward in 2", countdown.Content);
        var countdownRect = ((RectTransform)countdown.Transform).GetScreenRect(null);
        Assert.True(BrightShare(during, countdownRect) > 0.01f, "no countdown text drawn in " + countdownRect);
        Assert.True(DifferingShare(during, secondLater, countdownRect) > 0.005f, "the countdown looks the same a second later");
        Assert.Equal("Rewarded video: playing", status.Content);

        Assert.True(StepUntil(window, fx, () => network.Current is null, (int)(VideoSeconds * 60) + 30), "the video did not end");
        var after = WindowFrames.Capture(window, fx, 60);
        TestShots.Save("services-after", after);

        Assert.Same(services, handler.GetCurrMenu());
        Assert.Equal("Reward Complete", status.Content);
        var lumAfter = MeanLuminance(after, whole);
        Assert.True(MathF.Abs(lumAfter - lumBefore) < lumBefore * 0.1f, "the gallery did not come back: luminance " + lumBefore + " then " + lumAfter);
        var statusRect = ((RectTransform)status.Transform).GetScreenRect(null);
        Assert.True(DifferingShare(before, after, statusRect) > 0.02f, "the status line looks as it did before the video");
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
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (Bootstrap.GetService<FirebaseAnalyticsService>()?.Enable != true && DateTime.UtcNow < deadline)
        {
            WindowFrames.Capture(window, fx, 1);
        }

        Assert.True(StepUntil(window, fx, () => Bootstrap.GetService<IVideoAds>()?.RewardedVideoAvailability == true, 120), "no rewarded video became available");
        WindowFrames.Capture(window, fx, 30);
        return (HouseAdNetwork)SdkServices.Ads;
    }

    private static bool StepUntil(RaylibWindow window, EngineFixture fx, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            window.BeginFrame(fx.Engine);
            fx.Step();
        }

        return condition();
    }

    // Overlay canvases place rects in screen pixels, so the button's world position is where to press; fed after
    // the window's own input so the scripted pointer wins.
    private static void Click(RaylibWindow window, EngineFixture fx, UIPage page, string path)
    {
        var target = page.Transform.Find(path) ?? throw new InvalidOperationException(path + " not found");
        var at = new Vector2(target.Position.X, target.Position.Y);
        foreach (var down in new[] { true, false })
        {
            window.BeginFrame(fx.Engine);
            InputSystem.FeedPointerPosition(at);
            InputSystem.FeedPointerButton(down);
            fx.Step();
        }
    }

    private static float Luminance(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    private static float MeanLuminance(Texture picture, UiRect rect)
    {
        double sum = 0;
        var n = 0;
        foreach (var (x, y) in Pixels(picture, rect))
        {
            sum += Luminance(picture.GetPixel(x, y));
            n++;
        }

        return n == 0 ? 0f : (float)(sum / n);
    }

    // White text on the page's dark backdrop.
    private static float BrightShare(Texture picture, UiRect rect)
    {
        var pixels = Pixels(picture, rect).ToArray();
        return pixels.Length == 0 ? 0f : (float)pixels.Count(p => Luminance(picture.GetPixel(p.X, p.Y)) > 0.6f) / pixels.Length;
    }

    private static float DifferingShare(Texture a, Texture b, UiRect rect)
    {
        var pixels = Pixels(a, rect).ToArray();
        var differing = 0;
        foreach (var (x, y) in pixels)
        {
            var p = a.GetPixel(x, y);
            var q = b.GetPixel(x, y);
            if (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > 0.15f)
            {
                differing++;
            }
        }

        return pixels.Length == 0 ? 0f : (float)differing / pixels.Length;
    }

    private static IEnumerable<(int X, int Y)> Pixels(Texture picture, UiRect rect)
    {
        var x0 = Math.Clamp((int)rect.XMin, 0, picture.Width);
        var x1 = Math.Clamp((int)rect.XMax, 0, picture.Width);
        var y0 = Math.Clamp((int)rect.YMin, 0, picture.Height);
        var y1 = Math.Clamp((int)rect.YMax, 0, picture.Height);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                yield return (x, y);
            }
        }
    }
}
