/*
 * Exercises the in-game HUD: the counting score, life icons, hit borders, skill gauge, judgement
 * texts, swipe hint and top buttons. Each test calls the HUD or sets the value it follows, then
 * steps frames and reads the displayed objects, because most effects play out over several frames.
 * Many cases start a second effect while the first still runs, since overlapping animations share
 * the same score label, borders and text pool. RunningChains falling to zero is how the tests see
 * that the score animations have finished.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Foundation;
using Glacivolt.Progress;
using Glacivolt.Screens;

namespace Glacivolt.Tests.Screens;

public sealed class UIManagerTests
{
    [Fact]
    public void A_jump_of_five_counts_up_one_a_frame_after_the_pulse_and_stops_on_the_score()
    {
        using var rig = new ScreensRig();
        var hud = rig.Hud;

        hud.ScoreCounter(5, string.Empty);
        var shown = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            rig.Step();
            shown.Add(hud.m_score!.Content);
        }

        // The pulse takes 0.1 s; then each frame adds one, so the first number follows the pulse and five frames reach 5.
        var first = shown.IndexOf("1");
        Assert.InRange(first, 5, 8);
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, shown.Skip(first).Take(5));
        Assert.All(shown.Skip(first + 5), s => Assert.Equal("5", s));
        Assert.Equal(5, hud.oldScore);
        Assert.Equal(0, hud.RunningChains);
    }

    [Fact]
    public void Two_jumps_in_quick_succession_overlap_and_end_exactly_on_the_final_score()
    {
        using var rig = new ScreensRig();
        var hud = rig.Hud;

        hud.ScoreCounter(10, string.Empty);
        // Eight frames is about when the first pulse ends, so the second jump starts while the
        // first is still far from 10.
        rig.Step(8);
        hud.ScoreCounter(25, string.Empty);
        var highest = 0;
        for (var i = 0; i < 60; i++)
        {
            rig.Step();
            // Keeping the highest number shown catches two overlapping counts that add up past 25
            // and then drop back, which the final text alone would hide.
            highest = Math.Max(highest, int.Parse(hud.m_score!.Content));
        }

        Assert.Equal("25", hud.m_score!.Content);
        Assert.Equal(25, highest);
        Assert.Equal(Vector3.One, hud.m_score.Transform.LocalScale);
    }

    [Fact]
    public void GameReset_stops_counting_and_shows_zero_even_with_a_pulse_still_growing()
    {
        using var rig = new ScreensRig();
        var hud = rig.Hud;
        hud.ScoreCounter(40, string.Empty);
        rig.Step(12);
        hud.ScoreCounter(80, string.Empty);
        // The second pulse lasts about 6 frames and is stopped after 2, while the first jump is
        // past its own. The 30 frames after the reset give any surviving chain time to write a
        // number over the zero.
        rig.Step(2);

        hud.GameReset();
        rig.Step(30);

        Assert.Equal("0", hud.m_score!.Content);
        Assert.Equal(0, hud.oldScore);
        Assert.Equal(0, hud.RunningChains);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(7, 5)]
    public void ShowLives_shows_the_first_icons_and_hides_the_rest(int lives, int shown)
    {
        using var rig = new ScreensRig();
        // Starting from two icons makes the rows cover both directions: 3, 5 and 7 have to bring
        // icons in, 0 has to take them away. Seven lives exceed the icons available and show five.
        rig.Hud.ShowLives(2);
        rig.StepSeconds(0.3f);

        rig.Hud.ShowLives(lives);
        rig.StepSeconds(0.3f);

        var scales = rig.Hud.m_listLives.Select(i => i.Transform.LocalScale.X).ToArray();
        Assert.Equal(HudLayout.LifeCount, scales.Length);
        Assert.Equal(Enumerable.Repeat(1f, shown).Concat(Enumerable.Repeat(0f, HudLayout.LifeCount - shown)), scales);
    }

    [Fact]
    public void Each_hit_flashes_a_free_border_and_a_third_hit_during_two_flashes_shows_none()
    {
        using var rig = new ScreensRig();
        // Borders are picked out by name among the HUD's direct children, and all start inactive,
        // which is what marks one as free.
        var borders = rig.Hud.Transform.Children.Where(c => c.GameObject.Name == UIManager.BORDER_NAME).Select(c => c.GameObject).ToArray();
        Assert.Equal(HudLayout.BorderCount, borders.Length);
        Assert.All(borders, b => Assert.False(b.ActiveSelf));

        rig.Hud.HitEff();
        rig.Step();
        rig.Hud.HitEff();
        // The second and third hits come in the same frame: the second takes the remaining border
        // and the third finds none free.
        rig.Hud.HitEff();
        rig.StepSeconds(0.2f);
        Assert.All(borders, b => Assert.True(b.ActiveSelf));
        var peak = borders[0].GetComponent<Glacivolt.Platform.UI.Image>()!.Alpha;
        Assert.True(peak > 0.9f, "the first flash only reached alpha " + peak);

        rig.StepSeconds(0.3f);
        Assert.All(borders, b => Assert.False(b.ActiveSelf));
        // Reads the children again instead of using the array from the start, so a border added
        // for the third hit would be noticed if it stayed active.
        Assert.Equal(0, rig.Hud.Transform.Children.Count(c => c.GameObject.Name == UIManager.BORDER_NAME && c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The fill is the streak divided by 10 and capped at 1: 4 gives 0.4 and 15 gives 1. With skill
    /// 0 the frame is hidden and the fill stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0f)]
    [InlineData(1, 4, true, 0.4f)]
    [InlineData(1, 10, true, 1f)]
    [InlineData(2, 15, true, 1f)]
    public void The_gauge_shows_the_selected_skill_and_fills_with_the_streak(int skill, int fever, bool shown, float fill)
    {
        using var rig = new ScreensRig(user: new UserData { m_currentSkill = skill });
        var frame = rig.Hud.m_fever!.Transform.Parent!.GameObject;
        Assert.Equal(shown, frame.ActiveSelf);

        rig.Game.fevercount = fever;
        rig.StepSeconds(0.3f);

        Assert.Equal(shown, rig.Hud.m_fever.GameObject.ActiveSelf);
        Assert.Equal(fill, rig.Hud.m_fever.FillAmount, 3);
        if (shown)
        {
            var picture = PictureKit.Get(skill == 1 ? PictureNames.SkillLine : PictureNames.SkillArea);
            Assert.Same(picture, rig.Hud.m_fever.Sprite);
            Assert.Same(picture, frame.GetComponent<Glacivolt.Platform.UI.Image>()!.Sprite);
        }
    }

    [Fact]
    public void A_judgement_text_pops_in_above_the_middle_and_returns_to_the_pool()
    {
        using var rig = new ScreensRig();

        rig.Hud.ShowText("PERFECT");
        rig.StepSeconds(0.15f);
        // Single fails unless exactly one pooled copy is active, so this also checks that one call
        // takes one copy.
        var copy = PoolManager.Instance!.m_ListPools![UIManager.BONUS_TEXT].Single(c => c.ActiveSelf);
        var motion = copy.GetComponent<BonusTextMotion>()!;
        Assert.Same(rig.Hud.Transform, copy.Transform.Parent);
        Assert.Equal("PERFECT", motion.m_text!.Content);
        Assert.Equal(BonusTextMotion.Place, motion.m_text.RectTransform!.AnchoredPosition);
        var centre = ScreensRig.ScreenRect(motion.m_text.Transform).Center;
        var hud = ScreensRig.ScreenRect(rig.Hud.Transform).Center;
        Assert.Equal(hud.X, centre.X, 1);
        // The default window of 540 × 960 is half the 1080 × 1920 layout, so an offset in layout
        // units is halved to get pixels.
        Assert.Equal(hud.Y + (BonusTextMotion.Place.Y * 0.5f), centre.Y, 1);
        Assert.True(motion.m_text.Alpha > 0.3f);

        // The first text is still showing, so the pool must hand out a second copy and not restart
        // the one in use. By the last check the texts are 1.05 s and 0.9 s old, and both must be
        // back.
        rig.Hud.ShowText("GOOD");
        rig.StepSeconds(0.1f);
        Assert.Equal(2, PoolManager.Instance.m_ListPools[UIManager.BONUS_TEXT].Count(c => c.ActiveSelf));

        rig.StepSeconds(0.8f);
        Assert.DoesNotContain(PoolManager.Instance.m_ListPools[UIManager.BONUS_TEXT], c => c.ActiveSelf);
    }

    [Fact]
    public void The_hand_swings_to_437_and_back_and_keeps_swinging()
    {
        using var rig = new ScreensRig();
        var hand = rig.Hud.m_hand!;

        // One swing takes 1.5 s each way. The third stretch tells a repeating motion from one that
        // goes out and back once. Positions are compared to the nearest whole unit.
        rig.StepSeconds(1.5f);
        Assert.Equal(UIManager.SWIPE_DISTANCE, hand.AnchoredPosition.X, 0);
        rig.StepSeconds(1.5f);
        Assert.Equal(0f, hand.AnchoredPosition.X, 0);
        rig.StepSeconds(1.5f);
        Assert.Equal(UIManager.SWIPE_DISTANCE, hand.AnchoredPosition.X, 0);
    }

    [Theory]
    [InlineData("ButtonRestart")]
    [InlineData("ButtonMenu")]
    public void The_restart_and_menu_buttons_take_a_touch_and_clear_the_shown_score(string name)
    {
        using var rig = new ScreensRig();
        rig.Hud.ScoreCounter(3, string.Empty);
        // 0.3 s covers the pulse and three counting frames, so the score has settled at 3 and a
        // later zero must come from the button.
        rig.StepSeconds(0.3f);
        Assert.Equal(3, rig.Hud.oldScore);
        var button = rig.Hud.Transform.Find("Top/" + name)!;

        rig.Click(button);

        Assert.Equal(0, rig.Hud.oldScore);
    }
}
