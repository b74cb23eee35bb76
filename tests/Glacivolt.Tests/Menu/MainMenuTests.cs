/*
 * Checks the main menu by building a fresh MenuRig in each test, changing the save record or the
 * current song, stepping frames and reading what the menu's widgets then show. Waits are counted
 * in frames, 60 to the second, so every Step count stands for a point on an animation's timeline.
 * Some rules are also checked directly through static helpers such as the title spacing and the
 * list scale. The rig is disposed after each test, while input, settings and the menu handlers are
 * reached through static members.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.Screens;

namespace Glacivolt.Tests.Menu;

/// <summary>The main menu's rules: the title key and its scrolling, the skill switch, the dark overlay and the disc button.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// The two skating titles sit on either side of the limit: "Ice Skating Pub" has 15 characters
    /// and stays still, "Ice Skating Rink" has 16 and scrolls from 640. "NoCut" shows that a key
    /// without a number suffix is kept whole.
    /// </summary>
    [Theory]
    [InlineData("BadGuy_01", "Bad Guy", 0f)]
    [InlineData("ABC_02", "A B C", 0f)]
    [InlineData("lowerStart_03", "lower Start", 0f)]
    [InlineData("IceSkatingPub_04", "Ice Skating Pub", 0f)]
    [InlineData("IceSkatingRink_05", "Ice Skating Rink", 640f)]
    [InlineData("NoCut", "No Cut", 0f)]
    public void The_title_key_is_spaced_before_each_inner_capital_and_scrolls_from_16_characters(string fileName, string spaced, float pos)
    {
        Assert.Equal(spaced, MainMenu.SpacedTitleKey(fileName));
        Assert.Equal(pos, MainMenu.TitleScrollDistance(spaced));

        using var rig = new MenuRig();
        var menu = rig.Menu;
        var title = menu.m_tmpSongName!.RectTransform!;
        // The shown name differs from the file name on purpose: "Shown Title" has only 11
        // characters, yet the 640 case must still scroll, so the distance comes from the key and
        // not from the text on screen.
        menu.SetSongCurrent(new SongDataSave(7, fileName) { m_songName = "Shown Title", m_starRate = 2 });
        rig.Fx.Step(2);

        Assert.Equal("Shown Title", menu.m_tmpSongName.Content);
        if (pos == 0f)
        {
            Assert.Equal(Vector2.Zero, title.AnchoredPosition);
        }
        else
        {
            // At +pos at once, then on its way to −pos over ten seconds, easing in and out.
            Assert.InRange(title.AnchoredPosition.X, pos - 5f, pos);
            // Five of the ten seconds are over, so the title is crossing the middle; the 40 either
            // way allows for the two frames already stepped.
            rig.Fx.Step(5 * 60);
            Assert.InRange(title.AnchoredPosition.X, -40f, 40f);
            // This makes 607 frames, just past the 600 of one run. The title must be near +pos
            // again, so a run starts over from there instead of turning back at −pos.
            rig.Fx.Step((5 * 60) + 5);
            Assert.InRange(title.AnchoredPosition.X, pos - 40f, pos);
        }

        Assert.Equal(new[] { true, true, false }, menu.m_listStar.Select(s => ReferenceEquals(s.Sprite, rig.Pictures.m_sprStarActive)));
        Assert.All(menu.m_listStar, s => Assert.Equal(s.NativeSize, ((Glacivolt.Platform.UI.RectTransform)s.Transform).SizeDelta));
    }

    /// <summary>
    /// A best score of 0 means the song has none yet and reads "New". Scores carry no thousands
    /// separator, unlike the gem count.
    /// </summary>
    [Theory]
    [InlineData(0, "New")]
    [InlineData(680, "680")]
    [InlineData(1010, "1010")]
    [InlineData(12500, "12500")]
    public void The_current_song_panel_shows_the_best_score_under_its_caption_without_repeating_it(int best, string shown)
    {
        using var rig = new MenuRig();
        var menu = rig.Menu;
        menu.SetSongCurrent(new SongDataSave(3, "DeckTheHalls_03") { m_songName = "Deck the Halls", m_bestScore = best });

        Assert.Equal(shown, menu.m_tmpBest!.Content);
        Assert.Contains(menu.GetComponentsInChildren<Glacivolt.Platform.UI.Text>(), t => t.GameObject.Name == "BestCaption" && t.Content == MenuStyle.BestCaption);
    }

    [Fact]
    public void A_new_current_song_stops_the_scrolling_of_the_last_and_parks_its_title()
    {
        using var rig = new MenuRig();
        var menu = rig.Menu;
        menu.SetSongCurrent(new SongDataSave(1, "IceSkatingRink_05") { m_songName = "Long" });
        // Two seconds into its run the long title is well off its start, so a scroll left running
        // would show up in the final position.
        rig.Fx.Step(120);
        menu.SetSongCurrent(new SongDataSave(2, "BadGuy_01") { m_songName = "Short" });
        rig.Fx.Step(120);

        Assert.Equal(Vector2.Zero, menu.m_tmpSongName!.RectTransform!.AnchoredPosition);
    }

    /// <summary>
    /// Each expected list holds the skill after each of four presses. With only the line unlocked,
    /// 2 is skipped, even when the record starts on it. With only the area unlocked, the cycle
    /// still passes through 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, "0 0 0 0")]
    [InlineData(true, false, 0, "1 0 1 0")]
    [InlineData(true, false, 2, "1 0 1 0")]
    [InlineData(true, true, 0, "1 2 0 1")]
    [InlineData(false, true, 1, "2 0 1 2")]
    public void The_skill_button_cycles_the_unlocked_skills_and_saves_each_choice(bool line, bool area, int start, string expected)
    {
        using var rig = new MenuRig(record: r =>
        {
            r.m_bulletLine = line;
            r.m_bulletAoE = area;
            r.m_currentSkill = start;
        });
        var menu = rig.Menu;
        rig.Fx.Step(2);
        Assert.Equal(start, menu.m_SkillType);
        var button = menu.m_btnSwichSkill!;
        var image = button.GetComponent<Glacivolt.Platform.UI.Image>()!;

        var seen = new List<int>();
        foreach (var _ in expected.Split(' '))
        {
            button.OnClick.Invoke();
            var skill = menu.m_SkillType;
            seen.Add(skill);
            Assert.Equal(skill, rig.Record.m_currentSkill);
            Assert.Equal(skill, StoredSkill());
            // The guards matter for a skill whose unlock flag is off: in the last case the cycle
            // stops at 1 without the line, and the button then shows the picture for none.
            var picture = skill switch
            {
                2 when area => rig.Pictures.m_aoeSkill,
                1 when line => rig.Pictures.m_lineSkill,
                _ => rig.Pictures.m_noneSkill,
            };
            Assert.Same(picture, image.Sprite);
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_dark_overlay_shows_only_while_the_catalog_loads_and_is_gone_three_seconds_after_the_start(bool loadDone)
    {
        using var rig = new MenuRig(loadDone);
        var fill = rig.Menu.m_groupDarkFill!;
        Assert.Equal(!loadDone, fill.GameObject.ActiveSelf);
        if (!loadDone)
        {
            Assert.Equal(1f, fill.Alpha);
        }

        // Two seconds held, then one of fading, whether or not the catalog has finished by then.
        rig.Fx.Step(150);
        // Frame 150 is 2.5 seconds in, halfway through the fade, so the overlay is still active;
        // frame 190 is past the three-second end.
        Assert.Equal(!loadDone, fill.GameObject.ActiveSelf);
        rig.Fx.Step(40);
        Assert.False(fill.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_disc_button_before_any_preview_has_loaded_changes_no_row()
    {
        // The current song is not the first, whose id (0) is what the disc would take for "none" were it not -1.
        using var rig = new MenuRig(record: r => r.m_songIndex = 2);
        var menu = rig.Menu;
        rig.Fx.Step(2);
        Assert.Equal(-1, menu.m_songCurrentPlay);
        // The flags are copied into an array of value tuples before the click, so the later
        // comparison is against the old values and not the live rows.
        var before = menu.m_listSongInfoUI.Select(r => (r.m_isRequestPreview, r.m_isPlaying)).ToArray();

        var disc = menu.Transform.Find("Holder/Column/ButtonDiscPlay")!.GetComponent<Glacivolt.Platform.UI.Button>()!;
        disc.OnClick.Invoke();
        rig.Fx.Step();

        Assert.Equal(before, menu.m_listSongInfoUI.Select(r => (r.m_isRequestPreview, r.m_isPlaying)).ToArray());
        Assert.False(Glacivolt.Screens.MenuManager.Instance!.IsMusicPlaying);
    }

    /// <summary>
    /// The tall case works out as 1920 / 2340 = 0.8205, and the view grows by the inverse, 850 /
    /// 0.8205 = 1036, so the scaled list covers the same height. The 1280 by 720 window is wider
    /// than the design and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 850f)]
    [InlineData(540, 960, 1f, 850f)]
    [InlineData(1080, 2340, 0.8205f, 1036f)]
    [InlineData(1280, 720, 1f, 850f)]
    public void The_song_list_fits_the_screen_s_aspect_and_keeps_its_design_in_wider_windows(int width, int height, float scale, float view)
    {
        Assert.Equal(scale, ScaleScreenMenu.ScaleFor(width, height, 1f, 1080, 1920), 3);
        Assert.Equal(view, ScaleScreenMenu.ViewHeightFor(scale, 1920), 0);

        using var rig = new MenuRig(width: width, height: height);
        rig.Fx.Step(2);
        var content = rig.Menu.m_songContent!;
        var list = (Glacivolt.Platform.UI.RectTransform)rig.Menu.m_scrollRect!.Transform;
        Assert.Equal(scale, content.LocalScale.X, 3);
        Assert.Equal(view, list.SizeDelta.Y, 0);
    }

    [Theory]
    [InlineData("ButtonSetting", typeof(UISetting))]
    [InlineData("ButtonBGSelected", typeof(UISelectBG))]
    public void The_top_bar_s_buttons_open_their_pages_to_a_click(string button, Type page)
    {
        using var rig = new MenuRig();
        rig.Fx.StepUntil("the main menu has faded in", () => rig.Menu.m_canvasGroup!.Alpha >= 1f, 120);
        var target = (Glacivolt.Platform.UI.RectTransform)rig.Menu.Transform.Find("Holder/Column/" + button)!;
        // The click goes through the real pointer path: position from the button's screen
        // rectangle, then press and release with a frame after each so that both are seen.
        Glacivolt.Platform.Input.InputSystem.FeedPointerPosition(target.GetScreenRect(null).Center);
        Glacivolt.Platform.Input.InputSystem.FeedPointerButton(true);
        rig.Fx.Step();
        Glacivolt.Platform.Input.InputSystem.FeedPointerButton(false);
        rig.Fx.Step();

        Assert.True(Glacivolt.UI.UIHandler.I!.GetMenu(page)!.IsEnabled());
    }

    [Fact]
    public void The_gem_count_follows_the_record()
    {
        using var rig = new MenuRig();
        Assert.Equal("1,000", rig.Menu.m_tmpGem!.Content);

        // Only the record is changed and the menu is not told, so the new count must be picked up
        // by the menu itself within one frame.
        rig.Record.m_gem = 940;
        rig.Fx.Step();

        Assert.Equal("940", rig.Menu.m_tmpGem.Content);
    }

    // What a later start reads: the record as stored, not the one in memory.
    private static int StoredSkill()
    {
        // A missing or non-numeric skill throws here, which fails the test instead of passing a
        // default off as the saved choice.
        using var record = System.Text.Json.JsonDocument.Parse(PersistentSettings.GetString("GlacivoltData"));
        return record.RootElement.GetProperty("m_currentSkill").GetInt32();
    }
}
