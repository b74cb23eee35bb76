/*
 * Works the pages by feeding key events into InputSystem and stepping a ScreensRig, then reads the
 * outcome from PageFocus, the current ad, the game state and the active scene. OpenResult and
 * OpenRevive put the game in the matching state before enabling a page, and Press spends the
 * frames a key needs. When the ring is hidden, the first key only shows it; later keys move the
 * focus or press the focused button.
 */
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.Sdk;
using Glacivolt.Platform.UI;
using Glacivolt.Screens;
using Glacivolt.UI;

namespace Glacivolt.Tests.Screens;

/// <summary>The result, revive and connection pages worked with keys alone (a pad's d-pad and A press the same keys).</summary>
public sealed class KeyboardPagesTests
{
    /// <summary>
    /// These keys follow an initial Down that only shows the focus on play. Home and replay lie
    /// below play, side by side. Tab goes play, home, replay and back to play, so two Tabs end on
    /// replay and three on play.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.Down }, "ButtonHome")]
    [InlineData(new[] { KeyCode.Down, KeyCode.Right }, "ButtonReplay")]
    [InlineData(new[] { KeyCode.Tab, KeyCode.Tab }, "ButtonReplay")]
    [InlineData(new[] { KeyCode.Tab, KeyCode.Tab, KeyCode.Tab }, "ButtonPlay")]
    [InlineData(new[] { KeyCode.Down, KeyCode.Up }, "ButtonPlay")]
    [InlineData(new[] { KeyCode.Down, KeyCode.Right, KeyCode.Left }, "ButtonHome")]
    public void On_the_result_page_the_first_key_shows_the_focus_on_play_next_and_the_keys_move_it(KeyCode[] keys, string focused)
    {
        using var rig = new ScreensRig(user: ScreensRig.Progress(4, 2));
        var page = OpenResult(rig);
        var focus = page.GetComponent<PageFocus>()!;
        Assert.False(focus.RingShown);

        Press(rig, KeyCode.Down);
        Assert.Equal("ButtonPlay", focus.Focused!.GameObject.Name);
        Assert.True(focus.RingShown);

        foreach (var key in keys)
        {
            Press(rig, key);
        }

        Assert.Equal(focused, focus.Focused!.GameObject.Name);
        var ring = QelHelper.FindChildRecursive<Image>(page.Transform, PageFocus.RingName)!;
        // The ring is moved under the focused button, so its parent tells where it is drawn.
        Assert.Same(focus.Focused.Transform, ring.Transform.Parent);
        Assert.True(page.IsEnabled(), "moving the focus pressed something");
    }

    [Theory]
    [InlineData("ButtonHome", "Menu")]
    [InlineData("ButtonReplay", "GamePlay")]
    public void Home_and_replay_by_keys_alone_pass_through_the_interstitial_which_enter_closes(string button, string sceneAfter)
    {
        using var rig = new ScreensRig(user: ScreensRig.Progress(4, 2), ads: true);
        var page = OpenResult(rig);

        // The first Down shows the focus on play, the second moves it to home, and Right then
        // reaches replay.
        Press(rig, KeyCode.Down);
        Press(rig, KeyCode.Down);
        if (button == "ButtonReplay")
        {
            Press(rig, KeyCode.Right);
        }

        Assert.Equal(button, page.GetComponent<PageFocus>()!.Focused!.GameObject.Name);
        Press(rig, KeyCode.Enter);

        // The page closes as soon as its button is pressed, before the ad is over; the scene
        // changes only after the ad closes.
        Assert.False(page.IsEnabled());
        var ad = rig.Ads.Current!;
        Assert.Equal(HouseAdKind.Interstitial, ad.Kind);

        // Enter does nothing while the ad must still be watched, and closes it after.
        Press(rig, KeyCode.Enter);
        Assert.False(ad.IsOver);
        // Long enough for the ad to allow closing, so the same key that was ignored above now
        // works.
        rig.StepSeconds(0.6f);
        Press(rig, KeyCode.Enter);
        Assert.True(ad.IsOver);
        rig.Step(3);
        Assert.Equal(sceneAfter, rig.ActiveScene);
    }

    [Fact]
    public void Play_next_by_keys_alone_shows_the_video_and_starts_the_unlocked_next_song()
    {
        // Three unlocked songs take indices 0 to 2, so the next song is index 3, which starts
        // locked.
        using var rig = new ScreensRig(user: ScreensRig.Progress(songs: 6, unlocked: 3), ads: true);
        var page = OpenResult(rig);
        var user = rig.User;

        // With no ring shown yet, Enter only reveals the focus, so no ad may start. Space then
        // presses the focused button.
        Press(rig, KeyCode.Enter);
        Assert.Null(rig.Ads.Current);
        Press(rig, KeyCode.Space);

        Assert.Equal(HouseAdKind.RewardedVideo, rig.Ads.Current!.Kind);
        rig.Fx.StepUntil("the next song starts", () => user.m_songIndex == 3, 200);
        Assert.True(user.m_listSongDataSave[3].m_isUnlock);
        Assert.NotNull(page);
    }

