using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Screens;
using Glacivolt.UI;

namespace Glacivolt.Tests.Menu;

/// <summary>
/// The main menu's buttons beside the song list, reached with the arrows (the pad's d-pad) from the list or with Tab:
/// up from the first row into the now-playing card and on to the top bar, down back to the rows, left onto a row's disc.
/// </summary>
public sealed class MenuFocusKeysTests
{
    // Where the keys leave the focus: a button above the list by name, "row N" for the highlight alone on row N, or
    // "disc N" for the ring on row N's disc.
    [Theory]
    [InlineData("", "row 0")]
    [InlineData("U", "ButtonDiscPlay")]
    [InlineData("U R", "ButtonSkill")]
    [InlineData("U R L", "ButtonDiscPlay")]
    [InlineData("U U", "ButtonBGSelected")]
    [InlineData("U U L U", "ButtonBGSelected")]
    [InlineData("U U R", "ButtonSetting")]
    [InlineData("U U R R", "ButtonSetting")]
    [InlineData("U U R D", "ButtonSkill")]
    [InlineData("U D", "row 0")]
    [InlineData("D T D D", "row 1")]
    [InlineData("D L", "disc 1")]
    [InlineData("D L D D", "disc 3")]
    [InlineData("D L R", "row 1")]
    [InlineData("L U", "ButtonDiscPlay")]
    [InlineData("L U D D", "row 1")]
    [InlineData("T T D D", "row 0")]
    public void The_arrows_walk_from_the_rows_to_the_card_and_the_top_bar_and_back(string keys, string expected)
    {
        using var rig = new SettingsRig();
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            rig.Press(key switch
            {
                "U" => KeyCode.Up,
                "D" => KeyCode.Down,
                "L" => KeyCode.Left,
                "R" => KeyCode.Right,
                _ => KeyCode.Tab,
            });
        }

        Assert.Equal(expected, Where(rig.Menu));

        // One mark shows where the keys are: the row's frame waits while the ring is above the list.
        Assert.Equal(expected.StartsWith("row", StringComparison.Ordinal) || expected.StartsWith("disc", StringComparison.Ordinal), rig.Menu.m_highlight!.GameObject.ActiveInHierarchy);
        Assert.False(UIHandler.I!.GetMenu<UISetting>()!.IsEnabled());
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Tab_reaches_the_top_bar_enter_opens_the_settings_and_closing_them_gives_the_focus_back_to_their_button()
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

        rig.Press(KeyCode.Escape);
        rig.Fx.Step(30);
        Assert.False(rig.Page.IsEnabled());
        Assert.Equal("ButtonSetting", Where(rig.Menu));

        // A click hands the menu to the pointer: the list's frame is back, and the arrows work the list.
        rig.Click(rig.Menu.m_tmpSongName!.Transform);
        Assert.Equal("row " + highlight, Where(rig.Menu));
        rig.Press(KeyCode.Down);
        Assert.Equal("row " + (highlight + 1), Where(rig.Menu));
    }

    [Fact]
    public void Enter_presses_what_the_ring_is_on_a_row_s_disc_the_card_s_disc_and_the_skill_switch()
    {
        using var rig = new SettingsRig();
        var rows = rig.Menu.m_listSongInfoUI;
        rig.User.m_bulletLine = true;

        // Left, Down: the ring on the second row's disc; Enter asks for its preview and plays nothing.
        rig.Press(KeyCode.Left);
        rig.Press(KeyCode.Down);
        Assert.Equal("disc 1", Where(rig.Menu));
        rig.Press(KeyCode.Enter);
        Assert.True(rows[1].m_isRequestPreview);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.Equal(1, rig.Menu.HighlightIndex);

        // Up twice more reaches the card's disc: it asks for the preview of the song the music source holds.
        rig.Press(KeyCode.Up);
        rig.Press(KeyCode.Up);
        Assert.Equal("ButtonDiscPlay", Where(rig.Menu));
        rig.Menu.m_songCurrentPlay = rows[2].m_id;
        rig.Press(KeyCode.Enter);
        Assert.True(rows[2].m_isRequestPreview);

        rig.Press(KeyCode.Right);
        Assert.Equal("ButtonSkill", Where(rig.Menu));
        rig.Press(KeyCode.Enter);
        Assert.Equal(1, rig.User.m_currentSkill);
        rig.Press(KeyCode.Space);
        Assert.Equal(0, rig.User.m_currentSkill);
    }

    [Fact]
    public void The_chooser_opened_from_the_top_bar_by_keys_shows_its_focus_at_once_and_escape_brings_the_ring_back()
    {
        using var rig = new SettingsRig();
        var chooser = UIHandler.I!.GetMenu<UISelectBG>()!;
        rig.Press(KeyCode.Up);
        rig.Press(KeyCode.Up);
        Assert.Equal("ButtonBGSelected", Where(rig.Menu));
        rig.Press(KeyCode.Enter);
        rig.Fx.StepUntil("the chooser is open", () => chooser.IsEnabled() && chooser.m_fTransitionFactor > 0.99f, 120);
        rig.Fx.Step(2);

        Assert.Equal("ButtonClose", chooser.GetComponent<PageFocus>()!.Focused?.GameObject.Name);
        rig.Press(KeyCode.Escape);
        rig.Fx.Step(60);
        Assert.False(chooser.IsEnabled());
        Assert.Equal("ButtonBGSelected", Where(rig.Menu));
        Assert.Equal(0f, rig.Menu.m_holder!.AnchoredPosition.Y, 0);
    }

    private static string Where(MainMenu menu)
    {
        var focus = menu.GetComponent<PageFocus>()!;
        if (!focus.RingShown)
        {
            return "row " + menu.HighlightIndex;
        }

        var button = focus.Focused!;
        var index = menu.m_listSongInfoUI.FindIndex(r => ReferenceEquals(r.m_btnPreview, button));
        return index >= 0 ? "disc " + index : button.GameObject.Name;
    }
}
