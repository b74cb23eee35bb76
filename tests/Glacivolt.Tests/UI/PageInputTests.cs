/*
 * Checks how input reaches pages and how a page is wired when it is created. The back key tests
 * enable pages, step the fade to a chosen point, feed Escape and count BackPresses after one more
 * frame. The remaining tests inspect what creation collected and changed: button listeners, touch
 * priorities, the holder, the dark panel and the movers. Buttons are made in the content callback,
 * so they exist when the page sets itself up.
 */
using System.Numerics;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

public sealed class PageInputTests
{
    [Theory]
    [InlineData(3, false)]
    [InlineData(12, false)]
    [InlineData(20, true)]
    [InlineData(60, true)]
    public void The_back_key_reaches_a_page_only_past_nine_tenths_of_its_fade_in(int framesAfterEnable, bool expected)
    {
        using var scene = new PageScene();
        var a = scene.Add<PageA>("A");
        scene.Started();
        a.Enable(true);
        // One frame is held back, so the key is handled in the frame that completes the count. At
        // 60 fps the spring is near 0.75 after 12 frames and near 0.94 after 20, on either side of
        // the 0.9 limit.
        scene.Fx.Step(framesAfterEnable - 1);
        var factorBefore = a.m_fTransitionFactor;

        InputSystem.FeedKeyDown(KeyCode.Escape);
        scene.Fx.Step();

        Assert.Equal(expected ? 1 : 0, a.BackPresses);
        Assert.Equal(expected, a.m_fTransitionFactor > 0.9f);
        Assert.True(factorBefore <= a.m_fTransitionFactor);
    }

    [Fact]
    public void Pages_above_and_including_the_modal_one_get_the_back_key_in_the_same_frame_and_the_page_below_does_not()
    {
        using var scene = new PageScene();
        var below = scene.Add<PageA>("Below");
        // The dark panel is what makes this page modal.
        var modal = scene.Add<PageB>("Modal", darkPanel: true);
        var above = scene.Add<PageC>("Above");
        scene.Started();
        below.Enable(true);
        modal.Enable(true);
        above.Enable(true);
        // After a full second all three pages are past the fade limit, so only the modal page can
        // explain why the lowest one gets nothing.
        scene.Fx.Step(60);

        InputSystem.FeedKeyDown(KeyCode.Escape);
        scene.Fx.Step();

        Assert.Equal(new[] { 0, 1, 1 }, new[] { below.BackPresses, modal.BackPresses, above.BackPresses });
    }

    [Fact]
    public void Every_button_gets_one_code_listener_to_its_page_and_keeps_its_set_up_listeners()
    {
        using var scene = new PageScene();
        var setUpRuns = 0;
        var strayRuns = 0;
        Button? button = null;
        var page = scene.Add<PageA>("A", content: holder =>
        {
            button = PageLayout.Button("ButtonHome", holder, Vector2.Zero, new Vector2(200f, 100f));
            button.OnClick.AddPersistentListener(() => setUpRuns++);
            // Two listeners added from code before set-up: the count of 1 below shows that wiring
            // clears them and adds its own, while the persistent one survives.
            button.OnClick.AddListener(() => strayRuns++);
            button.OnClick.AddListener(() => strayRuns++);
        });
        scene.Started();

        Assert.Equal(1, button!.OnClick.ListenerCount);
        Assert.Equal(1, button.OnClick.PersistentListenerCount);

        button.OnClick.Invoke();

        Assert.Equal(1, setUpRuns);
        Assert.Equal(0, strayRuns);
        Assert.Same(button, Assert.Single(page.Clicked));
        Assert.True(UIPage.IsButtonClicked(button, "ButtonHome"));
        // The name comparison is case-sensitive.
        Assert.False(UIPage.IsButtonClicked(button, "buttonhome"));
    }

    [Fact]
    public void Creation_lowers_high_button_priorities_and_a_rewiring_with_reset_raises_normal_ones()
    {
        using var scene = new PageScene();
        RadiusTouchUI? touch = null;
        var page = scene.Add<PageA>("A", content: holder =>
        {
            var b = PageLayout.Button("ButtonHome", holder, Vector2.Zero, new Vector2(200f, 100f));
            touch = b.GetComponent<RadiusTouchUI>()!;
            touch.m_priority = Priority.High;
        });

        // No frame has been stepped, so the priority was lowered while the page was being created.
        Assert.Equal(Priority.Normal, touch!.m_priority);

        page.UpdateButtonOnClickedListenter(true);

        Assert.Equal(Priority.High, touch.m_priority);
        // Wiring a second time replaces the listener; a second one would report each click twice.
        Assert.Equal(1, page.m_allButtons[0].OnClick.ListenerCount);
    }

    [Fact]
    public void Set_up_finds_the_holder_the_dark_panel_and_inactive_parts()
    {
        using var scene = new PageScene();
        var page = scene.Add<PageA>("A", darkPanel: true, content: holder =>
        {
            var hidden = PageLayout.Button("Hidden", holder, Vector2.Zero, new Vector2(10f, 10f));
            // An inactive button must still be collected, or it would have no listener once it is
            // shown.
            hidden.GameObject.SetActive(false);
            UiBuilder.Rect("Mover", holder, Vector2.Zero, new Vector2(10f, 10f)).GameObject.AddComponent<UIMovHelper>();
        });

        Assert.Equal("Holder", page.m_mainHolder!.Name);
        Assert.Equal("DarkPanel", page.DarkPanel!.Name);
        Assert.Single(page.m_allButtons);
        Assert.Single(page.m_moveUIs);
        Assert.True(page.IsModalUI());
        Assert.NotNull(page.Canvas);
        Assert.NotNull(page.CanvasScaler);
        Assert.NotNull(page.m_raycaster);
    }
}
