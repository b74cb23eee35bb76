/*
 * Makes one query, changes something the raycaster may have remembered, and queries the same point
 * again. Each row of Changes names a change, the touch point and the expected hit before and after
 * it. The change is applied directly to the live page, with no frame stepped before the second
 * query, so a result refreshed only by the next frame would fail.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

/// <summary>Page raycasters keep which graphics have touch settings and what they measured; a change must show in the next query.</summary>
public sealed class RadiusCacheTests
{
    /// <summary>
    /// The button is 200 wide, so its right edge is at 100 and the touch lies 20 units outside,
    /// within reach only through the touch settings.
    /// </summary>
    private static readonly Vector2 RightOfButton = new(100f + 20f, 0f);
    /// <summary>
    /// Plain is centred at 300 and is 100 high, so this is 20 units above its top edge.
    /// </summary>
    private static readonly Vector2 AbovePlain = new(0f, 300f + 50f + 20f);

    public static TheoryData<string, Vector2, string?, string?> Changes => new()
    {
        { "touch settings added", AbovePlain, null, "Plain" },
        { "touch settings destroyed", RightOfButton, "TButton", null },
        { "touch radius narrowed", RightOfButton, "TButton", null },
        { "moved", RightOfButton, "TButton", null },
        { "disabled", RightOfButton, "TButton", null },
        { "page stops blocking", RightOfButton, "TButton", null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_query_shows_in_the_next_query(string change, Vector2 at, string? before, string? after)
    {
        using var scene = new PageScene();
        var page = scene.Add<PageA>("Page", content: holder =>
        {
            UiBuilder.Image("TButton", holder, Vector2.Zero, new Vector2(200f, 100f)).GameObject.AddComponent<RadiusTouchUI>();
            UiBuilder.Image("Plain", holder, new Vector2(0f, 300f), new Vector2(200f, 100f));
        });
        scene.Started();
        page.Enable(true);
        scene.Fx.Step();
        var button = page.Transform.Find("Holder/TButton")!;
        var plain = page.Transform.Find("Holder/Plain")!;
        // This query also fills the caches. Without it the changed state would be measured for the
        // first time and a stale entry could not show.
        Assert.Equal(before, scene.Hit(at)?.Name);

        switch (change)
        {
            case "touch settings added":
                plain.GameObject.AddComponent<RadiusTouchUI>();
                break;
            case "touch settings destroyed":
                EngineObject.DestroyImmediate(button.GetComponent<RadiusTouchUI>());
                break;
            case "touch radius narrowed":
                // The touch is 20 units outside, so a radius of 10 no longer reaches it.
                button.GetComponent<RadiusTouchUI>()!.m_touchRadiusRight = 10f;
                break;
            // The button's top edge drops to −250, far from the touch at height 0.
            case "moved":
                ((RectTransform)button).AnchoredPosition = new Vector2(0f, -300f);
                break;
            case "disabled":
                button.GetComponent<Image>()!.Enabled = false;
                break;
            case "page stops blocking":
                page.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
                break;
            default:
                // A misspelt row fails here instead of running with no change applied.
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }

        Assert.Equal(after, scene.Hit(at)?.Name);
    }
}
