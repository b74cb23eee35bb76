/*
 * Covers QelHelper's score text, child search, ids, online check and conversions from world to
 * screen and UI positions. Tests that touch scene objects or the network switch open an
 * EngineFixture first; the score and id tests need no engine. The position tests check camera
 * results within small tolerances, since projecting a point and back does not give exact floats.
 */
using System.Numerics;
using System.Text;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Foundation;

public sealed class QelHelperTests
{
    private sealed class Panel : Behaviour
    {
    }

    /// <summary>
    /// Groups count from the right, and the later ones keep their zeros: 1000005 gives "1", "000",
    /// "005". The sign stays outside the grouping. long.MinValue is its own case because its
    /// magnitude does not fit in a long, so plain negation would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, null, "0")]
    [InlineData(0L, " pts", "0 pts")]
    [InlineData(7L, null, "7")]
    [InlineData(999L, null, "999")]
    [InlineData(1000L, null, "1 000")]
    [InlineData(1000005L, null, "1 000 005")]
    [InlineData(1234567L, "x", "1 234 567x")]
    [InlineData(100000L, null, "100 000")]
    [InlineData(-1234L, null, "-1 234")]
    [InlineData(long.MaxValue, null, "9 223 372 036 854 775 807")]
    [InlineData(long.MinValue, null, "-9 223 372 036 854 775 808")]
    public void FormatScoreString_appends_the_score_in_groups_of_three_then_the_suffix(long score, string? suffix, string expected)
    {
        // The builder starts with text, which shows that the method appends and does not clear
        // what is there.
        var text = new StringBuilder("Score: ");
        QelHelper.FormatScoreString(text, score, suffix);
        Assert.Equal("Score: " + expected, text.ToString());
    }

    [Fact]
    public void FindChildRecursive_searches_depth_first_testing_each_child_before_its_descendants()
    {
        using var fx = new EngineFixture();
        // page ─ Holder ─ Inner ─ DarkPanel (Panel)     <- found: first child's subtree comes first
        //      └ DarkPanel (Panel)
        var page = new GameObject("page");
        var holder = new GameObject("Holder", page.Transform);
        var inner = new GameObject("Inner", holder.Transform);
        var deep = new GameObject("DarkPanel", inner.Transform).AddComponent<Panel>();
        // This panel is nearer to the page than the deep one, so a search level by level would
        // return it instead.
        new GameObject("DarkPanel", page.Transform).AddComponent<Panel>();

        Assert.Same(deep, QelHelper.FindChildRecursive<Panel>(page, "DarkPanel"));
    }

    [Fact]
    public void FindChildRecursive_passes_a_named_child_without_the_component_and_never_tests_the_start_object()
    {
        using var fx = new EngineFixture();
        var root = new GameObject("Boder");
        // The start object has both the name and the component, so it would be returned if it were
        // tested. Its child has only the name, so the search has to go on below it.
        root.AddComponent<Panel>();
        var bare = new GameObject("Boder", root.Transform);
        var below = new GameObject("Boder", bare.Transform).AddComponent<Panel>();

        Assert.Same(below, QelHelper.FindChildRecursive<Panel>(root, "Boder"));
        // Names are compared with regard to case.
        Assert.Null(QelHelper.FindChildRecursive<Panel>(root, "boder"));
    }

    [Fact]
    public void GenerateUUID_is_never_negative()
    {
        var ids = Enumerable.Range(0, 2000).Select(_ => QelHelper.GenerateUUID()).ToArray();
        Assert.All(ids, id => Assert.True(id >= 0));
        // The ids may repeat, so the bound asks only that more than half of them differ.
        Assert.True(ids.Distinct().Count() > 1000);
    }

    [Fact]
    public void IsOnline_follows_the_offline_switch()
    {
        using var fx = new EngineFixture();
        Network.Offline = true;
        Assert.False(QelHelper.IsOnline());
    }

    [Fact]
    public void GetUIPosition_takes_the_given_depth_below_a_million_and_the_point_s_own_depth_otherwise()
    {
        using var fx = new EngineFixture();
        var world = new GameObject("world cam").AddComponent<Camera>();
        var ui = new GameObject("ui cam").AddComponent<Camera>();
        // The second camera is moved 100 along x, so the screen point that shows x = 1 to the
        // first camera lies at x = 101 for it.
        ui.Transform.Position = new Vector3(100f, 0f, 0f);
        var node = new GameObject("enemy").Transform;
        node.Position = new Vector3(1f, 2f, 30f);

        // A depth of exactly one million already selects the node's own depth, here 30.
        var sameDepth = QelHelper.GetUIPosition(node, world, ui, 1_000_000f);
        var atFive = QelHelper.GetUIPosition(node, world, ui, 5f);

        Assert.True(Vector3.Distance(new Vector3(101f, 2f, 30f), sameDepth) < 1e-3f, sameDepth.ToString());
        Assert.Equal(5f, atFive.Z, 1e-3f);
        // At depth 5 the x and y differ from the node's, so the check projects both points and
        // compares pixels: the UI point must cover the node on screen.
        var onScreen = world.WorldToScreenPoint(node.Position);
        var back = ui.WorldToScreenPoint(atFive);
        Assert.True(Vector2.Distance(new Vector2(onScreen.X, onScreen.Y), new Vector2(back.X, back.Y)) < 1e-2f);
    }

    [Fact]
    public void GetScreenPosition_adds_the_offset_in_world_space()
    {
        using var fx = new EngineFixture();
        var camera = new GameObject("cam").AddComponent<Camera>();
        var node = new GameObject("enemy").Transform;
        node.Position = new Vector3(0f, 0f, 10f);
        var center = QelHelper.GetScreenPosition(node, camera, Vector3.Zero);
        var above = QelHelper.GetScreenPosition(node, camera, new Vector3(0f, 1f, 0f));
        // The node is straight ahead of the camera, so it falls on the middle of the screen's
        // width.
        Assert.Equal(Screen.Width / 2f, center.X, 1e-2f);
        Assert.True(above.Y > center.Y);
    }
}
