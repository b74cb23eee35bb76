/*
 * Checks the loading, waiting and connection pop-ups by opening them on a rig whose game loop is
 * off and stepping exact stretches of game time. Nothing else moves the game state, so a change
 * seen after a stretch comes from the pop-ups' own timers or from a button. Opening a pop-up again
 * does not cancel the timer of the earlier opening, and several tests here pin down what such
 * overlapping timers do to shared state.
 */
using Glacivolt.Foundation;
using Glacivolt.Screens;

namespace Glacivolt.Tests.Screens;

public sealed class PopupTests
{
    [Fact]
    public void The_loading_bar_moves_in_four_steps_a_fifth_of_a_second_apart_then_stays_full()
    {
        using var rig = new ScreensRig();
        var page = rig.Page<UILoading>();
        page.Enable(true);

        // Records the frame of each change of the counter, so both the values and the spacing can
        // be checked. A fifth of a second is 12 frames at 60 a second, and the range of 12 to 13
        // leaves room for rounding in the summed frame times.
        var steps = new List<(int Frame, float Time)>();
        for (var frame = 1; frame <= 90; frame++)
        {
            var before = page.time;
            rig.Step();
            if (page.time != before)
            {
                steps.Add((frame, page.time));
            }
        }

        Assert.Equal(new[] { 0.5f, 1f, 1.5f, 2f }, steps.Select(s => s.Time));
        var gaps = steps.Zip(steps.Skip(1), (a, b) => b.Frame - a.Frame);
        Assert.All(gaps, g => Assert.InRange(g, 12, 13));
        Assert.InRange(steps[0].Frame, 12, 13);
        Assert.Equal(1f, page.m_Pro!.FillAmount, 0.001f);
    }

    [Fact]
    public void Opening_the_loading_pop_up_again_starts_from_the_bar_as_left_and_climbs_back()
    {
        using var rig = new ScreensRig();
        var page = rig.Page<UILoading>();
        page.Enable(true);
        rig.StepSeconds(1.5f);

        // Opening sets the counter to 0 at once but leaves the bar's fill alone until the
        // routine's first step. After 0.45 s two steps have run, at about 0.2 s and 0.4 s, so the
        // counter is at 1 of 2 and the bar near half.
        page.Enable(true);
        Assert.Equal(0f, page.time);
        Assert.Equal(1f, page.m_Pro!.FillAmount, 0.001f);
        rig.StepSeconds(0.45f);
        Assert.True(page.m_Pro.FillAmount < 0.6f, "the bar did not move back: " + page.m_Pro.FillAmount);

        rig.StepSeconds(1.5f);
        Assert.Equal(2f, page.time);
        Assert.Equal(1f, page.m_Pro.FillAmount, 0.001f);
    }

    [Fact]
    public void A_routine_left_from_an_earlier_opening_steps_the_same_counter()
    {
        using var rig = new ScreensRig();
        var page = rig.Page<UILoading>();
        page.Enable(true);
        rig.StepSeconds(0.3f);
        // The first routine has stepped once by now and is due again 0.1 s, 0.3 s and 0.5 s after
        // this opening, the second at 0.2 s and 0.4 s. Four steps therefore fall within 0.4 s and
        // bring the counter to 2, where one routine would have reached 1. The last second shows
        // that neither routine pushes it past 2.
        page.Enable(true);

        // One routine needs 0.8 s from an opening to the full bar; the two together need about half that.
        rig.StepSeconds(0.5f);
        Assert.Equal(2f, page.time);
        rig.StepSeconds(1f);
        Assert.Equal(2f, page.time);
    }

