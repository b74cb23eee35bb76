/*
 * Compares the engine's searches by type and tag with answers worked out without them. LiveObjects
 * walks the active and the kept scene and sorts by creation index; AssertSearchesMatch filters
 * that list per type and tag and demands the same elements in the same order from the searches.
 * The seeded theory makes one random change per step and then runs that comparison, while the
 * three facts pin single rules by hand. Engine state is reached through static members, so each
 * test holds an EngineFixture for its whole length.
 */
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Core;

/// <summary>
/// Finding by type and tag through the indexes, checked against a plain walk of the loaded scenes in creation
/// order under a seeded mix of creation, new components on old objects, re-tagging, switching off, destruction,
/// re-parenting and scene loads.
/// </summary>
public sealed class FindIndexTests
{
    /// <summary>
    /// The null entry is both assigned as a tag and searched for, so the walk and the tag search
    /// must agree on it too.
    /// </summary>
    private static readonly string?[] TagPool = ["Untagged", "Enemy", "Boss", null];

    /// <summary>
    /// Implemented in two separate branches, DerivedMark and OtherMark, so a search for it has to
    /// merge matches of unrelated classes into one creation order.
    /// </summary>
    private interface IMarked
    {
    }

    private class BaseMark : Behaviour
    {
    }

    private sealed class DerivedMark : BaseMark, IMarked
    {
    }

    private sealed class OtherMark : Behaviour, IMarked
    {
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Searches_match_a_walk_of_the_loaded_scenes_after_every_step(int seed)
    {
        using var fx = new EngineFixture();
        // The scene brings one OtherMark with it, so objects built by a load must turn up in the
        // searches like those made by a step.
        SceneManager.Register("Next", () => _ = new GameObject("built by the scene").AddComponent<OtherMark>());
        var random = new Random(seed);
        for (var step = 0; step < 600; step++)
        {
            // Read anew at each step, because the step before may have destroyed objects. The list
            // is sorted, so the same seed picks the same objects on every run.
            var live = LiveObjects();
            var go = live.Count > 0 ? live[random.Next(live.Count)] : null;
            // Below six live objects a step can only create, which keeps enough targets around and
            // makes go non-null in all other cases. From six on, the draw runs from 0 to 13, so
            // creation has 2 chances in 14 and the default case only the 13.
            switch (live.Count < 6 ? 0 : random.Next(14))
            {
                case 0 or 1:
                {
                    // One time in three the new object becomes a root. Otherwise it goes under go,
                    // which may be inactive, so some objects are hidden from birth.
                    var parent = random.Next(3) == 0 || go is null ? null : go.Transform;
                    var created = new GameObject("o" + step, parent);
                    AddRandomComponent(created, random);
                    break;
                }

                case 2 or 3:
                    // Also onto old objects, whose new component sorts before younger objects' ones.
                    AddRandomComponent(go!, random);
                    break;
                case 4 or 5:
                    go!.Tag = TagPool[random.Next(TagPool.Length)]!;
                    break;
                case 6:
                    go!.SetActive(!go.ActiveSelf);
                    break;
                case 7:
                    EngineObject.DestroyImmediate(go);
                    break;
                case 8:
                    // No frame runs between this call and the check at the end of the step, so
                    // walk and searches must also agree while the destruction is that fresh.
                    EngineObject.Destroy(go);
                    break;
                case 9:
                    // Takes away a component while its object lives on; an object without a match
                    // is left as it is.
                    if (go!.GetComponent<BaseMark>() is { } mark)
                    {
                        EngineObject.DestroyImmediate(mark);
                    }

                    break;
                case 10:
                {
                    var parent = live[random.Next(live.Count)].Transform;
                    // The draw may hit a descendant of go, and SetParent refuses such a parent
                    // with an error, so those draws change nothing.
                    if (!parent.IsChildOf(go!.Transform))
                    {
                        go.Transform.SetParent(random.Next(3) == 0 ? null : parent);
                    }

                    break;
                }

                case 11:
                    fx.Step();
                    break;
                case 12:
                    // With six or more objects this is 1 step in 56 (1/14 times 1/4). LiveObjects
                    // finds the moved object through KeptScene.
                    if (random.Next(4) == 0)
                    {
                        EngineObject.DontDestroyOnLoad(go!);
                    }

                    break;
                default:
                    // About 1 step in 84 (1/14 times 1/6), or some seven loads in 600 steps. If a
                    // load leaves fewer than six objects, the next steps create until there are
                    // six again.
                    if (random.Next(6) == 0)
                    {
                        SceneManager.LoadSceneNow("Next");
                    }

                    break;
            }

            AssertSearchesMatch(step);
        }
    }

