/*
 * Opens the game-complete page in a ScreensRig and checks what it shows and where its buttons
 * lead. Each test prepares the progress record and the run's state before the page is enabled,
 * because the page takes its scores, stars and next song from them when it opens. Open does the
 * usual opening and Find reaches the buttons, which are then pressed through real pointer input.
 * Tests that involve an advert build the rig with ads, and the others run without those services.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Content;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.Screens;
using Glacivolt.UI;

namespace Glacivolt.Tests.Screens;

public sealed class UIGameCompleteTests
{
    [Fact]
    public void The_page_shows_the_runs_score_the_best_score_and_the_song_name()
    {
        var user = ScreensRig.Progress(songs: 6, unlocked: 3, current: 2);
        user.m_listSongDataSave[2].m_bestScore = 1300;
        using var rig = new ScreensRig(user: user);
        // The run stays below the saved 1300, so a page that printed the same number in both score
        // texts would fail.
        rig.Game.m_score = 1175;

        var page = Open(rig);

        Assert.Equal("1175", page.m_tmpScore!.Content);
        Assert.Equal("Best: 1300", page.m_tmpBestScore!.Content);
        Assert.Equal("Song 2", page.m_tmpNameSong!.Content);
    }

    /// <summary>
    /// Gives one case per packaged song, so a title added to the catalog is checked without a
    /// change here.
    /// </summary>
    public static TheoryData<string> CatalogTitles()
    {
        var titles = new TheoryData<string>();
        foreach (var song in SongCatalog.LoadPackaged())
        {
            titles.Add(song.m_songName!);
        }

        return titles;
    }

    [Theory]
    [MemberData(nameof(CatalogTitles))]
    public void Every_catalog_title_is_shown_whole_as_the_played_song_and_as_the_next_one(string title)
    {
        // Songs 0 to 2 are unlocked and 1 is current, so record 1 feeds the played title and
        // record 3, the first locked one, feeds the next title.
        var user = ScreensRig.Progress(songs: 4, unlocked: 3, current: 1);
        user.m_listSongDataSave[1].m_songName = title;
        user.m_listSongDataSave[3].m_songName = title;
        using var rig = new ScreensRig(user: user);

        var page = Open(rig);

        foreach (var text in new[] { page.m_tmpNameSong!, page.m_tmpNewSong! })
        {
            Assert.Equal(title, text.Content);
            var layout = text.GetLayout();
            // Truncated catches lines lost to the box's height; the width is checked on its own
            // below, with half a unit for rounding.
            Assert.False(layout.Truncated, text.GameObject.Name + " drops part of \"" + title + "\": " + layout.Lines.Count + " lines of " + layout.LineHeight + " in " + text.RectTransform!.Rect.Height);
            Assert.True(layout.Width <= text.RectTransform!.Rect.Width + 0.5f, text.GameObject.Name + " runs past its box with \"" + title + "\"");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_earned_stars_fly_in_one_after_another_a_quarter_second_apart(int stars)
    {
        using var rig = new ScreensRig(user: ScreensRig.Progress(4, 2));
        rig.Game.m_starRate = stars;
        var page = Open(rig);
        var list = page.m_listStar;
        Assert.Equal(3, list.Count);
        // For one star the expected flags are true, false, false: an unearned star is switched
        // off, not merely transparent.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars), list.Select(s => s.GameObject.ActiveSelf));

        // Each star starts 0.25 s after the one before, the first 0.25 s after opening, and takes 0.25 s.
        for (var i = 0; i < stars; i++)
        {
            // The samples fall at 0.2, 0.45 and 0.7 s, each 0.05 s before its star starts, so the
            // star must still be invisible and at its starting scale of 7.
            rig.StepSeconds(i == 0 ? 0.2f : 0.25f);
            Assert.Equal(0f, list[i].Alpha);
            Assert.Equal(7f, list[i].Transform.LocalScale.X);
        }

        // With three stars this reaches 0.7 + 0.35 = 1.05 s, just past the end of the last flight
        // at 0.75 + 0.25 = 1 s.
        rig.StepSeconds(0.35f);
        for (var i = 0; i < stars; i++)
        {
            Assert.Equal(1f, list[i].Alpha);
            Assert.Equal(Vector3.One, list[i].Transform.LocalScale);
        }

        Assert.All(list.Skip(stars), s => Assert.False(s.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The line skill is measured against five songs, so 4 gives 4 / 5 = 0.8. Above five the target
    /// becomes the area skill, measured against ten, so 6 gives 6 / 10 = 0.6. At exactly five the
    /// page still shows the full line target while the skill is already granted, and at ten the
    /// panel goes away.
    /// </summary>
    [Theory]
    [InlineData(4, UIGameComplete.TARGET_LINE, 0.8f, false, false, true)]
    [InlineData(5, UIGameComplete.TARGET_LINE, 1f, true, false, true)]
    [InlineData(6, UIGameComplete.TARGET_AOE, 0.6f, true, false, true)]
    [InlineData(10, UIGameComplete.TARGET_AOE, 1f, true, true, false)]
    public void The_skill_panel_counts_unlocked_songs_past_the_first_two(int counted, string target, float fill, bool line, bool area, bool panelShown)
    {
        // Songs 0 and 1 start unlocked and never count.
        using var rig = new ScreensRig(user: ScreensRig.Progress(songs: 14, unlocked: 2 + counted));
        var page = Open(rig);
        rig.StepSeconds(0.6f);

        Assert.Equal(counted, page.UnlockedCount);
        Assert.Equal(target, page.m_tmpNewSongTarget!.Content);
        Assert.Equal(fill, page.m_imgProgressSkill!.FillAmount, 0.001f);
        Assert.Same(PictureKit.Get(target == UIGameComplete.TARGET_AOE ? PictureNames.SkillArea : PictureNames.SkillLine), page.m_imgSkill!.Sprite);
        Assert.Equal((line, area), (rig.User.m_bulletLine, rig.User.m_bulletAoE));
        // The stored skill number moves on only after the fifth counted song: it is 0 for 4 and 5,
        // and 1 for 6 and 10.
        Assert.Equal(counted > 5 ? 1 : 0, rig.User.m_openningSkill);
        Assert.Equal(panelShown, page.m_imgProgressSkill.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_next_song_is_the_first_locked_one_and_is_kept_once_every_song_is_unlocked()
    {
        using var rig = new ScreensRig(user: ScreensRig.Progress(songs: 6, unlocked: 4));
        var page = Open(rig);
        var panel = page.m_tmpNewSong!.Transform.Parent!.GameObject;
        Assert.Equal("Song 4", page.m_tmpNewSong.Content);
        Assert.True(panel.ActiveSelf);
        Assert.Same(rig.User.m_listSongDataSave[4], page.data);

        page.Enable(false);
        rig.StepSeconds(0.5f);
        // No locked song is left to pick on the second showing, so the page has to fall back on
        // the record it chose the first time.
        rig.User.m_listSongDataSave.ForEach(s => s.m_isUnlock = true);
        page.Enable(true);

        Assert.Same(rig.User.m_listSongDataSave[4], page.data);
        Assert.True(panel.ActiveSelf);
        Assert.True(page.m_btnPlay!.ActiveSelf);
    }

    [Fact]
    public void With_every_song_unlocked_on_the_first_showing_the_next_song_panel_is_hidden()
    {
        // Unlike a reopened page, this one has no earlier choice to keep, so data stays null while
        // the play button remains usable.
        using var rig = new ScreensRig(user: ScreensRig.Progress(songs: 4, unlocked: 4));
        var page = Open(rig);

        Assert.Null(page.data);
        Assert.False(page.m_tmpNewSong!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(page.m_btnPlay!.ActiveSelf);
    }

    [Fact]
    public void The_page_stays_closed_in_the_menu_scene()
    {
        // The rig builds the same screens under the scene name "Menu", so the page exists there
        // and can be asked to open.
        using var rig = new ScreensRig(scene: "Menu");
        var page = rig.Page<UIGameComplete>();

        page.Enable(true);
        rig.Step();

        Assert.False(page.IsEnabled());
    }

    [Theory]
    [InlineData("ButtonHome", "Menu")]
    [InlineData("ButtonReplay", "GamePlay")]
    public void Home_and_replay_pass_through_a_ready_interstitial_first(string button, string sceneAfter)
    {
        using var rig = new ScreensRig(user: ScreensRig.Progress(4, 2), ads: true);
        var page = Open(rig);
        rig.StepSeconds(0.5f);

        rig.Click(Find(page, button));

        // The page closes at once, but the scene change waits for the advert to close, so the game
        // scene is still active here.
        Assert.False(page.IsEnabled());
        Assert.Equal(HouseAdKind.Interstitial, rig.Ads.Current!.Kind);
        Assert.Equal("GamePlay", rig.ActiveScene);
        // The rig lets an interstitial close after 0.5 s; waiting 0.6 s makes Close succeed.
        rig.StepSeconds(0.6f);
        Assert.True(rig.Ads.Current.Close());
        rig.Step(3);
        Assert.Equal(sceneAfter, rig.ActiveScene);
    }

    [Fact]
    public void Home_without_the_ad_glue_goes_to_the_menu_at_once()
    {
        using var rig = new ScreensRig(user: ScreensRig.Progress(4, 2));
        var page = Open(rig);
        rig.StepSeconds(0.5f);

        rig.Click(Find(page, "ButtonHome"));

        // The frames stepped inside Click are enough, as no advert holds the change back.
        Assert.Equal("Menu", rig.ActiveScene);
    }

    [Fact]
    public void Play_next_unlocks_the_next_song_after_its_video_and_starts_it()
    {
        using var rig = new ScreensRig(user: ScreensRig.Progress(songs: 6, unlocked: 3), ads: true);
        var page = Open(rig);
        rig.StepSeconds(0.5f);
        var user = rig.User;

        rig.Click(Find(page, "ButtonPlay"));
        Assert.Equal(HouseAdKind.RewardedVideo, rig.Ads.Current!.Kind);
        // Songs 0 to 2 are unlocked, so 3 is next; the index changes only once the video has
        // played out.
        rig.Fx.StepUntil("the next song starts", () => user.m_songIndex == 3, 200);
        rig.Step(2);

        Assert.True(user.m_listSongDataSave[3].m_isUnlock);
        Assert.True(rig.Logs.Has(LogLevel.Info, "Play Next Song"));
        // The scene has the same name before and after, so a new page object is what shows that it
        // was loaded again.
        Assert.NotSame(page, UIHandler.I!.GetMenu<UIGameComplete>());
        Assert.Equal("GamePlay", rig.ActiveScene);
    }

    [Fact]
    public void Play_next_with_every_song_unlocked_passes_over_a_record_whose_song_left_the_catalog()
    {
        var user = ScreensRig.Progress(songs: 4, unlocked: 4);
        // The records now run Song 0, Gone_99, Song 1 and so on. The expected index 1 is the
        // number Song 1's record was made with, though it now sits at list position 2.
        user.m_listSongDataSave.Insert(1, new SongDataSave(999, "Gone_99") { m_isUnlock = true });
        using var rig = new ScreensRig(user: user);
        // ScreensRig creates no SongDataFactory, so the test adds one before the page opens.
        new GameObject("SongDataFactory").AddComponent<SongDataFactory>();
        var page = Open(rig);
        rig.StepSeconds(0.5f);

        rig.Click(Find(page, "ButtonPlay"));
        rig.Step(2);

        Assert.Equal(1, rig.User.m_songIndex);
        Assert.Equal("GamePlay", rig.ActiveScene);
    }

    [Fact]
    public void Play_next_without_a_network_opens_the_connection_pop_up_and_keeps_the_page()
    {
        using var rig = new ScreensRig(user: ScreensRig.Progress(songs: 6, unlocked: 3));
        var page = Open(rig);
        rig.StepSeconds(0.5f);
        // Set after the rig is built, because the rig's constructor puts Offline back to false.
        Network.Offline = true;

        rig.Click(Find(page, "ButtonPlay"));

        Assert.Contains("Error Connected!!!", rig.Logs.Errors);
        Assert.True(rig.Page<UIPopupConnnection>().IsEnabled());
        Assert.True(page.IsEnabled());
        // The index is still the default that Progress gave it, so the failed attempt selected no
        // song.
        Assert.Equal(0, rig.User.m_songIndex);
    }

    /// <summary>
    /// The path follows the page's object tree; moving the buttons out of Holder/Card breaks the
    /// tests that click.
    /// </summary>
    private static Transform Find(UIGameComplete page, string button) => page.Transform.Find("Holder/Card/" + button)!;

    /// <summary>
    /// Sets the game-over state before enabling the page and steps no frame, so a caller's waits
    /// are counted from the moment of opening.
    /// </summary>
    private static UIGameComplete Open(ScreensRig rig)
    {
        rig.Game.m_gameState = Glacivolt.Foundation.GameState.GAMEOVER;
        var page = rig.Page<UIGameComplete>();
        page.Enable(true);
        return page;
    }
}
