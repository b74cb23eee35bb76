using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Progress;
using Glacivolt.Scenes.Menu;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.Menu;

/// <summary>
/// The menu scene over the packaged catalog, with the catalog's start-up pass switched off (so a test says whether
/// it has finished) and a first-run progress record that a test may change before the menu starts.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public MenuRig(bool loadDone = true, Action<UserData>? record = null, int width = 540, int height = 960)
    {
        Fx = new EngineFixture();
        Screen.Width = width;
        Screen.Height = height;
        Logs = new LogCapture();
        SceneManager.Register("Menu", () =>
        {
            new GameObject("GlobalLoader").AddComponent<GlobalLoader>();
            Catalog = new GameObject("SongDataFactory").AddComponent<SongDataFactory>();
            Catalog.Enabled = false;
            Catalog.m_isLoadDone = loadDone;
            new GameObject("MenuResourceLoader").AddComponent<MenuResourceLoader>().UsePictureKit();
            Store = new GameObject("UserDataManager").AddComponent<UserDataManager>();
            Store.Enabled = false;
            Store.LoadDataDefault();
            record?.Invoke(Store.m_userData!);
            MenuScene.Build();
        });
        SceneManager.LoadSceneNow("Menu");
        Fx.StepUntil("the main menu has started", () => UIHandler.I?.GetMenu<MainMenu>() is { } menu && menu.IsEnabled() && menu.m_listSongInfoUI.Count > 0 && StartedFrames++ > 0, 10);
    }

    private int StartedFrames { get; set; }

    public EngineFixture Fx { get; }

    public LogCapture Logs { get; }

    public SongDataFactory Catalog { get; private set; } = null!;

    public UserDataManager Store { get; private set; } = null!;

    public UserData Record => Store.m_userData!;

    public MainMenu Menu => UIHandler.I!.GetMenu<MainMenu>()!;

    public MenuResourceLoader Pictures => MenuResourceLoader.Instance!;

    /// <summary>Presses a key for one frame.</summary>
    public void Press(KeyCode key)
    {
        InputSystem.FeedKeyDown(key);
        Fx.Step();
    }

    public void Dispose()
    {
        Logs.Dispose();
        Fx.Dispose();
    }
}
