using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.Screens;

/// <summary>
/// The game scene's screens on their own: a camera, a progress record, a game loop whose own steps are switched
/// off (so tests set its state by hand), and <see cref="GamePlayScreens.Create"/>, in a scene named "GamePlay".
/// </summary>
internal sealed class ScreensRig : IDisposable
{
    public ScreensRig(int width = 540, int height = 960, UserData? user = null, Action? before = null, float step = 1f / 60f)
    {
        Fx = new EngineFixture(step);
        Screen.Width = width;
        Screen.Height = height;
        Logs = new LogCapture();
        SceneManager.Register("GamePlay", () =>
        {
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var store = new GameObject("UserDataManager").AddComponent<UserDataManager>();
            store.Enabled = false;
            store.m_userData = user ?? new UserData();
            Game = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
            Game.Enabled = false;
            before?.Invoke();
            Root = GamePlayScreens.Create();
        });
        SceneManager.Register("Menu", () => new GameObject("menu marker"));
        SceneManager.LoadSceneNow("GamePlay");
        Fx.Step();
        if (Logs.Errors.Count > 0 || UIManager.Instance is null)
        {
            throw new InvalidOperationException("the screens did not build: " + Logs.Text);
        }
    }

    public EngineFixture Fx { get; }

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

    public void Dispose()
    {
        Logs.Dispose();
        Fx.Dispose();
    }
}
