/*
 * Tests UIMovHelper, which slides an element between its shown place and a place set by a child
 * named markerOut. Most tests build a bare mover, choose a direction with Show or Hide, and call
 * OnUpdate by hand, so the number of steps is exact. TransitionFactor runs from 0 when out to 1
 * when in, and the position follows it. The last test lets a page drive the mover through ordinary
 * frames.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

public sealed class MotionHelperTests
{
    private static readonly Vector3 Shown = new(0f, 100f, 0f);
    /// <summary>
    /// The marker is an offset from the shown place, not a position of its own: the element hides
    /// at y = 100 - 400 = -300.
    /// </summary>
    private static readonly Vector3 Marker = new(0f, -400f, 0f);

    private static UIMovHelper Mover(Vector3? marker, bool hideWhenOut = false)
    {
        var go = new GameObject("Mover");
        // The object stays inactive until the marker and the setting are in place, so that code
        // run on activation finds them.
        go.SetActive(false);
        go.Transform.LocalPosition = Shown;
        if (marker is { } m)
        {
            new GameObject("markerOut", go.Transform).Transform.LocalPosition = m;
        }

        var mover = go.AddComponent<UIMovHelper>();
        mover.m_hideWhenMoveOutFinished = hideWhenOut;
        go.SetActive(true);
        return mover;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(16)]
    public void Each_step_covers_an_eighth_of_the_remaining_way_in(int steps)
    {
        using var fx = new EngineFixture();
        var mover = Mover(Marker);
        Assert.Equal(Shown + Marker, mover.Transform.LocalPosition);

        mover.Show(true);
        for (var i = 0; i < steps; i++)
        {
            mover.OnUpdate();
        }

        // Each step leaves 7/8 of the way. After 4 steps 0.586 remains, so the factor is 0.414 and
        // y is 100 - 400 × 0.586, about -134.5.
        var factor = 1f - MathF.Pow(7f / 8f, steps);
        Assert.Equal(factor, mover.TransitionFactor, 4);
        Assert.Equal(Shown.Y + (Marker.Y * (1f - factor)), mover.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_step_is_capped_by_the_fixed_time_step_and_the_speed_factor()
    {
        using var fx = new EngineFixture();
        var mover = Mover(Marker);
        mover.m_fSmoothMaxSpeedFactor = 2f; // at most 0.02 × 2 = 0.04 of the way before the gain
        mover.Show(true);
        mover.OnUpdate();

        // The cap gives 0.04 × 0.125 = 0.005 for the first step, where an uncapped step would
        // cover 0.125.
        Assert.Equal(0.04f * 0.1f * 1.25f, mover.TransitionFactor, 5);
    }

    [Fact]
    public void It_arrives_exactly_and_moves_back_out_when_hidden()
    {
        using var fx = new EngineFixture();
        var mover = Mover(Marker);
        mover.Show(true);
        for (var i = 0; i < 200; i++)
        {
            mover.OnUpdate();
        }

        // Steps that cover a share of the rest only approach the end, so this exact comparison
        // checks that the mover really lands on it.
        Assert.Equal(1f, mover.TransitionFactor);
        Assert.Equal(Shown, mover.Transform.LocalPosition);

        mover.Hide(true);
        for (var i = 0; i < 200; i++)
        {
            mover.OnUpdate();
        }

        Assert.Equal(0f, mover.TransitionFactor);
        Assert.True(mover.GameObject.ActiveSelf);
        // The factor must be exactly 0, but the position is allowed to be half a unit off on the
        // way out.
        Assert.Equal(Shown + Marker, mover.Transform.LocalPosition, new Vector3Tolerance(0.5f));
    }

    [Fact]
    public void Without_a_marker_it_never_moves()
    {
        using var fx = new EngineFixture();
        var mover = Mover(null);
        mover.Show(true);
        for (var i = 0; i < 30; i++)
        {
            mover.OnUpdate();
        }

        Assert.Equal(Shown, mover.Transform.LocalPosition);
        // With no marker the hidden place equals the shown one, so a changing factor has no
        // visible effect.
        Assert.Equal(mover.GetOrgPosition(), mover.GetOrgHidePosition());
    }

    [Fact]
    public void With_hide_when_out_it_switches_off_once_out_and_the_next_show_wakes_it()
    {
        using var fx = new EngineFixture();
        var mover = Mover(Marker, hideWhenOut: true);
        mover.Hide(true);
        // The mover starts in its out position, so a single update is enough to finish the move
        // and switch it off.
        mover.OnUpdate();
        Assert.False(mover.GameObject.ActiveSelf);

        mover.Show(true);
        Assert.True(mover.GameObject.ActiveSelf);

        mover.SetParentStatus(true);
        // A hidden parent overrides the mover's own state: it was just shown and is active, yet it
        // does not count as visible.
        Assert.False(mover.IsVisible());
        Assert.True(mover.IsParentHide());
    }

    [Fact]
    public void The_page_drives_its_elements_and_resets_them_when_enabled_again()
    {
        using var scene = new PageScene();
        UIMovHelper? mover = null;
        var page = scene.Add<PageA>("A", content: holder =>
        {
            var rt = UiBuilder.Rect("Panel", holder, new Vector2(0f, 100f), new Vector2(300f, 200f));
            // The marker is created before the component is added, for the same reason as in
            // Mover.
            UiBuilder.Rect("markerOut", rt, new Vector2(0f, -600f), Vector2.Zero);
            mover = rt.GameObject.AddComponent<UIMovHelper>();
        });
        scene.Started();
        page.Enable(true);
        scene.Fx.Step(100);
        Assert.Equal(1f, mover!.TransitionFactor);
        Assert.Equal(100f, ((RectTransform)mover.Transform).AnchoredPosition.Y, 2);

        // The page is already enabled; enabling it again must put the element back at its start, y
        // = -500, so that it slides in anew.
        page.Enable(true);

        Assert.Equal(0f, mover.TransitionFactor);
        Assert.Equal(100f - 600f, mover.Transform.LocalPosition.Y, 2);

        page.Enable(false);
        scene.Fx.Step();
        Assert.True(mover.IsHidden());
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
