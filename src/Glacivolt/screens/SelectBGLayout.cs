/*
 * Builds in code the background chooser page, the template for its list rows and a separate canvas
 * for the frame that pulses over the preview. Page lays out a header and a list sheet in one
 * column, then Configure gives the page its row template and the container for the rows, found by
 * a path of object names. BuildEntry puts a row together and ends by handing its parts to a
 * ButtonScript. No price, lock state or progress is read here: the row's texts start empty and its
 * bar at zero.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The background chooser's layout: a header with the close button, a clear window onto the 3D preview, and a
/// sheet listing the backgrounds, each entry with its picture, name, lock and unlock or select button.
/// </summary>
public static class SelectBGLayout
{
    public const string EntryName = "BGEntry";

    /// <summary>Builds the background chooser under <paramref name="handler"/>.</summary>
    public static UISelectBG Page(Transform handler) => PageLayout.Page<UISelectBG>(handler, "UISelectBG", false, holder =>
    {
        var column = UiBuilder.Rect("Column", holder, Vector2.Zero, new Vector2(MenuStyle.ColumnWidth, 0f));
        // Anchored from the bottom to the top of the holder, so a height delta of 0 means the full
        // height of the holder at a fixed width. Size and position are set again after the anchors
        // because they are measured against them.
        column.AnchorMin = new Vector2(0.5f, 0f);
        column.AnchorMax = new Vector2(0.5f, 1f);
        column.SizeDelta = new Vector2(MenuStyle.ColumnWidth, 0f);
        column.AnchoredPosition = Vector2.Zero;
        Header(column);
        Sheet(column);
    }, Configure);

    /// <summary>The entry template: one row of the list, filled by its <see cref="ButtonScript"/>.</summary>
    public static Template Entry() => new(EntryName, BuildEntry) { RootTransform = static () => new RectTransform() };

    /// <summary>Builds the canvas of the frame that pulses when a background is chosen.</summary>
    public static SecondCanvasUI SecondCanvas()
    {
        var root = new RectTransform();
        var go = new GameObject("SecondCanvasUI", root, null);
        // Kept inactive while it is put together, so that ScreenFit's OnEnable, which looks up the
        // CanvasScaler, runs only once the scaler is there and the frame is linked.
        go.SetActive(false);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = 50;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<ScreenFit>();

        // The same column shape as in Page, so a place measured down from the column's top means
        // the same on both canvases.
        var column = UiBuilder.Rect("Column", root, Vector2.Zero, new Vector2(MenuStyle.ColumnWidth, 0f));
        column.AnchorMin = new Vector2(0.5f, 0f);
        column.AnchorMax = new Vector2(0.5f, 1f);
        column.SizeDelta = new Vector2(MenuStyle.ColumnWidth, 0f);
        var frame = PageLayout.Top(UiBuilder.Image("Boder", column, Vector2.Zero, SelectBGStyle.WindowSize, PictureKit.Get(PictureNames.FrameSelected)), SelectBGStyle.WindowAt);
        frame.RaycastTarget = false;
        // Invisible until ScaleBoder sets the alpha to 1. The pulse then fades it back to 0 after
        // 0.2 + 0.3 = 0.5 seconds, just as the growth ends.
        frame.Alpha = 0f;
        var second = go.AddComponent<SecondCanvasUI>();
        second.m_frameBoder = frame;
        go.SetActive(true);
        return second;
    }

    private static void Configure(UISelectBG page)
    {
        page.m_prefabs = Entry();
        // The path must match the names given in Page and Sheet; renaming "Column" or "Sheet"
        // there without changing it here breaks the lookup.
        page.m_buttonParent = page.Transform.Find("Holder/Column/Sheet/Content");
    }

    private static void Header(RectTransform column)
    {
        PageLayout.Top(UiBuilder.Image("Header", column, Vector2.Zero, SelectBGStyle.HeaderSize, PictureKit.Get(PictureNames.PanelDark), new Color(1f, 1f, 1f, 0.9f)), SelectBGStyle.HeaderAt).RaycastTarget = false;
        var heading = PageLayout.Top(UiBuilder.Label("Heading", column, Vector2.Zero, new Vector2(640f, 110f), SelectBGStyle.Heading, SelectBGStyle.HeadingFontSize, SelectBGStyle.OnDark), SelectBGStyle.HeaderAt);
        heading.Bold = true;
        heading.RaycastTarget = false;

        var close = PageLayout.Button("ButtonClose", column, Vector2.Zero, SelectBGStyle.CloseSize, PictureKit.Get(PictureNames.ButtonRound));
        // The button is created at zero and only placed here, through its Image, so this relies on
        // PageLayout.Button putting an Image on the button's own object.
        PageLayout.Top(close.GetComponent<Image>()!, SelectBGStyle.CloseAt);
        UiBuilder.Image("Icon", close.Transform, new Vector2(0f, 3f), SelectBGStyle.CloseIconSize, PictureKit.Get(PictureNames.IconClose)).RaycastTarget = false;
    }

    /// <summary>
    /// The size and padding passed here also set the row width in BuildEntry, so the list and its
    /// rows change together.
    /// </summary>
    private static void Sheet(RectTransform column)
        => PageLayout.VerticalList("Sheet", column, SelectBGStyle.SheetSize, SelectBGStyle.SheetTop, PictureKit.Get(PictureNames.PanelDark), SelectBGStyle.SheetBacking, SelectBGStyle.ListPadding, SelectBGStyle.ListSpacing);

    private static void BuildEntry(GameObject root)
    {
        // The cast holds because Entry supplies a RectTransform as the template's root transform.
        var rect = (RectTransform)root.Transform;
        // The sheet's width less the padding on both sides: 1040 - 2 × 16 = 1008 units, by 232
        // high.
        rect.SizeDelta = new Vector2(SelectBGStyle.SheetSize.X - (2f * SelectBGStyle.ListPadding), SelectBGStyle.EntryHeight);
        var size = rect.SizeDelta;

        // Backing and frame are made first, so the later parts draw over them, and both stretch to
        // follow the row if its size changes.
        var backing = UiBuilder.Image("Backing", rect, Vector2.Zero, size, PictureKit.Get(PictureNames.Panel));
        ((RectTransform)backing.Transform).StretchToParent();
        backing.RaycastTarget = false;
        var frame = UiBuilder.Image("Layout", rect, Vector2.Zero, size, PictureKit.Get(PictureNames.FrameUnselected));
        ((RectTransform)frame.Transform).StretchToParent();
        frame.RaycastTarget = false;

        var icon = UiBuilder.Image("Icon", rect, SelectBGStyle.IconAt, SelectBGStyle.IconSize);
        icon.RaycastTarget = false;
        // An empty holder for shade and padlock, so switching this one object shows or hides both.
        // The shade is 22 units smaller than the 300 × 200 picture, leaving a rim of 11 on each
        // side.
        var lockRect = UiBuilder.Rect("Lock", rect, SelectBGStyle.IconAt, SelectBGStyle.IconSize);
        var shade = UiBuilder.Image("Shade", lockRect, Vector2.Zero, SelectBGStyle.IconSize - new Vector2(22f, 22f), PictureKit.Get(PictureNames.PanelDark), SelectBGStyle.LockShade);
        shade.RaycastTarget = false;
        UiBuilder.Image("Icon", lockRect, Vector2.Zero, new Vector2(96f, 96f), PictureKit.Get(PictureNames.IconLock)).RaycastTarget = false;

        var title = UiBuilder.Label("Title", rect, SelectBGStyle.TitleAt, SelectBGStyle.TitleSize, string.Empty, SelectBGStyle.TitleFontSize, SelectBGStyle.Ink, TextAnchor.MiddleLeft);
        title.Bold = true;
        title.RaycastTarget = false;

        var button = PageLayout.Button("ButtonSelect", rect, SelectBGStyle.ButtonAt, SelectBGStyle.ButtonSize, PictureKit.Get(PictureNames.ButtonSecondary));
        // Label, gem with price, video and check mark share the one button and are all built
        // visible; each is linked below so that ButtonScript can choose among them.
        var label = UiBuilder.Label("Label", button.Transform, Vector2.Zero, SelectBGStyle.ButtonSize, string.Empty, SelectBGStyle.ButtonFontSize, SelectBGStyle.Ink);
        label.Bold = true;
        label.RaycastTarget = false;
        var gem = UiBuilder.Image("Gem", button.Transform, new Vector2(-62f, 4f), new Vector2(74f, 74f), PictureKit.Get(PictureNames.Gem));
        gem.RaycastTarget = false;
        var price = UiBuilder.Label("Price", button.Transform, new Vector2(44f, 0f), new Vector2(160f, 90f), string.Empty, SelectBGStyle.ButtonFontSize, SelectBGStyle.OnDark);
        price.Bold = true;
        price.RaycastTarget = false;
        var video = UiBuilder.Image("Video", button.Transform, new Vector2(0f, 4f), new Vector2(84f, 84f), PictureKit.Get(PictureNames.IconVideo));
        video.RaycastTarget = false;
        var choose = UiBuilder.Image("Choose", button.Transform, new Vector2(0f, 4f), new Vector2(76f, 76f), PictureKit.Get(PictureNames.IconCheck));
        choose.RaycastTarget = false;

        // A holder of no size at the row's centre, so its children use the same offsets as parts
        // placed directly in the row. The bar lies over the button's area and is made later, so
        // with both shown it covers the button.
        var slider = UiBuilder.Rect("Slider", rect, Vector2.Zero, Vector2.Zero);
        var songNum = UiBuilder.Label("SongNum", slider, SelectBGStyle.SongNumAt, new Vector2(SelectBGStyle.BarSize.X, 60f), string.Empty, SelectBGStyle.SongNumFontSize, SelectBGStyle.InkSoft);
        songNum.Bold = true;
        songNum.RaycastTarget = false;
        UiBuilder.Image("Track", slider, SelectBGStyle.BarAt, SelectBGStyle.BarSize, PictureKit.Get(PictureNames.ProgressTrack)).RaycastTarget = false;
        // 10 units smaller than the track, so 430 × 36 with a rim of 5. Filled horizontally, its
        // visible part follows FillAmount: 0.5 would show 215 units.
        var fill = UiBuilder.Image("Fill", slider, SelectBGStyle.BarAt, SelectBGStyle.BarSize - new Vector2(10f, 10f), PictureKit.Get(PictureNames.ProgressFill));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var entry = root.AddComponent<ButtonScript>();
        entry.m_imgLayout = frame;
        entry.m_imgIcon = icon;
        // Linked as a GameObject, like the gem, video, check mark and slider, so the whole part
        // with its children can be switched on or off.
        entry.m_lock = lockRect.GameObject;
        entry.m_title = title;
        entry.m_btnSelect = button;
        entry.m_imgbtnSelect = button.GetComponent<Image>();
        entry.m_text = label;
        entry.m_gemIcon = gem.GameObject;
        entry.m_price = price;
        entry.m_videoIcon = video.GameObject;
        entry.m_chooseIcon = choose.GameObject;
        entry.m_slider = slider.GameObject;
        entry.m_songNum = songNum;
        entry.m_progressBar = fill;
    }

    // Anchors a part to the top centre of its parent, at a place measured down from that top.
}
