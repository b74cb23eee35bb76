/*
 * Checks which graphic wins a touch when several are near it, within one page and across pages.
 * OnePage opens a page with images at given places, and PageScene.Hit turns canvas units into
 * pixels and returns the first result. The cases cover the touch margin, the distance measure,
 * priorities, drawing order, reversed graphics and the order of pages. The last test checks that
 * the handler's pooled records are returned after a query.
 */
using System.Numerics;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Tests.UI;

public sealed class RadiusRankingTests
{
    private static readonly Vector2 ButtonSize = new(200f, 100f);

    /// <summary>One open page holding the given images; a name starting with "T" gets touch settings.</summary>
    private static (PageScene Scene, PageA Page) OnePage(params (string Name, Vector2 At)[] images)
    {
        var scene = new PageScene();
        var page = scene.Add<PageA>("Page", content: holder => AddImages(holder, images));
        scene.Started();
        page.Enable(true);
        scene.Fx.Step();
        // The scene is still running when it is returned, so each caller has to dispose it.
        return (scene, page);
    }

    private static void AddImages(RectTransform holder, (string Name, Vector2 At)[] images)
    {
        foreach (var (name, at) in images)
        {
            var image = UiBuilder.Image(name, holder, at, ButtonSize);
            // The first letter of the name decides whether an image gets touch settings, so
            // renaming a test image can change what is tested.
            if (name.StartsWith('T'))
            {
                image.GameObject.AddComponent<RadiusTouchUI>();
            }
        }
    }

    /// <summary>
    /// The image reaches 100 units sideways and 50 up or down from its centre; each sum is that
    /// edge plus the gap. The last row is 20 outside on both axes at once and still counts.
    /// </summary>
    public static TheoryData<Vector2, bool> EdgeDistances => new()
    {
        { new Vector2(100f + 20f, 0f), true },
        { new Vector2(100f + 40f, 0f), false },
        { new Vector2(-100f - 20f, 0f), true },
        { new Vector2(-100f - 40f, 0f), false },
        { new Vector2(0f, 50f + 20f), true },
        { new Vector2(0f, 50f + 40f), false },
        { new Vector2(0f, -50f - 20f), true },
        { new Vector2(0f, -50f - 40f), false },
        { new Vector2(100f + 20f, 50f + 20f), true },
    };

    [Theory]
    [MemberData(nameof(EdgeDistances))]
    public void A_button_with_touch_settings_accepts_a_touch_20_units_outside_and_refuses_one_40_units_outside(Vector2 at, bool accepted)
    {
        var (scene, _) = OnePage(("TButton", Vector2.Zero));
        // A deconstructed tuple cannot be declared with using, so a second variable takes over the
        // disposal.
        using var _scene = scene;

        Assert.Equal(accepted ? "TButton" : null, scene.Hit(at)?.Name);
    }

    /// <summary>
    /// The buttons cover −210 to −10 and 10 to 210. At −4 the gaps are 6 to the left one and 14 to
    /// the right one; at 6 they are 16 and 4.
    /// </summary>
    [Theory]
    [InlineData(-15f, "TLeft")] // inside the left button proper
    [InlineData(15f, "TRight")] // inside the right button proper
    [InlineData(-4f, "TLeft")] // between them, nearer the left one
    [InlineData(6f, "TRight")] // between them, nearer the right one
    public void Overlapping_touch_areas_go_to_the_button_the_touch_is_in_else_to_the_nearer_one(float x, string expected)
    {
        var (scene, _) = OnePage(("TLeft", new Vector2(-110f, 0f)), ("TRight", new Vector2(110f, 0f)));
        using var _scene = scene;

        Assert.Equal(expected, scene.Hit(new Vector2(x, 0f))?.Name);
    }

    /// <summary>
    /// At (0, −62) the gap is 62 − 50 = 12, squared 144. At (103, −54) the gaps are 3 and 4, so 9 +
    /// 16 = 25.
    /// </summary>
    [Theory]
    [InlineData(0f, -62f, 144f)] // straight below the middle: only the vertical gap
    [InlineData(103f, -54f, 25f)] // off the corner: both gaps
    [InlineData(30f, 10f, 0f)] // inside
    public void The_distance_is_the_squared_gap_to_the_core_rectangle(float x, float y, float expected)
    {
        var (scene, page) = OnePage(("TButton", Vector2.Zero));
        using var _scene = scene;
        var graphic = page.GetComponentInChildren<Image>()!;

        // The point goes in as pixels, at half scale, yet the distance comes back in canvas units:
        // 144 and not 36 for the first row.
        var inside = RadiusRaycaster.IsWithin(graphic, null, PageScene.Screen(new Vector2(x, y)), page.m_raycaster!, out var distance);

        Assert.Equal(expected, distance, 1);
        Assert.Equal(expected == 0f, inside);
    }

    [Fact]
    public void A_missing_graphic_is_far_away_and_never_inside()
    {
        var (scene, page) = OnePage(("TButton", Vector2.Zero));
        using var _scene = scene;

        // A null graphic must yield a fixed large distance instead of throwing.
        Assert.False(RadiusRaycaster.IsWithin(null, null, Vector2.Zero, page.m_raycaster!, out var distance));
        Assert.Equal(1_000_000f, distance);
    }

