/*
 * Follows the revive offer, a four-second countdown that ends in a time-out, a decline or a
 * rewarded video. Open puts the game in WAITINGREVIVE and shows the page; the tests then step time
 * and read the countdown, the page's flags and the game state. A time-out or a decline turns that
 * state to GAMEOVER, while a reward sets m_isRevive and leaves the run alive. The countdown holds
 * during a video and resumes if the video is closed early. Tests with a video need the rig built
 * with ads.
 */
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.Screens;

namespace Glacivolt.Tests.Screens;

public sealed class UIReviveTests
{
    /// <summary>
    /// At 60 frames a second, 15 frames leave 3.75 s, shown as 4, and 105 leave 2.25 s, shown as 2
    /// with no decline button. 135 leave 1.75 s, still shown as 2 but now with the button. 225
    /// leave 0.25 s, shown as 0 while the page is still open.
    /// </summary>
    [Theory]
    [InlineData(15, "4", false)]
    [InlineData(60, "3", false)]
    [InlineData(105, "2", false)]
    [InlineData(135, "2", true)]
    [InlineData(225, "0", true)]
    public void The_countdown_shows_the_rounded_seconds_the_ring_and_the_late_decline_button(int frames, string label, bool decline)
    {
        using var rig = new ScreensRig();
        var page = Open(rig);

        rig.Step(frames);

        var left = 4f - (frames / 60f);
        Assert.Equal(left, page.m_timeCurrent, 0.001f);
        Assert.Equal(label, page.m_tmpTime!.Content);
        Assert.Equal(decline, page.m_btnNO!.GameObject.ActiveSelf);
        Assert.Equal(left * 0.25f, page.m_imgClockFill!.FillAmount, 0.001f);
        Assert.True(page.IsEnabled());
    }