    [Theory]
    [InlineData("GamePlay", GameState.WAITINGREVIVE, GameState.GAMEOVER, false)]
    [InlineData("GamePlay", GameState.GAMEOVER, GameState.GAMEOVER, true)]
    [InlineData("Menu", GameState.WAITINGREVIVE, GameState.WAITINGREVIVE, true)]
    public void The_waiting_pop_up_times_out_after_three_seconds_and_in_play_ends_the_revive_offer(string scene, GameState state, GameState after, bool reviveStaysOpen)
    {
        using var rig = new ScreensRig(scene: scene);
        rig.Game.m_gameState = state;
        var revive = rig.Page<UIRevive>();
        // A 60 s countdown cannot run out in the 3.1 s stepped here, so if the revive page closes,
        // the waiting pop-up's time-out closed it.
        revive.m_timeAmount = 60;
        revive.Enable(true);
        var waiting = rig.Page<UIWaiting>();
        waiting.Enable(true);

        rig.StepSeconds(2.9f);
        Assert.True(waiting.IsEnabled());
        rig.StepSeconds(0.2f);

        Assert.False(waiting.IsEnabled());
        Assert.Equal(after, rig.Game.m_gameState);
        Assert.Equal(reviveStaysOpen, revive.IsEnabled());
    }

    [Fact]
    public void StopTimeOut_closes_the_waiting_pop_up_and_nothing_happens_at_three_seconds()
    {
        using var rig = new ScreensRig();
        rig.Game.m_gameState = GameState.WAITINGREVIVE;
        var waiting = rig.Page<UIWaiting>();
        waiting.Enable(true);
        rig.StepSeconds(1f);

        // The first opening would have expired 1.9 s into the last stretch. The second is closed
        // again at once, and its time-out must come to nothing as well: an expiry in this scene
        // would have turned the state to GAMEOVER.
        waiting.StopTimeOut();
        rig.StepSeconds(0.1f);
        waiting.Enable(true);
        waiting.Enable(false);
        rig.StepSeconds(3f);

        Assert.False(waiting.IsEnabled());
        Assert.Equal(0, waiting.PendingTimeOuts);
        Assert.Equal(GameState.WAITINGREVIVE, rig.Game.m_gameState);
    }

    [Fact]
    public void Of_two_openings_the_first_to_expire_closes_the_pop_up_and_cancels_the_other()
    {
        using var rig = new ScreensRig(scene: "Menu");
        var waiting = rig.Page<UIWaiting>();
        waiting.Enable(true);
        rig.StepSeconds(1f);
        // The openings expire 3 s and 4 s after the start and the check comes at 3.1 s, so the
        // second time-out can be gone only because the first one cancelled it.
        waiting.Enable(true);
        Assert.Equal(2, waiting.PendingTimeOuts);

        rig.StepSeconds(2.1f);

        Assert.False(waiting.IsEnabled());
        Assert.Equal(0, waiting.PendingTimeOuts);
    }

    [Fact]
    public void The_connection_pop_ups_button_leaves_for_the_menu_and_closes_the_loading_pop_up()
    {
        using var rig = new ScreensRig();
        var loading = rig.Page<UILoading>();
        loading.Enable(true);
        var popup = rig.Page<UIPopupConnnection>();
        popup.Enable(true);
        rig.StepSeconds(0.5f);

        rig.Click(popup.Transform.Find("Holder/ButtonOK")!);

        Assert.Equal("Menu", rig.ActiveScene);
    }

    [Fact]
    public void The_connection_pop_ups_button_closes_both_pop_ups_before_the_scene_changes()
    {
        using var rig = new ScreensRig();
        var loading = rig.Page<UILoading>();
        loading.Enable(true);
        var popup = rig.Page<UIPopupConnnection>();
        popup.Enable(true);

        // Calling the handler directly steps no frame, unlike a click, which steps two, so the
        // checks see what the handler itself leaves behind while both pages can still be read.
        popup.OnButtonClicked(popup.Transform.Find("Holder/ButtonOK")!.GetComponent<Glacivolt.Platform.UI.Button>()!);

        Assert.False(loading.IsEnabled());
        Assert.False(popup.IsEnabled());
    }
}
