/*
 * Checks how the object tree affects searches and the active state. Searches among children follow
 * the shape of the tree, searches across the scene go by age, and both leave out inactive objects
 * unless told otherwise. An object's own switch is kept apart from the state it gets from its
 * parents, and moving it in the tree changes only the latter. Each test builds a small tree inside
 * its own EngineFixture; BuildTree serves the theory on visiting order.
 */
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Core;

public sealed class HierarchyTests
{
    private sealed class Marker : Behaviour
    {
    }

    // root ─ a ─ a1
    //      │   └ a2 (inactive)
    //      └ b ─ b1
    private static GameObject BuildTree()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        new GameObject("a1", a.Transform).AddComponent<Marker>();
        var a2 = new GameObject("a2", a.Transform);
        a2.AddComponent<Marker>();
        a2.SetActive(false);
        var b = new GameObject("b", root.Transform);
        new GameObject("b1", b.Transform).AddComponent<Marker>();
        // These three get their markers after the leaves, so the markers were created in the order
        // a1, a2, b1, root, a, b. A search that went by component age could not give the expected
        // "root a a1 b b1".
        foreach (var go in new[] { root, a, b })
        {
            go.AddComponent<Marker>();
        }

        return root;
    }

    [Theory]
    [InlineData(false, "root a a1 b b1")]
    [InlineData(true, "root a a1 a2 b b1")]
    public void GetComponentsInChildren_goes_self_first_then_depth_first_in_child_order(bool includeInactive, string expected)
    {
        using var fx = new EngineFixture();
        var root = BuildTree();
        var names = root.GetComponentsInChildren<Marker>(includeInactive).Select(m => m.Name);
        Assert.Equal(expected, string.Join(" ", names));
    }

    [Fact]
    public void GetComponentInChildren_skips_inactive_objects_unless_asked()
    {
        using var fx = new EngineFixture();
        var root = new GameObject("root");
        var hidden = new GameObject("hidden", root.Transform);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(hidden.GetComponent<Marker>(), root.GetComponentInChildren<Marker>(includeInactive: true));
    }

    [Fact]
    public void Finding_by_type_tag_and_name_skips_inactive_objects()
    {
        using var fx = new EngineFixture();
        var parent = new GameObject("parent");
        // Created before live and matching it in name, tag and type, so it would win each search
        // if inactive objects were not skipped. Its own switch stays on; only the parent is turned
        // off.
        var hiddenByParent = new GameObject("target", parent.Transform) { Tag = "Enemy" };
        hiddenByParent.AddComponent<Marker>();
        parent.SetActive(false);
        var live = new GameObject("target") { Tag = "Enemy" };
        live.AddComponent<Marker>();

        Assert.Same(live, GameObject.Find("target"));
        Assert.Same(live, GameObject.FindWithTag("Enemy"));
        Assert.Same(live.GetComponent<Marker>(), EngineObject.FindObjectOfType<Marker>());
        Assert.Single(GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Single(EngineObject.FindObjectsOfType<Marker>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Marker>(includeInactive: true).Count);

        // Now both targets are inactive, one by its own switch and one by its parent's, and single
        // searches must return null.
        live.SetActive(false);
        Assert.Null(GameObject.Find("target"));
        Assert.Null(GameObject.FindWithTag("Enemy"));
        Assert.Null(EngineObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void Finding_by_type_returns_the_earliest_created_match()
    {
        using var fx = new EngineFixture();
        var first = new GameObject("first").AddComponent<Marker>();
        new GameObject("second").AddComponent<Marker>();
        Assert.Same(first, EngineObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void Parenting_under_an_inactive_object_deactivates_in_hierarchy_only()
    {
        using var fx = new EngineFixture();
        var off = new GameObject("off");
        off.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(off.Transform);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        // Leaving the inactive parent is enough to make the child active again; nobody calls
        // SetActive on it. It becomes a root of the active scene.
        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
        Assert.Same(SceneManager.ActiveScene, child.Scene);
    }

    [Fact]
    public void Parenting_under_an_own_descendant_is_refused()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        a.Transform.SetParent(b.Transform);
        // The refused call throws nothing: it logs an error and leaves a as the root it was.
        Assert.Null(a.Transform.Parent);
        Assert.True(log.Has(LogLevel.Error, "descendant"));
    }
}
