/*
 * Checks which page, if any, receives a touch when pages overlap, fade or block one another. Each
 * test builds pages in a PageScene, calls Started, enables them and steps frames before it touches
 * anything. Most send a click through the whole input path and read the page's Clicked list, while
 * the last asks a page's raycaster directly. Positions are relative to the screen centre, where
 * most of the buttons sit.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

public sealed class EventRoutingTests
{
    private static readonly Vector2 Size = new(300f, 120f);

    [Fact]
    public void A_press_and_release_over_a_button_reaches_its_page_with_that_button_through_the_radius_handler()
    {
        using var scene = new PageScene();
        Button? home = null;
        var page = scene.Add<PageA>("Menu", content: h =>
        {
            PageLayout.Button("ButtonPlay", h, new Vector2(0f, 300f), Size, label: "Play");
            home = PageLayout.Button("ButtonHome", h, new Vector2(0f, -300f), Size, label: "Home");
        });
        scene.Started();
        page.Enable(true);
        scene.Fx.Step(30);

        // The button is 120 high, so its lower edge is at -360 and this point, at -370, lies 10
        // units outside it. A plain hit test on the rectangle would miss.
        scene.Click(new Vector2(0f, -300f - 70f)); // in the touch margin below the button

        Assert.Same(home, Assert.Single(page.Clicked));
        // The event system must know the shared handler alone; a page raycaster registered beside
        // it could report the same touch again.
        Assert.Same(scene.Raycast, Assert.Single(EventSystem.Current.Raycasters));
    }

    [Fact]
    public void A_page_below_a_modal_page_receives_nothing_even_where_the_modal_page_has_no_graphic()
    {
        using var scene = new PageScene();
        var below = scene.Add<PageA>("Below", content: h => PageLayout.Button("ButtonHome", h, Vector2.Zero, Size));
        var modal = scene.Add<PageB>("Modal", darkPanel: true);

        // A small dark panel in a corner, so nothing of the modal page lies over the button.
        var panel = modal.DarkPanel!.RectTransform!;
        // Equal anchors at zero pin the panel to the lower left corner, far from the click at the
        // centre. The block must therefore come from the page being modal, not from a graphic in
        // the way.
        panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
        panel.SizeDelta = new Vector2(50f, 50f);
        scene.Started();
        below.Enable(true);
        modal.Enable(true);
        scene.Fx.Step(30);

        scene.Click(Vector2.Zero);

        Assert.Empty(below.Clicked);
        Assert.False(below.IsRaycasterEnable());

        modal.Enable(false);
        // The page below is clicked again after one frame, which shows that the block ends with
        // the modal page and that the button worked all along.
        scene.Fx.Step();
        scene.Click(Vector2.Zero);
        Assert.Single(below.Clicked);
    }

    [Fact]
    public void A_disabled_page_still_fading_out_blocks_its_graphics_by_its_canvas_group()
    {
        using var scene = new PageScene();
        var page = scene.Add<PageA>("Page", content: h => PageLayout.Button("ButtonHome", h, Vector2.Zero, Size));
        scene.Started();
        page.Enable(true);
        scene.Fx.Step(30);

        page.Enable(false);
        // The click follows the disable at once, while the page is still active. After the fade
        // the page would be switched off and the test would prove nothing about the canvas group.
        scene.Click(Vector2.Zero);

        Assert.True(page.GameObject.ActiveSelf, "the page is still fading out");
        Assert.True(page.IsRaycasterEnable(), "its raycaster was left switched on");
        Assert.Empty(page.Clicked);
        Assert.Null(scene.Hit(Vector2.Zero));
    }

    [Fact]
    public void A_modal_dark_panel_catches_touches_meant_for_the_page_below()
    {
        using var scene = new PageScene();
        var below = scene.Add<PageA>("Below", content: h => PageLayout.Button("ButtonHome", h, Vector2.Zero, Size));
        var modal = scene.Add<PageB>("Modal", darkPanel: true);
        scene.Started();
        below.Enable(true);
        modal.Enable(true);
        scene.Fx.Step(30);

        // Here the panel keeps its own layout and covers the centre, so the hit test names it
        // instead of the button.
        Assert.Equal("DarkPanel", scene.Hit(Vector2.Zero)?.Name);
        scene.Click(Vector2.Zero);
        Assert.Empty(below.Clicked);
    }

    [Fact]
    public void A_page_raycaster_asked_directly_answers_only_when_there_is_no_handler()
    {
        using var scene = new PageScene();
        var page = scene.Add<PageA>("Page", content: h => PageLayout.Button("ButtonHome", h, Vector2.Zero, Size));
        scene.Started();
        page.Enable(true);
        scene.Fx.Step();
        var results = new List<RaycastResult>();
        var data = new PointerEventData { Position = PageScene.Screen(Vector2.Zero) };

        page.m_raycaster!.Raycast(data, results);
        // With the handler present the page's raycaster stays silent, although the button lies
        // right under the pointer.
        Assert.Empty(results);

        // Destroyed immediately, because no frame is stepped before the next raycast and that call
        // must already find the handler gone.
        EngineObject.DestroyImmediate(scene.Raycast.GameObject);
        page.m_raycaster.Raycast(data, results);
        Assert.Equal("ButtonHome", Assert.Single(results).GameObject!.Name);
    }
}
