using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.Menu;

/// <summary>A whole run started in the menu (offline), with the settings page at hand and the stored record to read.</summary>
internal sealed class SettingsRig : IDisposable
{
    public SettingsRig(int width = 540, int height = 960)
    {
        Fx = new EngineFixture();
        Screen.Width = width;
        Screen.Height = height;
        Logs = new LogCapture();
        GlacivoltGame.Boot(Fx.Engine, new GameSettings { DataDir = Fx.DataPath, Offline = true });
        Menu = UIHandler.I!.GetMenu<MainMenu>()!;
        Fx.StepUntil("the main menu is open", () => Menu.IsEnabled() && Menu.m_fTransitionFactor > 0.99f, 120);
        Page = UIHandler.I!.GetMenu<UISetting>()!;
    }

    public EngineFixture Fx { get; }

    public LogCapture Logs { get; }

    public MainMenu Menu { get; }

    public UISetting Page { get; }

    public MenuManager Manager => MenuManager.Instance!;

    public UserData User => UserDataManager.Instance!.m_userData!;

    /// <summary>The record as it is stored in the persistent settings.</summary>
    public static string Stored => PersistentSettings.GetString("GlacivoltData");

    /// <summary>Opens the settings page with the menu's own button and waits for it to be in and its knobs to settle.</summary>
    public void OpenByButton()
    {
        Click(QelHelper.FindChildRecursive<Button>(Menu.Transform, "ButtonSetting")!.Transform);
        Fx.StepUntil("the settings page is open", () => Page.IsEnabled() && Page.m_fTransitionFactor > 0.99f, 120);
        Settle();
    }

    /// <summary>Steps past the knobs' slide.</summary>
    public void Settle() => Fx.Step((int)MathF.Ceiling(UISetting.KNOB_TIME * 60f) + 2);

    public Transform Button(string name) => Page.Transform.Find("Holder/Card/" + name)!;

    /// <summary>A press and release at the centre of <paramref name="t"/>, through the scene's real touch handling.</summary>
    public void Click(Transform t)
    {
        var at = ((RectTransform)t).GetScreenRect(null).Center;
        InputSystem.FeedPointerPosition(at);
        InputSystem.FeedPointerButton(true);
        Fx.Step();
        InputSystem.FeedPointerButton(false);
        Fx.Step();
    }

    /// <summary>A key going down, and the frame after it (a focused button is clicked on that one).</summary>
    public void Press(KeyCode key)
    {
        InputSystem.FeedKeyDown(key);
        Fx.Step();
        Fx.Step();
    }

    public void Dispose()
    {
        Logs.Dispose();
        Fx.Dispose();
    }
}
