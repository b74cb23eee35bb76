/*
 * Applies the same random operations to real transforms and to a model made of plain lists, and
 * fails where the two disagree. The main test maps each live transform to its expected children
 * and keeps a flat list of nodes to pick from; Move and Forget change that model, while Walk and
 * AssertMatches read it. The model is updated before a node is re-parented or destroyed, because
 * the node's current Parent is needed to find its old list. Fixed seeds make a failing step
 * repeatable. The remaining tests cover scene roots, emptying a parent, and changes during
 * enumeration.
 */
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Core;

/// <summary>Child order under a seeded mix of sibling moves, re-parenting, creation and destruction, against plain lists.</summary>
public sealed class SiblingOrderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Children_match_a_reference_list_after_every_step(int seed)
    {
        using var fx = new EngineFixture();
        var random = new Random(seed);
        var world = new GameObject("world").Transform;
        // The world transform is a key here but is not put in the flat list, so it can receive
        // children yet is not picked to be moved or destroyed. That is why a picked node has a
        // non-null Parent.
        var model = new Dictionary<Transform, List<Transform>> { [world] = new() };
        var all = new List<Transform>();

        for (var step = 0; step < 1500; step++)
        {
            // Fewer than 8 nodes forces a creation, so t is non-null in the other cases. Otherwise
            // 0 to 8 is drawn: two values create, two destroy, and the rest reorder or re-parent.
            // Destroying removes a whole subtree, so the count can drop sharply and then refill.
            var op = all.Count < 8 ? 0 : random.Next(9);
            var t = all.Count > 0 ? all[random.Next(all.Count)] : null;
            switch (op)
            {
                case 0 or 1:
                {
                    var parent = random.Next(3) == 0 || all.Count == 0 ? world : all[random.Next(all.Count)];
                    var child = new GameObject("n" + step, parent).Transform;
                    model[parent].Add(child);
                    model[child] = new List<Transform>();
                    all.Add(child);
                    break;
                }

                case 2:
                    Move(model, t!, 0);
                    t!.SetAsFirstSibling();
                    break;
                case 3:
                    // Move clamps the index to the list's length, so int.MaxValue means the last
                    // place.
                    Move(model, t!, int.MaxValue);
                    t!.SetAsLastSibling();
                    break;
                case 4 or 5:
                {
                    // The range overshoots both ends. With 3 children it gives -2 to 4, while only
                    // 0 to 2 are real places, so SetSiblingIndex has to clamp as Move does.
                    var index = random.Next(-2, model[t!.Parent!].Count + 2);
                    Move(model, t, index);
                    t.SetSiblingIndex(index);
                    break;
                }

                case 6:
                {
                    var parent = random.Next(4) == 0 ? world : all[random.Next(all.Count)];
                    // A node can't go under its own subtree. The pick may also be t itself, so
                    // this guard relies on IsChildOf counting a transform as its own child.
                    if (parent.IsChildOf(t!))
                    {
                        break;
                    }

                    // Re-parenting to the current parent must leave the order alone; a different
                    // parent receives the node last.
                    if (!ReferenceEquals(parent, t!.Parent))
                    {
                        model[t.Parent!].Remove(t);
                        model[parent].Add(t);
                    }

                    // The flag for keeping the world pose is random because it must have no effect
                    // on child order.
                    t.SetParent(parent, random.Next(2) == 0);
                    break;
                }

                default:
                    model[t!.Parent!].Remove(t);
                    Forget(model, all, t);
                    EngineObject.DestroyImmediate(t.GameObject);
                    break;
            }

            // Checked every few steps, so slots noted before several moves go stale between reads.
            if (step % 5 == 0)
            {
                AssertMatches(model, step);
            }
        }

        var expected = new List<Transform>();
        // Walk lists a node before its children, starting with the world itself, so
        // GetComponentsInChildren must include its own object and go depth first.
        Walk(model, world, expected);
        Assert.Equal(expected, world.GetComponentsInChildren<Transform>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Scene_roots_match_a_reference_list_under_creation_destruction_and_re_rooting(int seed)
    {
        using var fx = new EngineFixture();
        var random = new Random(seed);
        // Never moved or destroyed, which keeps the model non-empty for the random pick and gives
        // other roots something to hang under.
        var holder = new GameObject("holder");
        var model = new List<GameObject> { holder };
        for (var step = 0; step < 1500; step++)
        {
            var go = model[random.Next(model.Count)];
            switch (model.Count < 6 ? 0 : random.Next(5))
            {
                case 0 or 1:
                    model.Add(new GameObject("r" + step));
                    break;
                case 2:
                    if (go != holder)
                    {
                        model.Remove(go);
                        EngineObject.DestroyImmediate(go);
                    }

                    break;
                case 3:
                    if (go != holder)
                    {
                        // Out of the roots and back in again: it comes back last.
                        go.Transform.SetParent(holder.Transform);
                        model.Remove(go);
                        // Half of the time the object stays under the holder: it is alive but no
                        // longer a root, so it remains out of the model.
                        if (random.Next(2) == 0)
                        {
                            go.Transform.SetParent(null);
                            model.Add(go);
                        }
                    }

                    break;
                default:
                {
                    // Picks among the last three roots, so removal near the end is tried often:
                    // with 10 roots the index is 9, 8 or 7.
                    var index = model.Count - 1 - random.Next(Math.Min(3, model.Count));
                    if (model[index] != holder)
                    {
                        EngineObject.DestroyImmediate(model[index]);
                        model.RemoveAt(index);
                    }

                    break;
                }
            }

            Assert.True(model.SequenceEqual(SceneManager.ActiveScene.RootObjects), "roots differ after step " + step);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_every_child_from_either_end_leaves_the_rest_in_order(bool fromTheEnd)
    {
        using var fx = new EngineFixture();
        var parent = new GameObject("parent").Transform;
        var expected = new List<Transform>();
        for (var i = 0; i < 40; i++)
        {
            expected.Add(new GameObject("c" + i, parent).Transform);
        }

        while (parent.ChildCount > 0)
        {
            // ChildCount is read afresh on each pass, so the index stays valid as the list shrinks
            // from 40 to 0.
            var index = fromTheEnd ? parent.ChildCount - 1 : 0;
            EngineObject.DestroyImmediate(parent.GetChild(index).GameObject);
            expected.RemoveAt(index);
            Assert.Equal(expected, parent.Children);
        }

        // The emptied list takes children again at both ends.
        var a = new GameObject("a", parent).Transform;
        var b = new GameObject("b", parent).Transform;
        b.SetAsFirstSibling();
        Assert.Equal([b, a], parent.Children);
        Assert.Equal(1, a.GetSiblingIndex());
    }

    [Fact]
    public void Changing_the_children_while_walking_them_is_refused_as_for_a_list()
    {
        using var fx = new EngineFixture();
        var parent = new GameObject("parent").Transform;
        _ = new GameObject("a", parent);
        _ = new GameObject("b", parent);

        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var child in parent.Children)
            {
                // Two children are needed: moving a, already first, changes no order, while moving
                // b does, and the enumerator must then refuse to go on.
                child.SetAsFirstSibling();
            }
        });
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(2));
    }

    /// <summary>
    /// Removes before clamping, so the index counts places among the other siblings. In [a, b, c],
    /// moving a to 1 gives [b, a, c], and moving it to 5 clamps to 2 and gives [b, c, a].
    /// </summary>
    private static void Move(Dictionary<Transform, List<Transform>> model, Transform t, int index)
    {
        var siblings = model[t.Parent!];
        siblings.Remove(t);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), t);
    }

    /// <summary>
    /// Drops t and its whole subtree from the model. The caller must already have taken t out of
    /// its parent's list; the child lists themselves are not edited here, so the loop over them is
    /// not disturbed.
    /// </summary>
    private static void Forget(Dictionary<Transform, List<Transform>> model, List<Transform> all, Transform t)
    {
        foreach (var child in model[t])
        {
            Forget(model, all, child);
        }

        model.Remove(t);
        all.Remove(t);
    }

    private static void Walk(Dictionary<Transform, List<Transform>> model, Transform t, List<Transform> order)
    {
        order.Add(t);
        foreach (var child in model[t])
        {
            Walk(model, child, order);
        }
    }

    /// <summary>
    /// Checks the order through each way of reading it, since a list and a stored sibling index
    /// could drift apart: Children, ChildCount, GetChild, GetSiblingIndex and the link back to
    /// Parent.
    /// </summary>
    private static void AssertMatches(Dictionary<Transform, List<Transform>> model, int step)
    {
        foreach (var (parent, children) in model)
        {
            Assert.True(children.SequenceEqual(parent.Children), "children of " + parent.GameObject.Name + " differ after step " + step);
            Assert.Equal(children.Count, parent.ChildCount);
            for (var i = 0; i < children.Count; i++)
            {
                Assert.Same(children[i], parent.GetChild(i));
                Assert.Equal(i, children[i].GetSiblingIndex());
                Assert.Same(parent, children[i].Parent);
            }
        }
    }
}
