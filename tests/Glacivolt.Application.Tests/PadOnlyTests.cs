using Glacivolt.Foundation;
using Glacivolt.PlayHarness;
using Glacivolt.Platform.Input;
using Glacivolt.Progress;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Application.Tests;

/// <summary>
/// The game worked with a pad alone, its buttons fed as the window feeds them (A also as the touch below the screen):
/// from the menu's song list up to the top bar, into the settings and the background chooser and back out, and down to
/// a song that A plays.
/// </summary>
public sealed class PadOnlyTests
{
    [Fact]
    public void The_pad_alone_opens_the_settings_and_the_chooser_from_the_top_bar_leaves_them_and_plays_a_song()
    {
        using var folder = new TempDirectory();
        using var run = PlayRun.Start(new PlayRunOptions { DataDir = folder.Path });
        run.WaitForMenu();
        var menu = PlayRun.Menu!;
        var focus = menu.GetComponent<PageFocus>()!;
        Assert.Equal(0, menu.HighlightIndex);

        // Up from the first row: the now-playing card, then the top bar; right along it to the settings.
        run.Pad(PadButton.DpadUp);
        run.Pad(PadButton.DpadUp);
        run.Pad(PadButton.DpadRight);
        Assert.Equal("ButtonSetting", focus.Focused?.GameObject.Name);
        var settings = PlayRun.Page<UISetting>()!;
        run.Pad(PadButton.A);
        run.StepUntil("the settings are in", () => settings.IsEnabled() && settings.m_fTransitionFactor > 0.99f, 60);
        run.Step();

        // The pad was in use, so the settings show their focus at once: A switches the music off.
        var settingsFocus = settings.GetComponent<PageFocus>()!;
        Assert.Equal("ButtonMusic", settingsFocus.Focused?.GameObject.Name);
        run.Pad(PadButton.A);
        Assert.False(UserDataManager.Instance!.m_userData!.m_music);
        run.Pad(PadButton.DpadDown);
        Assert.Equal("ButtonSound", settingsFocus.Focused?.GameObject.Name);

        // B leaves them, and the ring is back on the button that opened them.
        run.Pad(PadButton.B);
        run.StepUntil("the settings have gone", () => !settings.IsEnabled(), 60);
        run.StepSeconds(0.5);
        Assert.Equal("ButtonSetting", focus.Focused?.GameObject.Name);

        // Left to the chooser's button; the back button leaves the chooser and the menu slides back.
        run.Pad(PadButton.DpadLeft);
        Assert.Equal("ButtonBGSelected", focus.Focused?.GameObject.Name);
        run.Pad(PadButton.A);
        var chooser = PlayRun.Page<UISelectBG>()!;
        run.StepUntil("the chooser is in", () => chooser.IsEnabled() && chooser.m_fTransitionFactor > 0.99f, 60);
        run.Step();
        Assert.Equal("ButtonClose", chooser.GetComponent<PageFocus>()!.Focused?.GameObject.Name);
        run.Pad(PadButton.Back);
        run.StepUntil("the chooser has gone", () => !chooser.IsEnabled(), 60);
        run.StepUntil("the menu has slid back", () => MathF.Abs(menu.m_holder!.AnchoredPosition.Y) < 0.5f, 60);
        Assert.Equal("ButtonBGSelected", focus.Focused?.GameObject.Name);

        // Down past the skill switch to the rows, one row on, and A plays that song; A again is the touch that starts it.
        run.Pad(PadButton.DpadDown);
        run.Pad(PadButton.DpadDown);
        Assert.False(focus.RingShown);
        Assert.Equal(0, menu.HighlightIndex);
        run.Pad(PadButton.DpadDown);
        Assert.Equal(1, menu.HighlightedRow?.m_id);
        run.Pad(PadButton.A);
        run.StepUntil("song 1's game scene loads", () => PlayRun.Loop is not null && UserDataManager.Instance?.m_userData?.m_songIndex == 1, run.FramesFor(10));
        run.StepUntil("the start panel waits for the touch", () => PlayRun.Loop is { m_gameState: GameState.LOADING, canplay: true, timeWaiting: <= 0f }, run.FramesFor(PlayRun.StartLimitSeconds));
        run.Pad(PadButton.A);
        run.StepUntil("the song plays after A", () => PlayRun.Loop?.m_gameState == GameState.PLAYING, 10);
    }
}
