/*
 * Checks which pages receive touches when several are enabled over each other, by reading each
 * page's raycaster switch. Pages are built in a PageScene, started, then enabled one by one; the
 * enabling order is the stacking order, so it decides the result.
 */
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

public sealed class TouchGatingTests
{
    // Pages enabled bottom to top; '*' marks a modal one (it has a dark panel). Expected: raycaster switch of each page, in enabling order.
    public static TheoryData<string, string> Stacks => new()
    {
        { "A B C", "on on on" },
        { "A B* C", "off on on" },
        { "A* B C", "on on on" },
        { "A B C*", "off off on" },
        { "A* B* C", "off on on" },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Touches_reach_the_pages_down_to_the_topmost_modal_one(string stack, string expected)
    {
        // In "A B* C", B is the topmost modal page, so A below it is off while B and C stay on. In
        // "A* B* C" the lower modal page makes no difference.
        using var scene = new PageScene();
        var names = stack.Split(' ');
        var pages = names.Select(n => (UIPage)scene.Add<PageA>(n.TrimEnd('*'), darkPanel: n.EndsWith('*'))).ToArray();
        scene.Started();
        foreach (var page in pages)
        {
            page.Enable(true);
        }

        Assert.Equal(expected, string.Join(" ", pages.Select(p => p.IsRaycasterEnable() ? "on" : "off")));
    }

    [Fact]
    public void Disabling_the_modal_page_gives_the_page_below_its_touches_back()
    {
        using var scene = new PageScene();
        var bottom = scene.Add<PageA>("Bottom");
        var modal = scene.Add<PageB>("Modal", darkPanel: true);
        var top = scene.Add<PageC>("Top");
        scene.Started();
        bottom.Enable(true);
        modal.Enable(true);
        top.Enable(true);
        // Proves that the modal page did block the bottom one; without this the check after
        // disabling could pass trivially.
        Assert.False(bottom.IsRaycasterEnable());

        modal.Enable(false);

        Assert.True(bottom.IsRaycasterEnable());
        Assert.True(top.IsRaycasterEnable());
        Assert.True(modal.IsRaycasterEnable(), "the removed page's own raycaster is left as it was");
        Assert.Contains(bottom.m_raycaster!, scene.Raycast.m_enabledList);
    }
}
