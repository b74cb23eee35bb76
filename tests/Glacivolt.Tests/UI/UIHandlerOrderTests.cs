/*
 * Checks how the page registry orders, finds and starts its pages. Each test adds pages to a
 * PageScene, starts it, enables or disables pages and then reads the registry's list and the
 * pages' sorting orders. Pages have to be added before Started, which hides them all and makes
 * them known to the registry.
 */
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

public sealed class UIHandlerOrderTests
{
    // Steps: "A+" enables page A, "B-" disables page B. Expected: the enabled list, topmost first.
    public static TheoryData<string, string> Sequences => new()
    {
        { "A+ B+", "B A" },
        { "A+ B+ A+", "A B" },
        { "A+ B+ C+ B-", "C A" },
        { "A+ B+ C+ A- A+", "A C B" },
        { "A+ B+ B- A-", "" },
        { "C+ A+ B+ C+ B+", "B C A" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Enabled_list_is_sorted_topmost_first_and_the_last_enabled_draws_on_top(string steps, string expected)
    {
        using var scene = new PageScene();
        var pages = new Dictionary<string, UIPage>
        {
            ["A"] = scene.Add<PageA>("A"),
            ["B"] = scene.Add<PageB>("B"),
            ["C"] = scene.Add<PageC>("C"),
        };
        scene.Started();
        UIPage? lastEnabled = null;
        foreach (var step in steps.Split(' '))
        {
            // The first character picks the page and the second the action, so page keys must stay
            // one letter long.
            var page = pages[step[..1]];
            page.Enable(step[1] == '+');
            if (step[1] == '+')
            {
                lastEnabled = page;
            }
        }

        Assert.Equal(expected, string.Join(" ", scene.Handler.ActivedMenus.Select(p => p.Name)));
        var orders = scene.Handler.ActivedMenus.Select(p => p.GetSortingOrder()).ToArray();
        Assert.Equal(orders.OrderByDescending(o => o), orders);
        // Equal orders would pass the descending check above, so ties are ruled out separately.
        Assert.Equal(orders.Length, orders.Distinct().Count());
        // The maximum is taken over disabled pages too. After "A+ B+ B- A-" the list is empty, yet
        // B still holds the highest order, so disabling doesn't reset it.
        Assert.Equal(lastEnabled!.GetSortingOrder(), pages.Values.Max(p => p.GetSortingOrder()));
        Assert.Equal(lastEnabled.GetSortingOrder(), scene.Handler.SortingOrder);
    }

    [Fact]
    public void Disabling_the_last_enabled_page_leaves_the_top_menu_pointing_at_it()
    {
        using var scene = new PageScene();
        var a = scene.Add<PageA>("A");
        scene.Started();
        a.Enable(true);
        a.Enable(false);

        Assert.Empty(scene.Handler.ActivedMenus);
        Assert.Same(a, scene.Handler.m_lasMenu);
    }

    [Fact]
    public void A_stand_alone_page_keeps_its_scene_order_until_the_registry_is_told_to_change_it()
    {
        using var scene = new PageScene();
        var a = scene.Add<PageA>("A");
        var solo = scene.Add<PageB>("Solo");
        solo.m_standAlone = true;
        solo.SetSortingOrder(50);
        scene.Started();

        // Enabling repeatedly would raise an ordinary page each time; the stand-alone one must
        // stay at 50 and leave the registry's counter at 0.
        for (var i = 0; i < 3; i++)
        {
            solo.Enable(true);
            scene.Fx.Step();
        }

        Assert.Equal(50, solo.GetSortingOrder());
        Assert.Equal(0, scene.Handler.SortingOrder);

        a.Enable(true);
        Assert.Equal(1, a.GetSortingOrder());
        // The list sorts by order whatever its source: solo with 50 comes before a with 1,
        // although a was enabled later.
        Assert.Equal(new UIPage[] { solo, a }, scene.Handler.ActivedMenus);

        // An explicit update does hand the stand-alone page the next counter value, 2 after a's 1,
        // in place of its own 50.
        scene.Handler.UpdateSortingOrder(typeof(PageB));
        Assert.Equal(2, solo.GetSortingOrder());
    }

    [Fact]
    public void GetMenu_matches_the_exact_class_only()
    {
        using var scene = new PageScene();
        var derived = scene.Add<DerivedPageA>("Derived");
        var b = scene.Add<PageB>("B");
        scene.Started();

        Assert.Null(scene.Handler.GetMenu<PageA>());
        Assert.Same(derived, scene.Handler.GetMenu<DerivedPageA>());
        Assert.Same(b, scene.Handler.GetMenu<PageB>());
        // A shared base class finds nothing either, though both pages derive from it.
        Assert.Null(scene.Handler.GetMenu<RecordingPage>());
        // Indexes follow the order in which the pages were added.
        Assert.Equal(new[] { 0, 1 }, new[] { derived.GetIndex(), b.GetIndex() });
    }

    [Fact]
    public void Every_page_starts_hidden_and_disabled_whatever_the_scene_showed()
    {
        using var scene = new PageScene();
        // The dark panel shows that the modal flag is picked up even though the page starts
        // hidden.
        var a = scene.Add<PageA>("A", darkPanel: true);
        scene.Started();

        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(a.IsEnabled());
        Assert.False(a.IsVisible());
        Assert.Equal(0f, a.m_canvasGroup!.Alpha);
        Assert.False(a.m_canvasGroup.BlocksRaycasts);
        Assert.True(a.m_hasDarkPanel);
    }

    [Fact]
    public void A_second_registry_destroys_its_own_object_and_the_first_stays_current()
    {
        using var scene = new PageScene();
        var second = new Glacivolt.Platform.Core.GameObject("UIHandler 2").AddComponent<UIHandler>();
        // The duplicate is checked after a step, so its removal may take until then.
        scene.Fx.Step();

        Assert.Same(scene.Handler, UIHandler.I);
        Assert.True(second.GameObject.IsDestroyed);
    }
}
