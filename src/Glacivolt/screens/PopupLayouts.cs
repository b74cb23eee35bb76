/*
 * Each layout method passes PageLayout.Page a page name and a callback that fills the page's
 * holder through UiBuilder and the shared Card, Heading and Body helpers. Loading and MessageBox
 * pass a second callback that looks up the finished elements by path and stores them in the page's
 * fields. The object names given while building are therefore a contract with those paths, and
 * renaming one means changing the other. Positions are offsets from the holder's centre, with
 * positive y upwards.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>The layouts of the loading, waiting, connection and message pop-ups and of the full-screen loading page.</summary>
public static class PopupLayouts
{
    public const string LoadingText = "Loading...";
    public const string WaitingText = "Please wait...";
    public const string ConnectionTitle = "No connection";
    public const string ConnectionText = "Check your internet connection and try again.";
    public const string ConnectionButton = "OK";
    public const string MessageButton = "OK";

    /// <summary>
    /// Used by Loading; the other pop-ups pass Card a size of their own.
    /// </summary>
    public static readonly Vector2 CardSize = new(880f, 560f);
    public static readonly Vector2 BarSize = new(680f, 64f);
    public static readonly Vector2 BarAt = new(0f, -70f);

    public static UILoading Loading(Transform handler) => PageLayout.Page<UILoading>(handler, "UILoading", true, holder =>
    {
        Card(holder, CardSize);
        Heading(holder, new Vector2(0f, 120f), LoadingText);
        UiBuilder.Image("Track", holder, BarAt, BarSize, PictureKit.Get(PictureNames.ProgressTrack)).RaycastTarget = false;
        // Shares the track's centre but is 16 units smaller each way, 664 × 48 inside 680 × 64,
        // which leaves an 8-unit rim of track around the fill.
        var bar = UiBuilder.Image("Progress", holder, BarAt, BarSize - new Vector2(16f, 16f), PictureKit.Get(PictureNames.ProgressFill));
        bar.RaycastTarget = false;
        // FillAmount only crops a picture of the Filled type, so the type is set along with the
        // method; the bar then starts empty at 0.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
    }, page => page.m_Pro = Find<Image>(page, "Holder/Progress"));

    public static UILoadingGame LoadingGame(Transform handler) => PageLayout.Page<UILoadingGame>(handler, "UILoadingGame", false, holder =>
    {
        var back = UiBuilder.Image("Back", holder, Vector2.Zero, Vector2.Zero, PictureKit.Get(PictureNames.White), PicturePalette.Navy);
        // Anchors on opposite corners make the size relative to the holder, so a zero SizeDelta
        // means exactly the holder's size and the backdrop follows it when it changes.
        back.RectTransform!.AnchorMin = Vector2.Zero;
        back.RectTransform.AnchorMax = Vector2.One;
        back.RectTransform.SizeDelta = Vector2.Zero;
        UiBuilder.Image("Flake", holder, new Vector2(0f, 180f), new Vector2(260f, 260f), PictureKit.Get(PictureNames.Snowflake)).RaycastTarget = false;
        var text = UiBuilder.Label("Text", holder, new Vector2(0f, -80f), new Vector2(900f, 140f), LoadingText, ScreenStyle.TitleFontSize, ScreenStyle.InkOnDark);
        text.Bold = true;
    });

    public static UIWaiting Waiting(Transform handler) => PageLayout.Page<UIWaiting>(handler, "UIWaiting", true, holder =>
    {
        Card(holder, new Vector2(760f, 460f));
        var spinner = UiBuilder.Image("Spinner", holder, new Vector2(0f, 60f), new Vector2(170f, 170f), PictureKit.Get(PictureNames.Spinner));
        spinner.RaycastTarget = false;
        spinner.GameObject.AddComponent<UiSpin>();
        Body(holder, new Vector2(0f, -120f), WaitingText);
    });

    public static UIPopupConnnection Connection(Transform handler) => PageLayout.Page<UIPopupConnnection>(handler, "UIPopupConnnection", true, holder =>
    {
        // The 720-unit card reaches from 360 to -360: the heading takes 280 to 160, the text 140
        // to -60 and the button, if 150 high, -125 to -275. Moving or enlarging one part has to
        // respect these gaps.
        Card(holder, new Vector2(880f, 720f));
        Heading(holder, new Vector2(0f, 220f), ConnectionTitle);
        Body(holder, new Vector2(0f, 40f), ConnectionText, new Vector2(760f, 200f));
        PageLayout.Button("ButtonOK", holder, new Vector2(0f, -200f), ScreenStyle.ButtonSize, PictureKit.Get(PictureNames.ButtonPrimary), ConnectionButton, ScreenStyle.ButtonFontSize);
    });

    /// <summary>A short message with one answer, "PrimaryButton", that closes it (so does the back key).</summary>
    public static UIMessageBox MessageBox(Transform handler) => PageLayout.Page<UIMessageBox>(handler, "UIMessageBox", true, holder =>
    {
        Card(holder, new Vector2(880f, 640f));
        // Wraps the heading in a named parent, which is why its path below is
        // "Holder/Title/Heading". Both texts start empty and are reached through the page's
        // fields.
        var title = UiBuilder.Rect("Title", holder, new Vector2(0f, 190f), new Vector2(800f, 120f));
        Heading(title, Vector2.Zero, string.Empty);
        // Body names its label "Text"; the new name is what the lookup of m_messageText relies on.
        Body(holder, new Vector2(0f, 20f), string.Empty, new Vector2(760f, 200f)).GameObject.Name = "MessageText";
        PageLayout.Button("PrimaryButton", holder, new Vector2(0f, -180f), ScreenStyle.ButtonSize, PictureKit.Get(PictureNames.ButtonPrimary), MessageButton, ScreenStyle.ButtonFontSize);
    }, box =>
    {
        box.m_titleText = Find<Text>(box, "Holder/Title/Heading");
        box.m_messageText = Find<Text>(box, "Holder/MessageText");
        // Looked up directly because Find returns components; a missing or differently typed
        // transform gives null here without a warning.
        box.m_primaryButton = box.Transform.Find("Holder/PrimaryButton") as RectTransform;
    });

    /// <summary>A pop-up card centred in the page.</summary>
    public static Image Card(Transform holder, Vector2 size)
    {
        var card = UiBuilder.Image("Card", holder, Vector2.Zero, size, PictureKit.Get(PictureNames.PanelModal));
        // Keeps the card picture out of pointer hit tests.
        card.RaycastTarget = false;
        return card;
    }

    public static Text Heading(Transform parent, Vector2 at, string text, Vector2? size = null)
    {
        var label = UiBuilder.Label("Heading", parent, at, size ?? new Vector2(800f, 120f), text, ScreenStyle.HeadingFontSize, ScreenStyle.Ink);
        label.Bold = true;
        label.RaycastTarget = false;
        return label;
    }

    public static Text Body(Transform parent, Vector2 at, string text, Vector2? size = null)
    {
        var label = UiBuilder.Label("Text", parent, at, size ?? new Vector2(800f, 100f), text, ScreenStyle.BodyFontSize, ScreenStyle.InkSoft);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Resolves a path of child names relative to the page. A missing object logs a warning and
    /// yields null instead of throwing, so the caller's field stays unset; an object that exists
    /// but lacks the component is not logged.
    /// </summary>
    internal static T? Find<T>(Component page, string path)
        where T : class
    {
        var t = page.Transform.Find(path);
        if (t is null)
        {
            Log.Warning("screens: '" + path + "' missing under " + page.GameObject.Name);
        }

        return t?.GetComponent<T>();
    }
}
