/*
 * Builds the gallery's two scrolling pages: a list of numbered rows and a column of services
 * panels. Both start with Header, fill the content rect that ScrollView returns and end with
 * BackButton, so the pages share one frame. Children are added to the content with a height but no
 * position of their own, because its layout group stacks them. The services page also keeps the
 * panel records, since they carry the click handlers along with the code that builds them.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Scenes.Gallery;

/// <summary>The layouts of the gallery's two list pages: the scroll list and the services panels.</summary>
public static class GalleryListLayout
{
    /// <summary>
    /// Centred at y = -60, the viewport runs from 590 down to -710, just below the "Picked" label,
    /// which ends at 595, and above the Back button, which starts at -755.
    /// </summary>
    private static readonly Vector2 ViewSize = new(900f, 1300f);

    public static UIGalleryList List(Transform handler) => PageLayout.Page<UIGalleryList>(handler, "UIGalleryList", false, holder =>
    {
        Header(holder, "Scroll list");
        UiBuilder.Label("Picked", holder, new Vector2(0f, 640f), new Vector2(860f, 90f), "drag, wheel or tap a row", GalleryStyle.BodyFontSize, GalleryStyle.Ink);
        var content = ScrollView(holder);
        // Thirty rows of 130, 29 gaps of 16 and 40 of padding make 4404 units of content against
        // 1300 visible, so the list has plenty to scroll.
        for (var i = 1; i <= GalleryStyle.RowCount; i++)
        {
            // Two digits and the invariant culture keep the object names the same on every
            // machine, "Row01" to "Row30"; the visible label has no leading zero.
            var row = PageLayout.Button("Row" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), content, Vector2.Zero, new Vector2(0f, GalleryStyle.RowHeight), PictureKit.Get(PictureNames.RowSong));
            UiBuilder.Label("Label", row.Transform, new Vector2(-80f, 0f), new Vector2(600f, GalleryStyle.RowHeight), "Row " + i, GalleryStyle.BodyFontSize, GalleryStyle.Ink, TextAnchor.MiddleLeft);

            // Rows are dense: a small radius keeps a touch on the row it lands in.
            var touch = row.GetComponent<RadiusTouchUI>()!;
            // Neighbouring rows reach 4 units each into the 16-unit gap between them, so their
            // touch areas don't meet.
            touch.m_touchRadiusTop = touch.m_touchRadiusBottom = 4f;
        }

        BackButton(holder);
    }, page => page.m_picked = GalleryLayout.Find<Text>(page, "Holder/Picked"));

    public static UIGalleryServices Services(Transform handler, IReadOnlyList<GalleryPanel> panels) => PageLayout.Page<UIGalleryServices>(handler, "UIGalleryServices", false, holder =>
    {
        Header(holder, "Services");
        var content = ScrollView(holder);
        if (panels.Count == 0)
        {
            UiBuilder.Label("Empty", content, Vector2.Zero, new Vector2(0f, 200f), "no services panels", GalleryStyle.BodyFontSize, GalleryStyle.Ink);
        }

        foreach (var panel in panels)
        {
            var root = UiBuilder.Image(GalleryLayout.PanelObjectName(panel), content, Vector2.Zero, new Vector2(0f, panel.Height), PictureKit.Get(PictureNames.Panel));
            // Keeps the panel's background out of raycasts, so it doesn't block touches meant for
            // the scroll view behind it.
            root.RaycastTarget = false;
            UiBuilder.Label("Title", root.Transform, new Vector2(0f, (panel.Height * 0.5f) - 50f), new Vector2(760f, 80f), panel.Title, GalleryStyle.BodyFontSize, GalleryStyle.Ink);
            // The body's top edge meets the title's bottom edge at any height. For a height of
            // 260, the title spans 120 to 40 and the body, 160 high, spans 40 to -120. The height
            // must exceed 100 to leave the body any room.
            var body = UiBuilder.Rect("Content", root.Transform, new Vector2(0f, -40f), new Vector2(800f, panel.Height - 100f));
            try
            {
                // Panel builders are supplied from elsewhere, so a throwing one is logged and the
                // loop goes on. Its frame, title and whatever it had already added stay on the
                // page, and its record still goes into m_panels.
                panel.Build(body);
            }
            catch (Exception e)
            {
                Log.Error("gallery panel '" + panel.Title + "' failed to build", e);
            }
        }

        BackButton(holder);
    }, page => page.m_panels.AddRange(panels));

    private static void Header(RectTransform holder, string title)
    {
        UiBuilder.Image("Card", holder, Vector2.Zero, GalleryStyle.CardSize, PictureKit.Get(PictureNames.Panel));
        UiBuilder.Label("Title", holder, new Vector2(0f, 760f), new Vector2(860f, 120f), title, GalleryStyle.TitleFontSize, GalleryStyle.Ink);
    }

    private static void BackButton(RectTransform holder)
        => PageLayout.Button("ButtonBack", holder, new Vector2(0f, -820f), new Vector2(440f, 130f), PictureKit.Get(PictureNames.ButtonSecondary), "Back", GalleryStyle.ButtonFontSize);

    // A masked viewport with a content column that stacks its children and grows to fit them.
    private static RectTransform ScrollView(RectTransform holder)
    {
        var viewport = UiBuilder.Image("Viewport", holder, new Vector2(0f, -60f), ViewSize, color: new Color(1f, 1f, 1f, 0.35f));
        viewport.GameObject.AddComponent<RectMask>();
        var content = UiBuilder.Rect("Content", viewport.Transform, Vector2.Zero, Vector2.Zero);
        // Anchored along the viewport's top edge with the pivot at the top, the content takes the
        // viewport's width and grows downwards, so the first child stays at the top however many
        // follow.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(20f, 20f, 20f, 20f);
        layout.Spacing = 16f;
        content.GameObject.AddComponent<ContentSizeFitter>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        // A UI object's transform is a RectTransform; the cast would throw for any other kind.
        scroll.Viewport = (RectTransform)viewport.Transform;
        return content;
    }
}
