/*
 * Checks that pointer queries stay correct when the scene changes between two of them. The main
 * test builds two overlapping canvases, queries once to fill what is cached, applies the change
 * named by its parameter and queries again at the same point. It then steps a frame and asks once
 * more, so the immediate answer and the one after regular layout must agree. A second test fixes
 * the order and index of hits over several canvases.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.UI;

/// <summary>
/// Pointer queries keep rectangles, matrices and hit filters between queries; whatever changes in between must show
/// in the very next query, with no frame stepped.
/// </summary>
public class RaycastCacheTests
{
    // Inside "Under" and "Over", outside "Panel": a mask on the panel would clip the point.
    private static readonly Vector2 Point = UiScene.Screen(new Vector2(150f, 0f));

    [Theory]
    [InlineData("moved", "Under")]
    [InlineData("resized", "Under")]
    [InlineData("parent moved", "Under")]
    [InlineData("parent resized", "Under")]
    [InlineData("parent rotated", "Under")]
    [InlineData("disabled", "Under")]
    [InlineData("parent deactivated", "Under")]
    [InlineData("re-parented elsewhere", "Under")]
    [InlineData("re-parented under a narrower rect", "Under")]
    [InlineData("re-parented under a passive group", "Under")]
    [InlineData("group stops blocking", "Under")]
    [InlineData("group blocks again", "Over,Under")]
    [InlineData("passive group added", "Under")]
    [InlineData("passive group switched off", "Over,Under")]
    [InlineData("passive group destroyed", "Over,Under")]
    [InlineData("group ignores the passive one above", "Over,Under")]
    [InlineData("mask added", "Under")]
    [InlineData("mask destroyed", "Over,Under")]
    [InlineData("canvas re-sorted", "Under,Over")]
    public void A_change_after_a_query_shows_in_the_next_query(string change, string expected)
    {
        using var fx = new EngineFixture();
        var low = UiScene.Canvas("Low", 0);
        UiScene.Image("Under", low, Vector2.Zero, new Vector2(400f, 100f));
        var high = UiScene.Canvas("High", 1);
        var highGroup = high.GameObject.AddComponent<CanvasGroup>();
        var panel = UiScene.Rect("Panel", high, Vector2.Zero, new Vector2(200f, 100f));
        // As large as the panel, so moving Over here leaves it covering the point, and only the
        // group's setting can remove the hit.
        var passive = UiScene.Rect("Passive", high, Vector2.Zero, new Vector2(200f, 100f));
        passive.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var far = UiScene.Rect("Far", high, new Vector2(0f, 700f), new Vector2(100f, 100f));
        // Has no width of its own, so a child stretched over it with 200 extra units reaches just
        // 100 to each side, short of the point at 150.
        var narrow = UiScene.Rect("Narrow", high, Vector2.Zero, new Vector2(0f, 100f));

        // Stretched over its parent and 200 units wider, so it follows the parent's layout.
        var over = UiScene.Image("Over", panel, Vector2.Zero, Vector2.Zero);
        // Over becomes 200 + 200 = 400 units wide, from -200 to 200, and so covers the point at
        // 150 that its parent, ending at 100, does not.
        over.RectTransform!.StretchToParent();
        over.RectTransform.SizeDelta = new Vector2(200f, 0f);
        fx.Step();
        // This query must come before the change: it fills the cached state that the change has to
        // invalidate. Without it the later query would compute everything afresh and prove
        // nothing.
        Assert.Equal("Over,Under", Hits());

        switch (change)
        {
            case "moved":
                over.RectTransform.AnchoredPosition = new Vector2(0f, 300f);
                break;
            case "resized":
                // With no extra width, Over shrinks to the panel's -100 to 100.
                over.RectTransform.SizeDelta = Vector2.Zero;
                break;
            case "parent moved":
                panel.AnchoredPosition = new Vector2(0f, 300f);
                break;
            case "parent resized":
                // Only the parent changes, yet Over becomes 40 + 200 = 240 wide and ends at 120.
                panel.SizeDelta = new Vector2(40f, 100f);
                break;
            case "parent rotated":
                // A quarter turn swaps Over's extents, leaving 50 units to each side of the
                // centre.
                panel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case "disabled":
                over.Enabled = false;
                break;
            case "parent deactivated":
                panel.GameObject.SetActive(false);
                break;
            case "re-parented elsewhere":
                // Far is centred 700 units up, so Over keeps its offsets but leaves the point.
                over.Transform.SetParent(far, false);
                break;
            case "re-parented under a narrower rect":
                over.Transform.SetParent(narrow, false);
                break;
            case "re-parented under a passive group":
                over.Transform.SetParent(passive, false);
                break;
            case "group stops blocking":
                highGroup.BlocksRaycasts = false;
                break;
            case "group blocks again":
                highGroup.BlocksRaycasts = false;
                // The query in between stores the non-blocking state, so switching back has to
                // invalidate the filter a second time.
                Assert.Equal("Under", Hits());
                highGroup.BlocksRaycasts = true;
                break;
            case "passive group added":
                panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "passive group switched off":
            {
                var group = panel.GameObject.AddComponent<CanvasGroup>();
                group.BlocksRaycasts = false;
                Assert.Equal("Under", Hits());
                // A disabled group must stop counting although its BlocksRaycasts is still false.
                group.Enabled = false;
                break;
            }

            case "passive group destroyed":
            {
                var group = panel.GameObject.AddComponent<CanvasGroup>();
                group.BlocksRaycasts = false;
                Assert.Equal("Under", Hits());
                // Destroyed at once rather than at the end of a frame, since the next query runs
                // with no step in between.
                EngineObject.DestroyImmediate(group);
                break;
            }

            case "group ignores the passive one above":
            {
                highGroup.BlocksRaycasts = false;
                var group = panel.GameObject.AddComponent<CanvasGroup>();
                // The new group blocks by itself, but the passive group above still rules it out
                // until IgnoreParentGroups cuts that link.
                Assert.Equal("Under", Hits());
                group.IgnoreParentGroups = true;
                break;
            }

            case "mask added":
                // Over's rectangle still contains the point, but the panel's mask clips it at 100.
                panel.GameObject.AddComponent<RectMask>();
                break;
            case "mask destroyed":
            {
                var mask = panel.GameObject.AddComponent<RectMask>();
                Assert.Equal("Under", Hits());
                EngineObject.DestroyImmediate(mask);
                break;
            }

            case "canvas re-sorted":
                // Low rises from 0 to 5, above High's 1; both images are still hit and only their
                // order turns round.
                low.SortingOrder = 5;
                break;
            default:
                // A misspelt case name fails here instead of passing as a change that did nothing.
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }

        Assert.Equal(expected, Hits());

        // The frame's own layout and rebuild agree with what the query saw.
        fx.Step();
        Assert.Equal(expected, Hits());
    }

    [Fact]
    public void Hits_come_topmost_first_across_canvases_of_equal_order_and_within_a_canvas()
    {
        using var fx = new EngineFixture();
        var first = UiScene.Canvas("First", 2);
        UiScene.Image("A1", first, Vector2.Zero, new Vector2(400f, 100f));
        UiScene.Image("A2", first, Vector2.Zero, new Vector2(400f, 100f));
        // Same sorting order as First but enabled later, so it lies on top and B1 leads the list.
        var second = UiScene.Canvas("Second", 2);
        UiScene.Image("B1", second, Vector2.Zero, new Vector2(400f, 100f));
        var bottom = UiScene.Canvas("Bottom", -1);
        UiScene.Image("C1", bottom, Vector2.Zero, new Vector2(400f, 100f));
        fx.Step();

        // Each index counts the hits found before it, bottom first.
        Assert.Equal("B1:3,A2:2,A1:1,C1:0", Hits(withIndex: true));
    }

    /// <summary>
    /// Queries the event system directly, without stepping a frame, and starts from an empty list,
    /// so the text holds only this query's hits in the order returned.
    /// </summary>
    private static string Hits(bool withIndex = false)
    {
        var results = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(new PointerEventData { Position = Point }, results);
        return string.Join(",", results.Select(r => withIndex ? r.GameObject!.Name + ":" + r.Index : r.GameObject!.Name));
    }
}