    [Fact]
    public void A_high_button_beats_a_normal_one_even_inside_the_normal_one_proper()
    {
        var (scene, page) = OnePage(("TNormal", Vector2.Zero), ("THigh", new Vector2(150f, 0f)));
        using var _scene = scene;
        var normal = page.Transform.Find("Holder/TNormal")!.GetComponent<RadiusTouchUI>()!;
        var high = page.Transform.Find("Holder/THigh")!.GetComponent<RadiusTouchUI>()!;
        Assert.Equal(Priority.Normal, normal.m_priority);
        high.m_priority = Priority.High;

        // The touch at 30 is inside TNormal, which ends at 100, and 20 units short of THigh, which
        // starts at 50. Priority is therefore weighed before being inside.
        Assert.Equal("THigh", scene.Hit(new Vector2(30f, 0f))?.Name);

        high.m_priority = Priority.Normal;
        // With equal priorities, being inside decides again.
        Assert.Equal("TNormal", scene.Hit(new Vector2(30f, 0f))?.Name);
    }

    [Theory]
    [InlineData(Priority.Low, "Plain")]
    [InlineData(Priority.High, "TMarked")]
    [InlineData(Priority.Normal, "TMarked")] // inside its core: the later drawn one
    public void Against_a_graphic_without_settings_low_loses_high_wins_and_normal_falls_back_to_drawing_order(Priority priority, string expected)
    {
        var (scene, page) = OnePage(("Plain", Vector2.Zero), ("TMarked", new Vector2(20f, 0f)));
        using var _scene = scene;
        // The images cover −100 to 100 and −80 to 120, so the touch at 10 is inside both and
        // distance cannot decide.
        page.Transform.Find("Holder/TMarked")!.GetComponent<RadiusTouchUI>()!.m_priority = priority;

        Assert.Equal(expected, scene.Hit(new Vector2(10f, 0f))?.Name);
    }

    [Fact]
    public void Without_settings_the_graphic_drawn_later_wins_and_only_its_plain_rectangle_counts()
    {
        var (scene, _) = OnePage(("First", Vector2.Zero), ("Second", new Vector2(50f, 0f)));
        using var _scene = scene;

        // 60 lies in both images, −60 only in First, and −105 is 5 units outside First, which has
        // no margin without touch settings.
        Assert.Equal("Second", scene.Hit(new Vector2(60f, 0f))?.Name);
        Assert.Equal("First", scene.Hit(new Vector2(-60f, 0f))?.Name);
        Assert.Null(scene.Hit(new Vector2(-105f, 0f)));
    }

    [Theory]
    [InlineData(-108f, "Plain")]
    [InlineData(-115f, null)]
    public void The_global_radius_gives_graphics_without_settings_a_margin(float x, string? expected)
    {
        var (scene, page) = OnePage(("Plain", Vector2.Zero));
        using var _scene = scene;
        // The left edge is at −100, so the rows lie 8 and 15 units outside; the margin must cover
        // the first and not the second.
        page.m_raycaster!.m_globalRadiusOverload = true;

        Assert.Equal(expected, scene.Hit(new Vector2(x, 0f))?.Name);
    }

    [Fact]
    public void A_page_whose_best_graphic_faces_away_gives_no_answer_even_if_another_was_hit()
    {
        var (scene, page) = OnePage(("Under", Vector2.Zero), ("Reversed", Vector2.Zero));
        using var _scene = scene;
        var reversed = page.Transform.Find("Holder/Reversed")!;
        // Half a turn about the vertical axis makes the image face away while it still covers the
        // same rectangle.
        reversed.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        // Reversed is drawn later and ranks first; being turned away it is dropped, and Under is
        // not offered in its place.
        Assert.Null(scene.Hit(Vector2.Zero));

        page.m_raycaster!.ignoreReversedGraphics = false;
        Assert.Equal("Reversed", scene.Hit(Vector2.Zero)?.Name);
    }

    [Theory]
    [InlineData(0f, "TOnTop")] // inside both: the page drawn on top
    [InlineData(-5f, "TBelow")] // inside neither: the nearer one, though its page is below
    [InlineData(-30f, "TBelow")] // inside the lower page's button only
    public void Across_pages_inside_beats_distance_and_the_page_on_top_breaks_ties(float x, string expected)
    {
        using var scene = new PageScene();
        // For x = 0 both buttons sit at the centre. Otherwise they cover −210 to −10 and 10 to
        // 210, so −5 is 5 units from the lower page's button and 15 from the upper one's.
        var below = scene.Add<PageA>("Below", content: h => AddImages(h, new[] { ("TBelow", new Vector2(x == 0f ? 0f : -110f, 0f)) }));
        var onTop = scene.Add<PageB>("OnTop", content: h => AddImages(h, new[] { ("TOnTop", new Vector2(x == 0f ? 0f : 110f, 0f)) }));
        scene.Started();
        below.Enable(true);
        // Enabled second, so this page gets the higher sorting order.
        onTop.Enable(true);
        scene.Fx.Step();

        Assert.Equal(expected, scene.Hit(new Vector2(x, 0f))?.Name);
    }

    [Fact]
    public void Records_come_back_to_the_pool_after_each_query()
    {
        var (scene, _) = OnePage(("TButton", Vector2.Zero));
        using var _scene = scene;
        Assert.Equal(50, scene.Raycast.m_pool.Count);

        scene.Hit(Vector2.Zero);
        // A miss: the first query finds the button and this one finds nothing, and both must give
        // their records back.
        scene.Hit(new Vector2(900f, 0f));

        Assert.Equal(50, scene.Raycast.m_pool.Count);
        Assert.Empty(scene.Raycast.m_rayCasterResults);
        // A returned record must have an empty list, or old hits would turn up in a later query.
        Assert.All(scene.Raycast.m_pool, r => Assert.Empty(r.m_list));
    }
}