    [Fact]
    public void On_the_revive_page_enter_asks_for_the_video_and_the_decline_button_is_reached_once_it_shows()
    {
        using var rig = new ScreensRig(ads: true);
        var page = OpenRevive(rig);
        var focus = page.GetComponent<PageFocus>()!;

        // Before the panel has popped in there is nothing to focus.
        Press(rig, KeyCode.Down);
        Assert.Null(focus.Focused);
        rig.StepSeconds(0.8f);
        Press(rig, KeyCode.Down);
        Assert.Equal("ButtonRevive", focus.Focused!.GameObject.Name);
        // The decline button is not showing yet, so Down has nowhere to go and the focus stays.
        Press(rig, KeyCode.Down);
        Assert.Equal("ButtonRevive", focus.Focused!.GameObject.Name);

        // Together with the 0.8 seconds above, this makes about 2.1 seconds since opening, by
        // which time the decline button shows.
        rig.StepSeconds(1.3f);
        Assert.True(page.m_btnNO!.GameObject.ActiveSelf);
        Press(rig, KeyCode.Down);
        Assert.Equal("ButtonCanel", focus.Focused!.GameObject.Name);
        Press(rig, KeyCode.Up);
        Press(rig, KeyCode.Enter);

        Assert.Equal(HouseAdKind.RewardedVideo, rig.Ads.Current!.Kind);
        // The reward arrives only when the video has played, so the test steps until the flag is
        // set and then gives the page half a second to close.
        rig.Fx.StepUntil("the video's reward is granted", () => page.m_isRevive, 200);
        rig.StepSeconds(0.5f);
        Assert.False(page.IsEnabled());
        Assert.NotEqual(GameState.GAMEOVER, rig.Game.m_gameState);
    }

    [Fact]
    public void On_the_revive_page_declining_by_keys_ends_the_run()
    {
        using var rig = new ScreensRig();
        var page = OpenRevive(rig);
        // Waits past both the panel's entrance and the late decline button. The first Tab then
        // shows the focus on revive and the second moves it to decline.
        rig.StepSeconds(2.1f);

        Press(rig, KeyCode.Tab);
        Press(rig, KeyCode.Tab);
        Assert.Equal("ButtonCanel", page.GetComponent<PageFocus>()!.Focused!.GameObject.Name);
        Press(rig, KeyCode.Enter);

        Assert.False(page.IsEnabled());
        Assert.Equal(GameState.GAMEOVER, rig.Game.m_gameState);
        Assert.False(page.m_isRevive);
    }

    [Fact]
    public void Only_the_topmost_page_answers_keys_and_the_connection_pop_up_takes_them_over_the_result()
    {
        using var rig = new ScreensRig(user: ScreensRig.Progress(4, 2));
        var result = OpenResult(rig);
        // Brings keys into use before the pop-up opens; that is what makes the pop-up show its
        // focus without a key of its own.
        Press(rig, KeyCode.Down);
        Assert.True(result.GetComponent<PageFocus>()!.RingShown);

        var popup = rig.Page<UIPopupConnnection>();
        popup.Enable(true);
        rig.StepSeconds(0.5f);
        Assert.False(result.GetComponent<PageFocus>()!.RingShown);

        // Keys were in use, so the pop-up shows its focus at once; Enter leaves for the menu.
        var focus = popup.GetComponent<PageFocus>()!;
        Assert.Equal("ButtonOK", focus.Focused!.GameObject.Name);
        Press(rig, KeyCode.Enter);

        Assert.False(popup.IsEnabled());
        Assert.Equal("Menu", rig.ActiveScene);
        // The result page below is still enabled, so Enter acted on the pop-up alone.
        Assert.True(result.IsEnabled());
    }

    [Fact]
    public void A_real_click_hides_the_ring_until_the_next_key()
    {
        using var rig = new ScreensRig(user: ScreensRig.Progress(4, 2));
        var page = OpenResult(rig);
        var focus = page.GetComponent<PageFocus>()!;
        Press(rig, KeyCode.Down);
        Assert.True(focus.RingShown);

        // A tap on empty card space.
        rig.Click(page.Transform.Find("Holder/Card/Score")!);
        Assert.False(focus.RingShown);
        Assert.True(page.IsEnabled());

        // Right would move the focus if the ring were showing. After a click it only brings the
        // ring back, so play stays focused.
        Press(rig, KeyCode.Right);
        Assert.True(focus.RingShown);
        Assert.Equal("ButtonPlay", focus.Focused!.GameObject.Name);
    }

    [Fact]
    public void The_touch_keys_pointer_below_the_screen_does_not_take_the_focus_away()
    {
        using var rig = new ScreensRig(user: ScreensRig.Progress(4, 2));
        var page = OpenResult(rig);
        var focus = page.GetComponent<PageFocus>()!;
        Press(rig, KeyCode.Down);

        // Space steers like a finger: the pointer it makes is held below the screen.
        InputSystem.FeedPointerPosition(new System.Numerics.Vector2(270f, -960f));
        InputSystem.FeedPointerButton(true);
        // Press and release get a frame each; fed within one frame, the press might never be seen
        // as held.
        rig.Step();
        InputSystem.FeedPointerButton(false);
        rig.Step();

        Assert.True(focus.RingShown);
        Assert.True(page.IsEnabled());
    }

    /// <summary>
    /// Costs two frames, after which the key's effect can be asserted at once.
    /// </summary>
    private static void Press(ScreensRig rig, KeyCode key)
    {
        InputSystem.FeedKeyDown(key);
        rig.Step();

        // A press releases and clicks on the frame after it goes down.
        rig.Step();
    }

    /// <summary>
    /// Opens the page over a finished run and waits half a second, so that it is ready for keys
    /// when returned.
    /// </summary>
    private static UIGameComplete OpenResult(ScreensRig rig)
    {
        rig.Game.m_gameState = GameState.GAMEOVER;
        var page = rig.Page<UIGameComplete>();
        page.Enable(true);
        rig.StepSeconds(0.5f);
        return page;
    }

    /// <summary>
    /// Steps a single frame, unlike OpenResult, so a test can look at the page before its panel has
    /// appeared. Callers wait for the buttons themselves.
    /// </summary>
    private static UIRevive OpenRevive(ScreensRig rig)
    {
        rig.Game.m_gameState = GameState.WAITINGREVIVE;
        var page = rig.Page<UIRevive>();
        page.Enable(true);
        rig.Step();
        return page;
    }
}
