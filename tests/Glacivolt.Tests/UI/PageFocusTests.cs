/*
 * Feeds key presses to a small page and checks which button PageFocus holds and which clicks reach
 * the page. Build lays out the four buttons, opts the page in and opens it; Press then sends one
 * key and steps the scene. The first test lets the arrows move the focus, while the second hands
 * them to the page and filters a button out.
 */
using System.Numerics;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

/// <summary>The keys' focus on a page of its own: a column of buttons with a row of two below.</summary>
public sealed class PageFocusTests
{
    [Fact]
    public void Arrows_move_by_place_tab_by_reading_order_and_enter_presses_as_a_tap()
    {
        using var scene = new PageScene();
        var page = Build(scene, out var focus);

        // With nothing focused yet, the first arrow only brings the focus in at the top, whatever
        // its direction.
        Press(scene, KeyCode.Right);
        Assert.Equal("Top", focus.Focused!.GameObject.Name);
        Press(scene, KeyCode.Down);
        // Left and Right lie equally far from Middle, at x -150 and 150, so this also fixes that
        // the tie goes to Left.
        Press(scene, KeyCode.Down);
        Assert.Equal("Left", focus.Focused!.GameObject.Name);
        Press(scene, KeyCode.Right);
        Assert.Equal("Right", focus.Focused!.GameObject.Name);
        // Right is last in reading order, so Tab wraps round to Top.
        Press(scene, KeyCode.Tab);
        Assert.Equal("Top", focus.Focused!.GameObject.Name);
        Assert.Empty(page.Clicked);

        Press(scene, KeyCode.Enter);
        Assert.Equal("Top", Assert.Single(page.Clicked).GameObject.Name);
    }

    [Fact]
    public void With_the_page_s_own_arrows_tab_brings_the_focus_in_the_page_moves_it_and_enter_presses_only_while_it_shows()
    {
        using var scene = new PageScene();
        var page = Build(scene, out var focus);
        focus.m_arrowsByPage = true;
        focus.m_filter = b => b.GameObject.Name != "Middle";

        // The page owns the arrows, so Down focuses nothing and Enter has nothing to press.
        Press(scene, KeyCode.Down);
        Press(scene, KeyCode.Enter);
        Assert.Null(focus.Focused);
        Assert.Empty(page.Clicked);

        Press(scene, KeyCode.Tab);
        Assert.Equal("Top", focus.Focused!.GameObject.Name);
        // Middle is filtered out, so Tab goes from Top straight to Left.
        Press(scene, KeyCode.Tab);
        Assert.Equal("Left", focus.Focused!.GameObject.Name);
        Press(scene, KeyCode.Down);
        Assert.Equal("Left", focus.Focused!.GameObject.Name);
        Press(scene, KeyCode.Space);
        Assert.Equal("Left", Assert.Single(page.Clicked).GameObject.Name);

        // The page asks where an arrow leads: past the filtered middle button, and nowhere (no wrapping) at an edge.
        var left = focus.Focused!;
        // Y grows upwards: Top lies at (150, 400) from Left, so UnitY leads to it.
        Assert.Equal("Top", focus.Toward(left, Vector2.UnitY)!.GameObject.Name);
        Assert.Equal("Right", focus.Toward(left, Vector2.UnitX)!.GameObject.Name);
        Assert.Null(focus.Toward(left, -Vector2.UnitY));
        Assert.Null(focus.Toward(left, -Vector2.UnitX));

        focus.Release();
        scene.Fx.Step();
        Assert.False(focus.RingShown);
        Press(scene, KeyCode.Enter);
        // Still the one click made by Space; Enter after Release added none.
        Assert.Single(page.Clicked);
    }

    private static PageA Build(PageScene scene, out PageFocus focus)
    {
        var page = scene.Add<PageA>("A", content: h =>
        {
            PageLayout.Button("Top", h, new Vector2(0f, 300f), new Vector2(400f, 120f));
            PageLayout.Button("Middle", h, new Vector2(0f, 100f), new Vector2(400f, 120f));
            PageLayout.Button("Left", h, new Vector2(-150f, -100f), new Vector2(200f, 120f));
            PageLayout.Button("Right", h, new Vector2(150f, -100f), new Vector2(200f, 120f));
        });
        // Opting in comes after the buttons exist and before the page is first enabled.
        focus = PageFocus.OptIn(page);
        scene.Started();
        page.Enable(true);
        // Half a second at the scene's default 60 frames per second passes before a test sends
        // keys.
        scene.Fx.Step(30);
        return page;
    }

    private static void Press(PageScene scene, KeyCode key)
    {
        InputSystem.FeedKeyDown(key);
        scene.Fx.Step(2);
    }
}
