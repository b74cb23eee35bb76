/*
 * Builds three of the gallery's pages in code: the home page, the modal page and the message box.
 * Each method gives PageLayout.Page two callbacks: the first creates objects under the page's
 * holder, the second looks some of them up by path and stores them in the page's fields. Object
 * names therefore tie the two callbacks together, and a renamed object needs its path changed too.
 * GalleryScene puts the returned pages into the UI handler's menus, and GalleryListLayout uses
 * Find and PanelObjectName for its own pages.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Scenes.Gallery;

/// <summary>The gallery pages' layouts: what each holds, where, with which pictures.</summary>
public static class GalleryLayout
{
    /// <summary>Where the modal page's card rests, and how far below it starts ("markerOut").</summary>
    public static readonly Vector2 CardMarkerOut = new(0f, -1800f);

    public static UIGalleryHome Home(Transform handler) => PageLayout.Page<UIGalleryHome>(handler, "UIGalleryHome", false, holder =>
    {
        UiBuilder.Image("Card", holder, Vector2.Zero, GalleryStyle.CardSize, PictureKit.Get(PictureNames.Panel));
        UiBuilder.Label("Title", holder, GalleryStyle.TitleAt, new Vector2(860f, 140f), "UI Gallery", GalleryStyle.TitleFontSize, GalleryStyle.Ink);
        // The table's buttons are 200 units apart and 150 high, which leaves gaps of 50. The
        // lowest one ends at y = -315 and the status label starts at -570, so one more button at
        // -440 would still fit.
        foreach (var (name, label, at) in GalleryStyle.HomeButtons)
        {
            PageLayout.Button(name, holder, at, GalleryStyle.ButtonSize, PictureKit.Get(PictureNames.ButtonPrimary), label, GalleryStyle.ButtonFontSize);
        }

        UiBuilder.Label("Status", holder, GalleryStyle.StatusAt, new Vector2(860f, 100f), "press a button", GalleryStyle.BodyFontSize, GalleryStyle.Ink);
    }, page => page.m_status = Find<Text>(page, "Holder/Status"));

    public static UIGalleryModal Modal(Transform handler) => PageLayout.Page<UIGalleryModal>(handler, "UIGalleryModal", true, holder =>
    {
        // The card's centre lies 100 below the holder's, and its children are placed from the
        // card's centre. The heading's y of 320 is thus 220 in the holder, inside the card's top
        // edge at 450 in its own units.
        var card = UiBuilder.Image("Card", holder, new Vector2(0f, -100f), new Vector2(860f, 900f), PictureKit.Get(PictureNames.PanelModal));
        // A child of zero size that only marks a spot, so its offset counts from the card: -100 -
        // 1800 = -1900 in the holder.
        UiBuilder.Rect("markerOut", card.Transform, CardMarkerOut, Vector2.Zero);
        card.GameObject.AddComponent<UIMovHelper>();
        UiBuilder.Label("Heading", card.Transform, new Vector2(0f, 320f), new Vector2(760f, 120f), "A modal page", GalleryStyle.TitleFontSize, GalleryStyle.Ink);
        UiBuilder.Label("Note", card.Transform, new Vector2(0f, 150f), new Vector2(760f, 160f), "Nothing below me takes touches.", GalleryStyle.BodyFontSize, GalleryStyle.Ink);
        PageLayout.Button("ButtonMessage", card.Transform, new Vector2(0f, -60f), GalleryStyle.ButtonSize, PictureKit.Get(PictureNames.ButtonSecondary), "Message box", GalleryStyle.ButtonFontSize);
        PageLayout.Button("ButtonClose", card.Transform, new Vector2(0f, -260f), GalleryStyle.ButtonSize, PictureKit.Get(PictureNames.ButtonDanger), "Close", GalleryStyle.ButtonFontSize);
    }, page => page.m_note = Find<Text>(page, "Holder/Card/Note"));

    public static UIMessageBox MessageBox(Transform handler) => PageLayout.Page<UIMessageBox>(handler, "UIMessageBox", true, holder =>
    {
        // A tap on the dimmed background answers like the primary button.
        var dark = holder.Parent!.Find("DarkPanel")!;
        // Relies on the page having a DarkPanel beside the holder; without one this line throws.
        // With no transition, the background keeps its look while it is pressed.
        dark.GameObject.AddComponent<Button>().Transition = ButtonTransition.None;

        UiBuilder.Image("Box", holder, Vector2.Zero, new Vector2(900f, 760f), PictureKit.Get(PictureNames.PanelModal));
        // The title text sits one level deeper than the message text, hence the longer path
        // "Holder/Title/TitleText" below.
        var title = UiBuilder.Rect("Title", holder, new Vector2(0f, 250f), new Vector2(800f, 120f));
        UiBuilder.Label("TitleText", title, Vector2.Zero, new Vector2(800f, 120f), string.Empty, GalleryStyle.TitleFontSize, GalleryStyle.Ink);
        UiBuilder.Label("MessageText", holder, new Vector2(0f, 90f), new Vector2(800f, 180f), string.Empty, GalleryStyle.BodyFontSize, GalleryStyle.Ink);
        PageLayout.Button("PrimaryButton", holder, new Vector2(0f, -90f), new Vector2(560f, 130f), PictureKit.Get(PictureNames.ButtonPrimary), "Yes", GalleryStyle.ButtonFontSize);
        // The two lower buttons share a row: this one spans x from -400 to -20 and the next from
        // 20 to 400, inside the box's half width of 450.
        PageLayout.Button("SecondaryButton", holder, new Vector2(-210f, -250f), new Vector2(380f, 120f), PictureKit.Get(PictureNames.ButtonSecondary), string.Empty, GalleryStyle.ButtonFontSize);
        PageLayout.Button("TertiaryButton", holder, new Vector2(210f, -250f), new Vector2(380f, 120f), PictureKit.Get(PictureNames.ButtonSecondary), string.Empty, GalleryStyle.ButtonFontSize);

        // The box clears these labels; pictures tell the two lower answers apart.
        UiBuilder.Image("IconNo", holder.Find("SecondaryButton")!, Vector2.Zero, new Vector2(80f, 80f), PictureKit.Get(PictureNames.IconClose)).RaycastTarget = false;
        // Each icon covers the middle of its button, so it is left out of raycasts and the touch
        // reaches the button itself.
        UiBuilder.Image("IconLater", holder.Find("TertiaryButton")!, Vector2.Zero, new Vector2(80f, 80f), PictureKit.Get(PictureNames.IconBack)).RaycastTarget = false;
    }, box =>
    {
        box.m_titleText = Find<Text>(box, "Holder/Title/TitleText");
        box.m_messageText = Find<Text>(box, "Holder/MessageText");
        // The cast gives null, with no log line, when the object is missing or has no
        // RectTransform, unlike Find, which warns about a wrong path.
        box.m_primaryButton = box.Transform.Find("Holder/PrimaryButton") as RectTransform;
        box.m_secondaryButton = box.Transform.Find("Holder/SecondaryButton") as RectTransform;
        box.m_tertiaryButton = box.Transform.Find("Holder/TertiaryButton") as RectTransform;
        box.m_secondaryText = Find<Text>(box, "Holder/SecondaryButton/Label");
        box.m_tertiaryText = Find<Text>(box, "Holder/TertiaryButton/Label");
    });

    /// <summary>The object name of a services panel.</summary>
    public static string PanelObjectName(GalleryPanel panel) => "Panel " + panel.Title;

    /// <summary>
    /// The path starts below the page's own transform, so it includes "Holder". The result may be
    /// null, and callers store it in the page's field as it is.
    /// </summary>
    internal static T? Find<T>(Component page, string path)
        where T : class
    {
        var t = page.Transform.Find(path);
        if (t is null)
        {
            // Only a missing object is logged, with the page's name to tell which layout and path
            // disagree; building goes on.
            Log.Warning("gallery: '" + path + "' missing under " + page.GameObject.Name);
        }

        return t?.GetComponent<T>();
    }
}
