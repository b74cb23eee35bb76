/*
 * Drives the background chooser: its opening and closing, its sounds, the preview, and rows that
 * are open, priced, or unlocked by songs or a video. OpenMenu boots the menu scene on a temporary
 * data folder and returns the page, while Entry builds a single ButtonScript row over a hand-made
 * record without that boot. A choice made through SelectBackGround is followed into the row, the
 * preview and the user's record. The tests share _data, _log and _fx, and Restart replaces only
 * the engine, so saved data outlives it. Frames are stepped by hand to let slides, videos and
 * pulses run.
 */
using System.Numerics;
using Corvalis.TesselSDK.Core;
using Glacivolt.Art.Sounds;
using Glacivolt.Foundation;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.Scenes.Backgrounds;
using Glacivolt.Screens;
using Glacivolt.Tests.Sounds;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.Backgrounds;

/// <summary>The background chooser in the menu scene: the menu's slide, the preview, selection and unlocks.</summary>
public sealed class ChooserTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's saved
    /// data.
    /// </summary>
    private readonly TempDirectory _data = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Not readonly, because Restart puts a new engine here in the middle of a test.
    /// </summary>
    private EngineFixture _fx = new();

    public void Dispose()
    {
        // The engine goes first, while the log capture and the data folder it may still use exist.
        _fx.Dispose();
        _log.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void Opening_and_closing_the_chooser_moves_the_main_menu_down_by_1920_and_back()
    {
        var page = OpenMenu();
        var holder = MenuManager.Instance!.m_mainMenu!.m_holder!;
        Assert.Equal(0f, holder.AnchoredPosition.Y);

        page.Enable(true);
        _fx.Step(30);
        Assert.True(page.IsEnabled());
        Assert.Equal(UISelectBG.HolderAwayY, holder.AnchoredPosition.Y, 2);
        Assert.Equal(EnvironmentThemes.All.Count, page.m_listButton.Count);

        page.OnButtonClicked(Button(page, "Holder/Column/ButtonClose"));
        _fx.Step(60);
        Assert.False(page.IsEnabled());
        // Precision 0 rounds to whole units, so a remainder under half a unit after the slide back
        // is accepted, where the way down is held to two decimals.
        Assert.Equal(0f, holder.AnchoredPosition.Y, 0);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_chooser_whooshes_open_and_closed_like_the_other_pages_and_only_when_it_really_opens_or_closes()
    {
        var page = OpenMenu();
        var device = new ListeningDevice(AudioMixer.Current);
        // This first listen takes up sound left from opening the menu, because the silent steps
        // below demand a peak of exactly zero.
        device.Listen(88200);
        _fx.Step(2);
        // Each state is asked for twice in a row; a null sound means the repeat must stay silent.
        var steps = new (bool Enable, string? Sound)[]
        {
            (true, SoundNames.Open),
            (true, null),
            (false, SoundNames.Close),
            (false, null),
        };

        foreach (var (enable, sound) in steps)
        {
            page.Enable(enable);
            _fx.Step();
            // The listening length is that of the open whoosh in every step, for the close one and
            // the silent repeats too.
            var heard = device.Listen((int)SoundKit.Get(SoundNames.Open)!.Samples);
            var what = (enable ? "opening" : "closing") + (sound is null ? " again" : string.Empty);
            if (sound is null)
            {
                Assert.True(heard.Max(MathF.Abs) == 0f, what + " made a sound");
            }
            else
            {
                // The one effect sounding, as the kit drew it, tells the open whoosh from the close one.
                var clip = SoundKit.Get(sound)!;
                var drawn = new float[(int)clip.Samples];
                clip.ReadFrames(0, drawn);
                // Zip stops at the shorter of the two, so the samples are compared one by one over
                // the length both have.
                Assert.True(drawn.Zip(heard).Max(p => MathF.Abs(p.First - p.Second)) < 1e-4f, what + " did not play the " + sound + " whoosh");
            }

            // The slide is given time to finish, so the next step starts from a page at rest.
            _fx.Step(40);
        }

        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_menu_shows_the_selected_background_at_once_and_every_new_preview_replaces_the_last()
    {
        var page = OpenMenu();
        // The chooser has not been opened yet, so this preview comes from the menu itself.
        var first = Assert.Single(GameObject.FindGameObjectsWithTag(UISelectBG.PreviewTag));
        Assert.Same(EnvironmentThemes.Winter, first.GetComponent<EnvironmentLook>()!.Theme);

        var catalog = BackgroundData.Instance!.m_listBG;
        GameObject? last = null;
        foreach (var entry in catalog)
        {
            // Two in one frame, then one a frame later: never more than one.
            page.ChangePreviewBG(entry.m_bgData!.m_bgInGame);
            // The page's method and the static one are called in the same frame, so both ways in
            // must replace the earlier preview.
            last = UISelectBG.ShowPreview(entry.m_bgData.m_bgInGame);
            // No frame has passed since the two calls, so the replaced preview must stop being
            // found at once and not at the end of the frame.
            Assert.Same(last, Assert.Single(GameObject.FindGameObjectsWithTag(UISelectBG.PreviewTag)));
            _fx.Step();
        }

        Assert.Equal(UISelectBG.PreviewName, last!.Name);
        Assert.Same(EnvironmentThemes.Glacier, last.GetComponent<EnvironmentLook>()!.Theme);
        // One frame after the last change the preview has left its starting point but need not
        // have arrived; its resting place is checked 40 frames later.
        Assert.True(last.Transform.Position.X < UISelectBG.PreviewFrom.X, "the preview slides in from the right");
        _fx.Step(40);
        Assert.Equal(UISelectBG.PreviewAt, last.Transform.Position);
        Assert.Same(last, Assert.Single(GameObject.FindGameObjectsWithTag(UISelectBG.PreviewTag)));
        // Counting by component as well as by tag would catch an old preview that had lost its tag
        // but was still in the scene.
        Assert.Single(EngineObject.FindObjectsOfType<EnvironmentLook>());
        Assert.Equal(EnvironmentThemes.Glacier.Palette.SkyTop, Platform.Rendering.RenderSettings.SkyTopColor);
    }

    [Theory]
    [InlineData(UnlockType.Songs, 5, 3, "Play 5 songs", 0.6f)]
    [InlineData(UnlockType.Songs, 3, 1, "Play 3 songs", 0.333f)]
    [InlineData(UnlockType.Songs, 4, 0, "Play 4 songs", 0f)]
    public void A_background_opened_by_songs_shows_how_many_to_play_and_a_bar_filled_to_the_completed_share(UnlockType type, int needed, int completed, string text, float fill)
    {
        var entry = Entry(new BackgroundDataSave { m_id = 1, m_unlockType = type, m_songUnlock = needed }, completed);
        _fx.Step(20);

        Assert.Equal(text, entry.m_songNum!.Content);
        // The fill is completed songs over needed ones: 3 of 5 gives 0.6, and 1 of 3 gives 0.333,
        // which is compared to two decimals.
        Assert.Equal(fill, entry.m_progressBar!.FillAmount, 2);
        Assert.True(entry.m_slider!.ActiveSelf);
        // A locked songs row shows the bar in place of the select button; the rows of the other
        // kinds tested below do the reverse.
        Assert.False(entry.m_btnSelect!.GameObject.ActiveSelf);
        Assert.True(entry.m_lock!.ActiveSelf);
        Assert.False(entry.data!.m_unlocked);
        Assert.True(_log.Has(LogLevel.Info, "songNumber : " + completed));
    }

    [Theory]
    [InlineData(UnlockType.None, true, true, "USING", false)]
    [InlineData(UnlockType.Gem, true, false, "", false)]
    [InlineData(UnlockType.Gem, false, false, "", true)]
    [InlineData(UnlockType.VideoAds, false, false, "", true)]
    [InlineData(UnlockType.Level, false, false, "Level Unlock : 7", true)]
    public void A_row_shows_its_lock_label_and_button_by_its_state(UnlockType type, bool unlocked, bool selected, string label, bool locked)
    {
        // One completed song against the 50 asked for keeps the row from being opened by songs, so
        // the state under test stays as given.
        var entry = Entry(new BackgroundDataSave { m_id = 2, m_unlockType = type, m_unlocked = unlocked, m_selected = selected, m_gem = 400, m_levelUnlock = 7, m_songUnlock = 50 }, completed: 1);

        Assert.Equal(label, entry.m_text!.Content);
        Assert.Equal(locked, entry.m_lock!.ActiveSelf);
        Assert.True(entry.m_btnSelect!.GameObject.ActiveSelf);
        Assert.False(entry.m_slider!.ActiveSelf);
        // The gem icon and the price show only while the background is still to be bought.
        Assert.Equal(type == UnlockType.Gem && !unlocked, entry.m_gemIcon!.ActiveSelf);
        Assert.Equal(type == UnlockType.Gem && !unlocked ? "400" : string.Empty, entry.m_price!.Content);
        Assert.Equal(type == UnlockType.VideoAds && !unlocked, entry.m_videoIcon!.ActiveSelf);
        // The title follows from id 2 and is the same whatever the unlock type.
        Assert.Equal("Aurora Night", entry.m_title!.Content);
        var resources = Glacivolt.Flow.MenuResourceLoader.Instance!;
        Assert.Same(selected ? resources.m_contentSelected : resources.m_contentUnSelected, entry.m_imgLayout!.Sprite);
    }

    [Fact]
    public void Enough_completed_songs_open_a_background_whatever_it_asks_for()
    {
        // Two songs are asked for and two are completed, so the row opens although its type is Gem
        // and nothing was paid.
        var entry = Entry(new BackgroundDataSave { m_id = 2, m_unlockType = UnlockType.Gem, m_gem = 400, m_songUnlock = 2 }, completed: 2);

        Assert.True(entry.data!.m_unlocked);
        Assert.False(entry.m_lock!.ActiveSelf);
        // The unlock must already be in the stored text after CheckData, with no frame stepped in
        // between.
        Assert.Contains("\"m_unlocked\":true", PersistentSettings.GetString("GlacivoltData"), StringComparison.Ordinal);
    }

    [Fact]
    public void Selecting_leaves_exactly_one_selected_and_a_restart_keeps_the_unlocks_and_the_selection()
    {
        var page = OpenMenu();
        // Unlocking through the record before the page opens gives a row that is open but not in
        // use, hence its empty text.
        UserDataManager.Instance!.UpdateUnlockBackGround(EnvironmentThemes.Dusk.Id);
        page.Enable(true);
        _fx.Step(30);

        var dusk = page.m_listButton.Single(b => b.data!.m_id == EnvironmentThemes.Dusk.Id);
        Assert.Equal(string.Empty, dusk.m_text!.Content);
        dusk.SelectBackGround();
        _fx.Step(40);

        // This is the record's own list, so the later check after the refused choice reads its
        // current state.
        var saved = UserDataManager.Instance!.m_userData!.m_listBackgroundSave;
        Assert.Equal(EnvironmentThemes.Dusk.Id, Assert.Single(saved, b => b.m_selected).m_id);
        Assert.Equal(ButtonScript.UsingText, dusk.m_text.Content);
        Assert.All(page.m_listButton.Where(b => b != dusk), b => Assert.NotEqual(ButtonScript.UsingText, b.m_text!.Content));
        Assert.Same(EnvironmentThemes.Dusk, Assert.Single(GameObject.FindGameObjectsWithTag(UISelectBG.PreviewTag)).GetComponent<EnvironmentLook>()!.Theme);

        // A locked background cannot be chosen.
        page.m_listButton.Single(b => b.data!.m_id == EnvironmentThemes.Glacier.Id).data!.m_unlockType = UnlockType.Songs;
        // Glacier is normally opened by a video; as a songs row it has nothing to buy or watch, so
        // selecting it must leave dusk selected.
        page.m_listButton.Single(b => b.data!.m_id == EnvironmentThemes.Glacier.Id).SelectBackGround();
        Assert.Equal(EnvironmentThemes.Dusk.Id, Assert.Single(saved, b => b.m_selected).m_id);

        Restart();
        OpenMenu();
        // The list is fetched again, since the earlier one belongs to the store of the engine that
        // was disposed.
        var again = UserDataManager.Instance!.m_userData!.m_listBackgroundSave;
        Assert.Equal([true, true, false, false], again.Select(b => b.m_unlocked));
        Assert.Equal(EnvironmentThemes.Dusk.Id, Assert.Single(again, b => b.m_selected).m_id);
        Assert.Same(EnvironmentThemes.Dusk, Assert.Single(GameObject.FindGameObjectsWithTag(UISelectBG.PreviewTag)).GetComponent<EnvironmentLook>()!.Theme);
        // The saved dusk entry must point at the background data of the catalog built after the
        // restart.
        Assert.Same(BackgroundData.Instance!.m_listBG[1].m_bgData, again[1].m_bgData);
    }

    /// <summary>
    /// The price is 400: 1000 gems leave 600, exactly 400 leave 0 and still buy, and 399 buy
    /// nothing and stay untouched.
    /// </summary>
    [Theory]
    [InlineData(1000, true, 600)]
    [InlineData(400, true, 0)]
    [InlineData(399, false, 399)]
    public void A_gem_background_is_bought_and_chosen_when_the_player_has_the_price(int gems, bool bought, int left)
    {
        var page = OpenMenu();
        // The balance is set after the boot, so it replaces whatever the record was started with.
        UserDataManager.Instance!.m_userData!.m_gem = gems;
        page.Enable(true);
        _fx.Step(30);
        var aurora = page.m_listButton.Single(b => b.data!.m_id == EnvironmentThemes.Aurora.Id);
        Assert.Equal(UnlockType.Gem, aurora.data!.m_unlockType);
        Assert.Equal(BackgroundCatalog.AuroraGems, aurora.data.m_gem);

        aurora.SelectBackGround();
        _fx.Step();

        var record = UserDataManager.Instance!.m_userData!;
        Assert.Equal(left, record.m_gem);
        Assert.Equal(bought, aurora.data.m_unlocked);
        // A failed purchase leaves winter, the first run's selection, in place.
        Assert.Equal(bought ? EnvironmentThemes.Aurora.Id : EnvironmentThemes.Winter.Id, Assert.Single(record.m_listBackgroundSave, b => b.m_selected).m_id);
        Assert.Equal(bought, aurora.m_lock!.ActiveSelf == false);
        if (bought)
        {
            Assert.Contains("\"m_gem\":" + left, PersistentSettings.GetString("GlacivoltData"), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_background_is_unlocked_and_chosen_by_a_watched_video_and_asks_for_a_connection_offline(bool online)
    {
        // The ad service is set up in both cases, so the connection is the only difference between
        // them.
        var page = OpenMenu(ads: true, offline: !online);
        page.Enable(true);
        _fx.Step(30);
        var glacier = page.m_listButton.Single(b => b.data!.m_id == EnvironmentThemes.Glacier.Id);
        Assert.Equal(UnlockType.VideoAds, glacier.data!.m_unlockType);

        glacier.SelectBackGround();
        if (online)
        {
            // The unlock arrives only once the video's reward is given, so frames run until then,
            // up to 900; offline there is no reward to wait for.
            _fx.StepUntil("the video's reward unlocks the background", () => glacier.data.m_unlocked, 900);
        }

        // These frames come after the reward online, or straight after the click offline, and
        // leave time for the connection popup to open.
        _fx.Step(30);

        Assert.Equal(online, glacier.data.m_unlocked);
        Assert.Equal(!online, UIHandler.I!.GetMenu<UIPopupConnnection>()!.IsEnabled());
        var selected = Assert.Single(UserDataManager.Instance!.m_userData!.m_listBackgroundSave, b => b.m_selected).m_id;
        Assert.Equal(online ? EnvironmentThemes.Glacier.Id : EnvironmentThemes.Winter.Id, selected);
    }

    [Fact]
    public void Choosing_a_background_pulses_the_frame_out_to_two_and_a_half_times_its_size_and_fades_it()
    {
        var second = SelectBGLayout.SecondCanvas();
        var frame = second.m_frameBoder!;
        Assert.Equal(0f, frame.Alpha);

        second.ScaleBoder();
        Assert.Equal(1f, frame.Alpha);
        Assert.Equal(Vector3.One, frame.Transform.LocalScale);
        // After 12 frames the frame is still fully opaque, so the fade must not have begun; 20
        // more bring both the growth and the fade to their end.
        _fx.Step(12);
        Assert.Equal(1f, frame.Alpha);
        _fx.Step(20);
        Assert.Equal(new Vector3(SecondCanvasUI.PulseScale), frame.Transform.LocalScale);
        Assert.Equal(0f, frame.Alpha, 3);

        // A second pulse in the middle of the first starts over.
        second.ScaleBoder();
        _fx.Step(6);
        second.ScaleBoder();
        // Six frames into a pulse, a new call must set the starting opacity and scale at once,
        // with no frame stepped before the check.
        Assert.Equal((1f, Vector3.One), (frame.Alpha, frame.Transform.LocalScale));
    }

    /// <summary>
    /// The path is relative to the page, and a wrong one ends the test with a null reference, as
    /// nothing here checks for it.
    /// </summary>
    private static Button Button(Component page, string path) => page.Transform.Find(path)!.GetComponent<Button>()!;

    /// <summary>
    /// Everything the boot reads, such as the ad options, the data folder and the network state, is
    /// set before it. The method returns only when the main menu is open, and with ads online also
    /// when a rewarded video is ready.
    /// </summary>
    private UISelectBG OpenMenu(bool ads = false, bool offline = true)
    {
        if (ads)
        {
            PlatformCode.Override = PlatformCode.WindowsDesktop;
            // The short load time and one-second video keep the waits within the frame limits
            // given to StepUntil.
            SdkServices.AdOptions = new HouseAdOptions { LoadDelay = 0.2f, VideoSeconds = 1f, InterstitialCloseDelay = 0.5f, RequiresNetwork = false };
            SdkServices.DependencyCheck = new DesktopDependencyCheck { Delay = TimeSpan.Zero };
        }

        DataFolder.Path = _data.Path;
        Network.Offline = offline;
        GlacivoltGame.Boot(_fx.Engine, new GameSettings { DataDir = _data.Path, Offline = offline, Scene = SceneCatalog.Menu });
        var menu = UIHandler.I!.GetMenu<MainMenu>()!;
        _fx.StepUntil("the main menu is open", () => menu.IsEnabled(), 60);
        _fx.Step(5);
        // The video loads only some time after the boot, so a test that chose a video background
        // at once could find none ready.
        if (ads && !offline)
        {
            _fx.StepUntil("a rewarded video is ready", () => ((HouseAdNetwork)SdkServices.Ads).IsRewardedVideoAvailable, 300);
        }

        return UIHandler.I!.GetMenu<UISelectBG>()!;
    }

    /// <summary>
    /// The data folder is left alone, so the next OpenMenu reads what the last run saved. Pages,
    /// rows and records fetched earlier belong to the old engine and must be looked up again.
    /// </summary>
    private void Restart()
    {
        _fx.Dispose();
        _fx = new EngineFixture();
    }

    // A lone row on a record whose first songs are completed, with the picture holder and the chooser's frame.
    private ButtonScript Entry(BackgroundDataSave data, int completed)
    {
        new GameObject("MenuResourceLoader").AddComponent<Glacivolt.Flow.MenuResourceLoader>().UsePictureKit();
        var store = new GameObject("UserDataManager").AddComponent<UserDataManager>();
        // The store is switched off before any frame runs and handed its record directly, so it
        // holds what the test puts there.
        store.Enabled = false;
        store.m_userData = new UserData();
        // Six songs are recorded and the first ones count as completed: 3 marks Song_0 to Song_2.
        // A number above 6 would mark no more than six.
        for (var i = 0; i < 6; i++)
        {
            store.m_userData.m_listSongDataSave.Add(new SongDataSave(i, "Song_" + i) { m_isCompleted = i < completed });
        }

        store.m_userData.m_listBackgroundSave.Add(data);
        // The id has to be that of a known theme, because the row's background object is made from
        // the theme found by it.
        data.m_bgData = new BgData { m_id = data.m_id, m_bgInGame = BackgroundCatalog.TemplateObject(EnvironmentThemes.Find(data.m_id)!) };
        var parent = new GameObject("List", new RectTransform(), null);
        var entry = SelectBGLayout.Entry().Instantiate(parent.Transform).GetComponent<ButtonScript>()!;
        entry.data = data;
        // CheckData works from the row's data, so that is assigned first; calling it here lets
        // tests read the row without stepping a frame.
        entry.CheckData();
        return entry;
    }
}
