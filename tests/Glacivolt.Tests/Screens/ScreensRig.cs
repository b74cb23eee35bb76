using System.Numerics;
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Firebase;
using Glacivolt.Flow;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.Screens;
using Glacivolt.Services;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.Screens;

/// <summary>
/// The game scene's screens on their own: a camera, a progress record, a game loop whose own steps are switched
/// off (so tests set its state by hand), and <see cref="GamePlayScreens.Create"/>, in a scene named "GamePlay".
/// </summary>
internal sealed class ScreensRig : IDisposable
{
    public ScreensRig(int width = 540, int height = 960, UserData? user = null, bool ads = false, string scene = "GamePlay", float videoSeconds = 1f)
    {
        Fx = new EngineFixture();
        Screen.Width = width;
        Screen.Height = height;
        Logs = new LogCapture();
        Network.Offline = false;
        if (ads)
        {
            PlatformCode.Override = PlatformCode.WindowsDesktop;
            SdkServices.AdOptions = new HouseAdOptions { LoadDelay = 0.2f, VideoSeconds = videoSeconds, InterstitialCloseDelay = 0.5f, RequiresNetwork = false };
            SdkServices.DependencyCheck = new DesktopDependencyCheck { Delay = TimeSpan.Zero };
            ServicesSetup.Build();
            Fx.Step();
            var analytics = Bootstrap.GetService<FirebaseAnalyticsService>()!;
            Fx.StepUntilRealtime("analytics is enabled", () => analytics.Enable);
            Ads = (HouseAdNetwork)SdkServices.Ads;
            Fx.StepUntil("an interstitial and a rewarded video are ready", () => AdHandle.Instance!.canshowInter && Ads.IsRewardedVideoAvailable, 300);
        }

        var menuMarker = scene == "GamePlay" ? "Menu" : "GamePlay";
        SceneManager.Register(menuMarker, () => new GameObject(menuMarker + " marker"));
        SceneManager.Register(scene, () =>
        {
            new GameObject("GlobalLoader").AddComponent<GlobalLoader>();
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var store = new GameObject("UserDataManager").AddComponent<UserDataManager>();
            store.Enabled = false;
            store.m_userData = user ?? new UserData();
            Game = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
            Game.Enabled = false;
            Root = GamePlayScreens.Create();
        });
        SceneManager.LoadSceneNow(scene);
        Fx.Step();
        if (UIManager.Instance is null || Logs.Errors.Any(e => e.Contains("failed", StringComparison.Ordinal)))
        {
            throw new InvalidOperationException("the screens did not build: " + Logs.Text);
        }
    }

    public EngineFixture Fx { get; }

    /// <summary>The house ad network, when the rig was made with ads.</summary>
    public HouseAdNetwork Ads { get; } = null!;

    public LogCapture Logs { get; }

    public GamePlayManager Game { get; private set; } = null!;

    public GameObject Root { get; private set; } = null!;

    public UIManager Hud => UIManager.Instance!;

    public UserData User => UserDataManager.Instance!.m_userData!;

    public T Page<T>()
        where T : UIPage
        => UIHandler.I!.GetMenu<T>()!;

    public void Step(int frames = 1) => Fx.Step(frames);

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds) => Fx.Step((int)MathF.Ceiling((seconds / Fx.StepSeconds) - 1e-3f));

    /// <summary>The pixel rectangle of a UI element.</summary>
    public static UiRect ScreenRect(Transform t) => ((RectTransform)t).GetScreenRect(null);

    /// <summary>A press and release at the centre of <paramref name="t"/>, through the scene's real touch handling.</summary>
    public void Click(Transform t)
    {
        var at = ScreenRect(t).Center;
        InputSystem.FeedPointerPosition(at);
        InputSystem.FeedPointerButton(true);
        Fx.Step();
        InputSystem.FeedPointerButton(false);
        Fx.Step();
    }

    /// <summary>A progress record with songs 0..<paramref name="songs"/>-1 of which the first <paramref name="unlocked"/> are unlocked.</summary>
    public static UserData Progress(int songs, int unlocked, int current = 0)
    {
        var user = new UserData { m_songIndex = current };
        for (var i = 0; i < songs; i++)
        {
            user.m_listSongDataSave.Add(new SongDataSave(i, "Song_" + i.ToString("00")) { m_songName = "Song " + i, m_isUnlock = i < unlocked });
        }

        return user;
    }

    public string ActiveScene => SceneManager.ActiveScene.Name;

    public void Dispose()
    {
        Logs.Dispose();
        Fx.Dispose();
    }
}