    [Fact]
    public void The_decline_button_appears_on_the_first_frame_with_two_seconds_or_less_left()
    {
        using var rig = new ScreensRig();
        var page = Open(rig);

        // The button is checked before each step, and once more on the very frame that ends the
        // loop, so it may be neither early nor a frame late.
        while (page.m_timeCurrent > UIRevive.DECLINE_AT)
        {
            Assert.False(page.m_btnNO!.GameObject.ActiveSelf, "shown with " + page.m_timeCurrent + " s left");
            rig.Step();
        }

        Assert.True(page.m_btnNO!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Running_out_ends_the_run_closes_the_page_and_the_waiting_pop_up()
    {
        using var rig = new ScreensRig();
        var page = Open(rig);
        rig.StepSeconds(2.5f);
        var waiting = rig.Page<UIWaiting>();
        // Opened at 2.5 s, this pop-up would time out by itself at 5.5 s. Finding it closed at 4.1
        // s with nothing pending shows that the end of the countdown closed it.
        waiting.Enable(true);

        rig.StepSeconds(1.6f);

        Assert.True(page.m_isTimeout);
        Assert.Equal(GameState.GAMEOVER, rig.Game.m_gameState);
        Assert.False(page.IsEnabled());
        Assert.False(waiting.IsEnabled());
        Assert.Equal(0, waiting.PendingTimeOuts);
    }

    [Fact]
    public void A_time_out_when_the_run_is_already_over_only_closes_the_page()
    {
        using var rig = new ScreensRig();
        var page = Open(rig);
        rig.Game.m_gameState = GameState.GAMEOVER;
        rig.StepSeconds(1.5f);
        var waiting = rig.Page<UIWaiting>();
        // The pop-up is 2.6 s old at the check, short of its own 3 s limit. It stays open because
        // a time-out in a run that is already over closes the revive page and nothing more.
        waiting.Enable(true);

        rig.StepSeconds(2.6f);

        Assert.False(page.IsEnabled());
        Assert.True(waiting.IsEnabled());
        Assert.Equal(GameState.GAMEOVER, rig.Game.m_gameState);
    }

    [Fact]
    public void Declining_is_possible_only_once_the_button_shows_and_ends_the_run()
    {
        using var rig = new ScreensRig();
        var page = Open(rig);
        rig.StepSeconds(0.8f);
        var decline = page.m_btnNO!.Transform;

        // A hidden button still has a rectangle to aim at, so this touch lands where the button
        // will be. About 0.8 s have passed, and the button appears at 2 s.
        rig.Click(decline);
        Assert.True(page.IsEnabled(), "a touch where the hidden decline button lies closed the page");
        Assert.Equal(GameState.WAITINGREVIVE, rig.Game.m_gameState);

        // Brings the total to a little over 2.2 s, past the moment the button appears and well
        // before the countdown ends at 4 s.
        rig.StepSeconds(1.4f);
        rig.Click(decline);

        Assert.False(page.IsEnabled());
        Assert.Equal(GameState.GAMEOVER, rig.Game.m_gameState);
        Assert.False(page.m_isRevive);
    }

    [Fact]
    public void A_watched_video_revives_stops_the_countdown_and_closes_the_page()
    {
        using var rig = new ScreensRig(ads: true);
        var page = Open(rig);
        rig.StepSeconds(0.8f);

        // The panel pops in after half a second; then its video button takes the touch.
        rig.Click(page.Transform.Find("Holder/ReviveHolder/ButtonRevive")!);
        Assert.Equal(HouseAdKind.RewardedVideo, rig.Ads.Current!.Kind);
        rig.Fx.StepUntil("the video's reward is granted", () => page.m_isRevive, 200);
        // Read at the moment of the reward and compared after another half second: an equal value
        // means the countdown has stopped, not merely that it has not run out.
        var left = page.m_timeCurrent;
        rig.StepSeconds(0.5f);

        Assert.True(rig.Logs.Has(LogLevel.Info, "Revive"));
        Assert.False(page.IsEnabled());
        Assert.False(page.m_isTimeout);
        Assert.Equal(left, page.m_timeCurrent);
        Assert.NotEqual(GameState.GAMEOVER, rig.Game.m_gameState);
    }

    [Fact]
    public void A_video_longer_than_the_countdown_holds_it_and_its_reward_revives()
    {
        using var rig = new ScreensRig(ads: true, videoSeconds: 5f);
        var page = Open(rig);
        rig.StepSeconds(0.8f);

        rig.Click(page.Transform.Find("Holder/ReviveHolder/ButtonRevive")!);
        var left = page.m_timeCurrent;
        // 0.8 s and 4.2 s add up to 5 s, more than the whole countdown, so the page can still be
        // open only if the video holds the time. The 0.1 s allowance covers the frames around the
        // video's start.
        rig.StepSeconds(4.2f);
        Assert.False(page.m_isTimeout);
        Assert.True(page.IsEnabled());
        Assert.InRange(page.m_timeCurrent, left - 0.1f, left);

        rig.Fx.StepUntil("the video's reward is granted", () => page.m_isRevive, 200);

        Assert.True(rig.Logs.Has(LogLevel.Info, "Revive"));
        Assert.False(page.IsEnabled());
        Assert.NotEqual(GameState.GAMEOVER, rig.Game.m_gameState);
    }

    [Fact]
    public void A_video_closed_early_lets_the_countdown_run_out_and_a_reward_after_the_time_out_still_revives()
    {
        using var rig = new ScreensRig(ads: true, videoSeconds: 5f);
        var page = Open(rig);
        rig.StepSeconds(0.8f);
        rig.Click(page.Transform.Find("Holder/ReviveHolder/ButtonRevive")!);
        rig.StepSeconds(1f);

        Assert.True(rig.Ads.Current!.Close());
        // About 3.2 s were left when the video began, so 3.5 s after it closes is enough to run
        // out, provided the countdown resumes from where it was held.
        rig.StepSeconds(3.5f);
        Assert.True(page.m_isTimeout);
        Assert.False(page.IsEnabled());
        Assert.Equal(GameState.GAMEOVER, rig.Game.m_gameState);

        // The reward slot still holds the page's revive, as a late reward finds it.
        Glacivolt.Services.AdHandle.Instance!.reviveSuccess!();

        Assert.True(page.m_isRevive);
        Assert.True(rig.Logs.Has(LogLevel.Info, "Revive"));
        Assert.False(page.IsEnabled());
    }

    [Fact]
    public void Without_a_network_the_connection_pop_up_opens_and_the_countdown_goes_on()
    {
        using var rig = new ScreensRig();
        var page = Open(rig);
        Network.Offline = true;

        page.ShowVideoAdsRevive();
        var left = page.m_timeCurrent;
        rig.StepSeconds(0.5f);

        Assert.Contains("Error Connected!!!", rig.Logs.Errors);
        Assert.True(rig.Page<UIPopupConnnection>().IsEnabled());
        // Of the 0.5 s stepped, more than 0.4 s must have come off the countdown, so a failed
        // request for a video does not hold it.
        Assert.True(page.m_timeCurrent < left - 0.4f);
        Assert.True(page.IsEnabled());
    }

    [Fact]
    public void Opening_the_page_again_restarts_the_countdown_with_the_decline_button_hidden()
    {
        using var rig = new ScreensRig();
        var page = Open(rig);
        rig.StepSeconds(4.2f);
        Assert.True(page.m_isTimeout);

        // The time-out has set the state to GAMEOVER, so the test restores the waiting state by
        // hand before offering the revive again.
        rig.Game.m_gameState = GameState.WAITINGREVIVE;
        page.Enable(true);
        rig.Step();

        Assert.False(page.m_isTimeout);
        // One frame has passed since the reopening, so 4 − 1/60 = 3.983 s are left, which rounds
        // to the label 4.
        Assert.Equal(page.m_timeAmount - (1f / 60f), page.m_timeCurrent, 3);
        Assert.Equal("4", page.m_tmpTime!.Content);
        Assert.False(page.m_btnNO!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Opens the offer without stepping a frame, so the countdown is still whole and a test's frame
    /// count converts directly into time left.
    /// </summary>
    private static UIRevive Open(ScreensRig rig)
    {
        rig.Game.m_gameState = GameState.WAITINGREVIVE;
        var page = rig.Page<UIRevive>();
        page.Enable(true);
        return page;
    }
}
