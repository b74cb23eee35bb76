/*
 * Runs the page registry through sequences of opening and closing pages and checks which pages
 * remain stacked and enabled. Each test builds a PageScene, adds its pages, and calls Started so
 * that the registry has its table before any navigation. The scripted theory replays short
 * operation strings through GotoMenu and PopMenu. The others cover reopening the current page,
 * navigation by index, which leaves the stack empty, and lookups of a class that has no page.
 */
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

public sealed class NavigationTests
{
    // Operations: "A" GotoMenu(PageA), "B!" with bReplaceStack, "C^" with bReplaceLast, "pop" PopMenu.
    // Expected: the stack bottom to top, then the enabled pages.
    public static TheoryData<string, string, string> Scripts => new()
    {
        { "A B", "A B", "B" },
        { "A B pop", "A", "A" },
        { "A B pop pop", "", "" },
        { "pop", "", "" },
        { "A B C!", "C", "C" },
        { "A B C^", "A C", "C" },
        { "A B A", "B A", "A" },
        { "A A", "A", "A" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void GotoMenu_and_PopMenu_keep_the_stack_and_enable_only_its_top(string script, string stack, string enabled)
    {
        using var scene = new PageScene();
        scene.Add<PageA>("A");
        scene.Add<PageB>("B");
        scene.Add<PageC>("C");
        scene.Started();
        var handler = scene.Handler;
        // In "A B C^" the last step takes B off before C goes on, which leaves "A C". In "A B A"
        // the existing entry moves to the top instead of being added twice, hence "B A".
        foreach (var op in script.Split(' '))
        {
            if (op == "pop")
            {
                handler.PopMenu();
                continue;
            }

            var type = op[0] switch
            {
                'A' => typeof(PageA),
                'B' => typeof(PageB),
                _ => typeof(PageC),
            };
            handler.GotoMenu(type, bReplaceStack: op.EndsWith('!'), bReplaceLast: op.EndsWith('^'));
        }

        Assert.Equal(stack, string.Join(" ", handler.m_menuStack.Select(p => p.Name)));
        Assert.Equal(enabled, string.Join(" ", handler.ActivedMenus.Select(p => p.Name)));
        // On an empty stack LastOrDefault gives null, so the current menu must then be null as
        // well.
        Assert.Equal(handler.m_menuStack.LastOrDefault(), handler.GetCurrMenu());
    }

    [Fact]
    public void Going_to_the_current_page_again_restarts_its_fade_in()
    {
        using var scene = new PageScene();
        var a = scene.Add<PageA>("A");
        scene.Started();
        scene.Handler.GotoMenu(typeof(PageA));
        scene.Fx.Step(30);
        Assert.True(a.m_fTransitionFactor > 0.9f);
        // Read before the second call, because reopening must also lift the page to a higher
        // order.
        var order = a.GetSortingOrder();

        scene.Handler.GotoMenu(typeof(PageA));

        Assert.Equal(0f, a.m_fTransitionFactor);
        Assert.Equal(0f, a.m_canvasGroup!.Alpha);
        Assert.True(a.IsEnabled());
        Assert.True(a.GetSortingOrder() > order);
        Assert.Single(scene.Handler.m_menuStack);
    }

    [Theory]
    [InlineData(0, "A")]
    [InlineData(2, "C")]
    [InlineData(3, "A")]
    [InlineData(7, "B")]
    public void GotoMenu_by_index_hides_everything_and_shows_the_page_at_the_index_modulo_the_table(int index, string shown)
    {
        using var scene = new PageScene();
        var pages = new UIPage[] { scene.Add<PageA>("A"), scene.Add<PageB>("B"), scene.Add<PageC>("C") };
        scene.Started();
        // Leaves a stack entry and an enabled page behind, so the call by index has something to
        // clear.
        scene.Handler.GotoMenu(typeof(PageB));

        // With three pages, index 3 gives 3 % 3 = 0, page A, and 7 gives 7 % 3 = 1, page B.
        scene.Handler.GotoMenu(index);

        Assert.Equal(shown, string.Join(" ", pages.Where(p => p.GameObject.ActiveSelf).Select(p => p.Name)));
        Assert.Equal(shown, string.Join(" ", pages.Where(p => p.IsEnabled()).Select(p => p.Name)));
        Assert.Empty(scene.Handler.m_menuStack);
    }

    [Fact]
    public void Lookups_of_a_class_without_a_page_do_nothing()
    {
        using var scene = new PageScene();
        scene.Add<PageA>("A");
        scene.Started();

        // PageD was never added to the scene, so its lookup finds nothing and the sorting counter
        // must stay at 0.
        scene.Handler.GotoMenu(typeof(PageD));
        scene.Handler.Enable(typeof(PageD), true);
        scene.Handler.UpdateSortingOrder(typeof(PageD));

        Assert.Empty(scene.Handler.m_menuStack);
        Assert.Empty(scene.Handler.ActivedMenus);
        Assert.Equal(0, scene.Handler.SortingOrder);
        Assert.Null(scene.Handler.GetMenuObj(typeof(PageD)));
        Assert.False(scene.Handler.IsMenuShowing(typeof(PageD)));
    }
}
