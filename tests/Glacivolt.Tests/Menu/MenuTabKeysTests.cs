using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Screens;
using Glacivolt.UI;

namespace Glacivolt.Tests.Menu;

/// <summary>The main menu's buttons beside the song list, reached with Tab while the arrows keep working the list.</summary>
public sealed class MenuTabKeysTests
{
    [Fact]
    public void Tab_reaches_the_top_bar_and_enter_opens_the_settings_without_playing_the_highlighted_song()
    {
        using var rig = new SettingsRig();
        var focus = rig.Menu.GetComponent<PageFocus>()!;
        var highlight = rig.Menu.HighlightIndex;

        rig.Press(KeyCode.Tab);
        Assert.Equal("ButtonBGSelected", focus.Focused!.GameObject.Name);
        rig.Press(KeyCode.Tab);
        Assert.Equal("ButtonSetting", focus.Focused!.GameObject.Name);
        rig.Press(KeyCode.Enter);
        rig.Fx.StepUntil("the settings page is open", () => rig.Page.IsEnabled() && rig.Page.m_fTransitionFactor > 0.99f, 60);

        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.Equal(highlight, rig.Menu.HighlightIndex);
        Assert.False(focus.RingShown);

        // Back in the menu the list has the keys again: Down moves its highlight, and Tab is needed for the bar.
        rig.Press(KeyCode.Escape);
        rig.Fx.Step(30);
        Assert.False(rig.Page.IsEnabled());
        rig.Press(KeyCode.Down);
        Assert.Equal(highlight + 1, rig.Menu.HighlightIndex);
        Assert.False(focus.RingShown);
    }

    [Fact]
    public void An_arrow_key_hands_the_keys_back_to_the_list()
    {
        using var rig = new SettingsRig();
        var focus = rig.Menu.GetComponent<PageFocus>()!;
        var highlight = rig.Menu.HighlightIndex;

        rig.Press(KeyCode.Tab);
        Assert.True(focus.RingShown);
        rig.Press(KeyCode.Down);

        Assert.False(focus.RingShown);
        Assert.Equal(highlight + 1, rig.Menu.HighlightIndex);
        Assert.False(rig.Page.IsEnabled());
    }
}