    [Fact]
    public void A_search_by_type_finds_subclasses_and_implementers_in_creation_order()
    {
        using var fx = new EngineFixture();
        var other = new GameObject("other").AddComponent<OtherMark>();
        var derived = new GameObject("derived").AddComponent<DerivedMark>();
        var plain = new GameObject("plain").AddComponent<BaseMark>();

        // Added later to the oldest object: it comes first for the types it matches.
        var late = other.GameObject.AddComponent<DerivedMark>();

        Assert.Same(late, EngineObject.FindObjectOfType<BaseMark>());
        // Both other and late match and sit on the same object, where other was added first. Order
        // goes by object first, then by component within it.
        Assert.Same(other, EngineObject.FindObjectOfType<IMarked>());
        Assert.Equal([late, derived, plain], EngineObject.FindObjectsOfType<BaseMark>());
        Assert.Equal([other, late, derived], EngineObject.FindObjectsOfType<IMarked>());
        // Three objects are alive, yet the result is null: the search matches components, not the
        // objects that carry them.
        Assert.Null(EngineObject.FindObjectOfType<GameObject>());
    }

    [Fact]
    public void A_retagged_object_is_found_only_by_its_current_tag()
    {
        using var fx = new EngineFixture();
        var first = new GameObject("first") { Tag = "Enemy" };
        var second = new GameObject("second") { Tag = "Enemy" };

        first.Tag = "Boss";
        Assert.Same(second, GameObject.FindWithTag("Enemy"));
        Assert.Same(first, GameObject.FindWithTag("Boss"));

        // Back again: found once, ahead of the younger object.
        first.Tag = "Enemy";
        // An index that appended the returning object would give second before first, and one that
        // kept its old entry would list first twice.
        Assert.Equal([first, second], GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Boss"));
    }

    [Fact]
    public void A_missing_scene_singleton_is_found_once_an_object_of_its_type_appears()
    {
        using var fx = new EngineFixture();
        // Searches before any OtherMark exists, so a remembered "nothing found" would make the
        // later searches fail.
        Assert.Null(EngineObject.FindObjectOfType<OtherMark>(includeInactive: true));

        var go = new GameObject("late");
        go.SetActive(false);
        var mark = go.AddComponent<OtherMark>();
        Assert.Null(EngineObject.FindObjectOfType<OtherMark>());
        Assert.Same(mark, EngineObject.FindObjectOfType<OtherMark>(includeInactive: true));

        go.SetActive(true);
        Assert.Same(mark, EngineObject.FindObjectOfType<OtherMark>());
    }

    /// <summary>
    /// Nothing stops an object from collecting several components, even of one type, so searches
    /// must return them all.
    /// </summary>
    private static void AddRandomComponent(GameObject go, Random random)
    {
        switch (random.Next(3))
        {
            case 0:
                go.AddComponent<BaseMark>();
                break;
            case 1:
                go.AddComponent<DerivedMark>();
                break;
            default:
                go.AddComponent<OtherMark>();
                break;
        }
    }

    // Every object of the loaded scenes, by walking their roots, in creation order.
    private static List<GameObject> LiveObjects()
    {
        var found = new List<GameObject>();
        foreach (var scene in new[] { SceneManager.ActiveScene, SceneManager.KeptScene })
        {
            foreach (var root in scene.RootObjects)
            {
                // Inactive objects are included because the searches are also checked with
                // includeInactive; callers filter by ActiveInHierarchy themselves.
                found.AddRange(root.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.GameObject));
            }
        }

        // The walk yields tree order, and re-parenting can put an older object below a younger
        // one, so the creation order has to be restored here.
        found.Sort((a, b) => a.CreationIndex.CompareTo(b.CreationIndex));
        return found;
    }

    private static void AssertSearchesMatch(int step)
    {
        var live = LiveObjects();
        AssertTypeMatches<BaseMark>(live, step);
        AssertTypeMatches<DerivedMark>(live, step);
        AssertTypeMatches<OtherMark>(live, step);
        AssertTypeMatches<IMarked>(live, step);
        AssertTypeMatches<Behaviour>(live, step);
        AssertTypeMatches<Transform>(live, step);
        foreach (var tag in TagPool)
        {
            // Tag searches have no option for inactive objects, so the expected list holds active
            // ones only.
            var tagged = live.Where(o => o.ActiveInHierarchy && o.CompareTag(tag!)).ToArray();
            Assert.True(tagged.SequenceEqual(GameObject.FindGameObjectsWithTag(tag!)), "objects tagged " + tag + " differ after step " + step);
            // With no match the expected value is null, so FindWithTag must return null as well.
            Assert.Same(tagged.FirstOrDefault(), GameObject.FindWithTag(tag!));
        }
    }

    private static void AssertTypeMatches<T>(List<GameObject> live, int step)
        where T : class
    {
        foreach (var includeInactive in new[] { false, true })
        {
            // SelectMany keeps the objects in creation order and, within each, the order of
            // GetComponents.
            var expected = live.Where(o => includeInactive || o.ActiveInHierarchy).SelectMany(o => o.GetComponents<T>()).ToList();
            var what = typeof(T).Name + (includeInactive ? " with inactive" : string.Empty) + " after step " + step;
            Assert.True(expected.SequenceEqual(EngineObject.FindObjectsOfType<T>(includeInactive)), "all of " + what + " differ");
            Assert.True(ReferenceEquals(expected.FirstOrDefault(), EngineObject.FindObjectOfType<T>(includeInactive)), "first of " + what + " differs");
        }
    }
}
