/*
 * Checks how a page's transition factor moves over time and what follows it: the canvas group's
 * alpha, the dark panel's alpha and the hiding of a closed page. The tests enable or disable a
 * page, step the engine frame by frame and compare the factor with the closed spring formula in
 * Spring or with fixed limits. SmoothDamp is also checked alone against a second calculation of
 * the same step. The last test builds a page outside any registry to show that the fade does not
 * depend on one.
 */
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

public sealed class PageFadeTests
{
    // A critically damped spring from rest: x(t) = 1 − (1 + ωt)·e^(−ωt), ω = 2 / smooth time. The per-frame
    // smoothing approximates it, more closely the shorter the frames.
    private static float Spring(float seconds, float smoothTime = 0.15f)
    {
        // With 0.15 s smoothing, 0.3 s gives wt = 4 and a result of 1 − 5·e^(−4), about 0.908.
        var wt = 2f / smoothTime * seconds;
        return 1f - ((1f + wt) * MathF.Exp(-wt));
    }

    [Theory]
    [InlineData(30, 0.1f)]
    [InlineData(60, 0.1f)]
    [InlineData(144, 0.1f)]
    [InlineData(30, 0.3f)]
    [InlineData(60, 0.3f)]
    [InlineData(144, 0.3f)]
    [InlineData(60, 0.6f)]
    public void The_fade_in_follows_the_spring_at_any_frame_rate(int fps, float seconds)
    {
        using var scene = new PageScene(fps);
        var a = scene.Add<PageA>("A", darkPanel: true);
        scene.Started();
        a.Enable(true);
        // Whole frames only: 0.1 s at 144 fps is 14.4, so 14 frames run. The tolerance below has
        // to cover this rounding as well as the approximation.
        scene.Fx.Step((int)MathF.Round(seconds * fps));

        Assert.InRange(a.m_fTransitionFactor, Spring(seconds) - 0.015f, Spring(seconds) + 0.015f);
        Assert.Equal(a.m_fTransitionFactor, a.m_canvasGroup!.Alpha);
        Assert.Equal(0.9f * a.m_fTransitionFactor, a.m_darkPanel!.Color.A, 5);
    }

    [Fact]
    public void About_ninety_percent_after_three_tenths_of_a_second_then_exactly_one_and_the_panel_stops_at_its_level()
    {
        using var scene = new PageScene();
        var a = scene.Add<PageA>("A", darkPanel: true);
        scene.Started();
        a.Enable(true);
        // 18 frames at 60 fps are 0.3 s, where the spring stands near 0.908.
        scene.Fx.Step(18);
        Assert.InRange(a.m_fTransitionFactor, 0.88f, 0.93f);

        // The highest alpha over two seconds is kept, because a brief overshoot would not show in
        // the final value.
        var peak = 0f;
        for (var i = 0; i < 120; i++)
        {
            scene.Fx.Step();
            peak = MathF.Max(peak, a.m_darkPanel!.Color.A);
        }

        Assert.Equal(1f, a.m_fTransitionFactor);
        Assert.Equal(1f, a.m_canvasGroup!.Alpha);
        Assert.Equal(0.9f, peak, 5);
    }

    [Theory]
    [InlineData(0.15f, 0.05f)]
    [InlineData(0.15f, 1f / 60f)]
    [InlineData(0.5f, 0.02f)]
    public void SmoothDamp_matches_the_spring_formula_step_by_step(float smoothTime, float dt)
    {
        var current = 0f;
        var velocity = 0f;
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // The polynomial approximates e^x, so e stands for e^(−x). For smoothTime 0.15 and dt
        // 0.05, x is 0.667 and e is about 0.513.
        var e = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var refCurrent = 0f;
        var refVelocity = 0f;
        for (var i = 0; i < 20; i++)
        {
            var change = refCurrent - 1f;
            // Must use the velocity from before this step, so it is computed ahead of the next
            // line, which overwrites it.
            var temp = (refVelocity + (omega * change)) * dt;
            refVelocity = (refVelocity - (omega * temp)) * e;
            // The cap at the target keeps a long frame from carrying the value past 1.
            refCurrent = MathF.Min(1f, 1f + ((change + temp) * e));
            current = UIPage.SmoothDamp(current, 1f, ref velocity, smoothTime, dt);
            Assert.Equal(refCurrent, current, 6);
        }

        Assert.True(current <= 1f);
    }

    [Fact]
    public void A_page_enabled_and_disabled_in_one_frame_hides_itself_on_the_next()
    {
        using var scene = new PageScene();
        var a = scene.Add<PageA>("A");
        scene.Started();
        a.Enable(true);
        a.Enable(false);
        // No frame has run yet, and the hiding happens in the page's frame update, so the object
        // is still active here.
        Assert.True(a.GameObject.ActiveSelf);

        scene.Fx.Step();

        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(a.IsVisible());
    }

    [Fact]
    public void A_closed_page_stays_visible_while_it_fades_out_and_hides_below_one_percent()
    {
        using var scene = new PageScene();
        var a = scene.Add<PageA>("A");
        scene.Started();
        a.Enable(true);
        scene.Fx.Step(60);
        a.Enable(false);
        Assert.False(a.m_canvasGroup!.BlocksRaycasts);

        // The limit of 200 ends the loop if the page never hides, and the range check after it
        // then fails.
        var frames = 0;
        while (a.GameObject.ActiveSelf && frames < 200)
        {
            // Read before each step: a page still active after a step must have at least 0.01
            // left, since the step that falls below that also hides it.
            Assert.True(a.m_fTransitionFactor >= 0.01f || frames == 0);
            scene.Fx.Step();
            frames++;
        }

        Assert.InRange(frames, 10, 60);
        Assert.Equal(0f, a.m_fTransitionFactor);
    }

    [Fact]
    public void FadeOut_fades_an_enabled_page_to_nothing_and_keeps_it_enabled_and_active()
    {
        using var scene = new PageScene();
        var a = scene.Add<PageA>("A");
        scene.Started();
        a.Enable(true);
        scene.Fx.Step(60);
        a.FadeOut = true;
        // Two seconds is well beyond the 60 frames within which a closed page must be gone, so
        // staying active here is due to FadeOut and not to a fade still running.
        scene.Fx.Step(120);

        Assert.True(a.m_fTransitionFactor < 0.01f);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.True(a.IsEnabled());
    }

    [Fact]
    public void IgnoreAlpha_leaves_the_canvas_group_opacity_alone()
    {
        using var scene = new PageScene();
        var a = scene.Add<PageA>("A");
        a.IgnoreAlpha = true;
        // A value that is neither 0 nor 1 shows up any write by the fade, at its start or its end.
        a.m_canvasGroup!.Alpha = 0.4f;
        scene.Started();
        a.Enable(true);
        scene.Fx.Step(30);

        Assert.Equal(0.4f, a.m_canvasGroup.Alpha);
        Assert.True(a.m_fTransitionFactor > 0.9f);
    }

    [Fact]
    public void A_page_without_a_registry_enables_and_fades_on_its_own()
    {
        using var fx = new EngineFixture();
        // A plain object as parent, with no UIHandler in the scene, so the page has to manage
        // without one.
        var holder = new GameObject("no registry");
        var a = PageLayout.Page<PageA>(holder.Transform, "A", darkPanel: false);
        fx.Step();
        a.Enable(true);
        fx.Step(30);

        Assert.True(a.IsEnabled());
        Assert.True(a.m_fTransitionFactor > 0.9f);
        Assert.False(a.HasMenuOverlay());
    }
}
