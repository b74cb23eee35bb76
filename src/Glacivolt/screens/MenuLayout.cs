/*
 * Builds the main menu page's object tree in code and hands the page the parts it works with. Page
 * gives PageLayout two callbacks: one fills the holder with a column of top bar, song card and
 * song list, the other, Configure, looks parts up by path and stores them in the page's fields.
 * Object names alone tie the two together, so a part must exist before Configure looks for it, and
 * renaming one means changing its path as well. Configure also makes the song rows, and DarkFill
 * comes last so that it lies over the finished page.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The main menu page's layout: a portrait column with the top bar (gems, background and settings buttons), the
/// current-song card (jumping disc, skill switch, best score, title and stars) and the song list below it.
/// </summary>
public static class MenuLayout
{
    /// <summary>The symbol on the disc while the preview is paused.</summary>
    public static Sprite DiscPlaySymbol => PictureKit.Get(PictureNames.IconPlay);

    /// <summary>The symbol on the disc while the preview plays.</summary>
    public static Sprite DiscPauseSymbol => PictureKit.Get(PictureNames.IconPause);

    /// <summary>Builds the main menu page under <paramref name="handler"/>, with its hidden song-row template and one row per catalog song.</summary>
    public static MainMenu Page(Transform handler)
    {
        var page = PageLayout.Page<MainMenu>(handler, "MainMenu", false, holder =>
        {
            // The anchors run from the holder's bottom to its top, so a SizeDelta height of 0
            // means exactly as tall as the holder, while the width stays fixed at 1080. Extra
            // window height therefore opens up at the column's lower end, because its parts are
            // placed from the top.
            var column = UiBuilder.Rect("Column", holder, Vector2.Zero, new Vector2(MenuStyle.ColumnWidth, 0f));
            column.AnchorMin = new Vector2(0.5f, 0f);
            column.AnchorMax = new Vector2(0.5f, 1f);
            column.SizeDelta = new Vector2(MenuStyle.ColumnWidth, 0f);
            column.AnchoredPosition = Vector2.Zero;
            TopBar(column);
            SongCard(column);
            SongList(column);
        }, Configure);

        // Needs the finished page, since the overlay hangs directly under it, beside the holder,
        // and is stored in one of its fields.
        DarkFill(page);
        return page;
    }

    /// <summary>
    /// Fills the page's fields from paths that repeat the names given in TopBar, SongCard and
    /// SongList. A path that leads nowhere logs a warning in PopupLayouts.Find and leaves its field
    /// null, so a misspelt name shows up in the log and not as an exception here.
    /// </summary>
    private static void Configure(MainMenu page)
    {
        var h = "Holder/Column/";
        page.m_holder = PopupLayouts.Find<RectTransform>(page, "Holder");
        page.m_tmpGem = PopupLayouts.Find<Text>(page, h + "Gems/Count");
        page.m_discTrans = PopupLayouts.Find<RectTransform>(page, h + "DiscStage/Disc");
        page.m_shadow = PopupLayouts.Find<Image>(page, h + "DiscStage/Shadow");
        page.m_imgDiscStatus = PopupLayouts.Find<Image>(page, h + "DiscStage/Disc/Symbol");
        page.m_btnSwichSkill = PopupLayouts.Find<Button>(page, h + "ButtonSkill");
        page.m_tmpBest = PopupLayouts.Find<Text>(page, h + "Best");
        page.m_tmpSongName = PopupLayouts.Find<Text>(page, h + "TitleMask/SongName");
        // Stars are added in name order, Star0 to Star2, which is left to right on screen. A
        // missing star is skipped and not stored as null, so the later ones would move down one
        // index.
        for (var i = 0; i < 3; i++)
        {
            if (PopupLayouts.Find<Image>(page, h + "Stars/Star" + i) is { } star)
            {
                page.m_listStar.Add(star);
            }
        }

        page.m_scrollRect = PopupLayouts.Find<ScrollRect>(page, h + "SongList");
        page.m_songContent = PopupLayouts.Find<RectTransform>(page, h + "SongList/Content");
        page.m_highlight = PopupLayouts.Find<RectTransform>(page, h + "SongList/Content/Highlight");
        // The template is made before LoadDataIntoUIEditor runs, so the page already has it when
        // its rows are loaded. Without the content object neither step happens and the list stays
        // empty.
        if (page.m_songContent is { } content)
        {
            page.m_songTemplate = page.m_rowFactory(content);
            page.LoadDataIntoUIEditor();
        }

        // The fitter sits on the holder and is given the list's content and view, the parts it
        // needs to size the list. It is left out when the holder was not found, and its view is
        // null when the scroll rect was not.
        if (page.m_holder?.GameObject.AddComponent<ScaleScreenMenu>() is { } fit)
        {
            fit.m_musicContent = page.m_songContent;
            fit.m_musicView = page.m_scrollRect?.Transform as RectTransform;
        }
    }

    private static void TopBar(RectTransform column)
    {
        // Made first so that the gems, logo and buttons lie over it. Like the other decorations
        // here it is no raycast target, which keeps it from catching taps meant for a control.
        PageLayout.Top(UiBuilder.Image("TopBar", column, Vector2.Zero, MenuStyle.TopBarSize, PictureKit.Get(PictureNames.PanelDark), new Color(1f, 1f, 1f, 0.9f)), MenuStyle.TopBarAt).RaycastTarget = false;

        var gems = PageLayout.Top(UiBuilder.Image("Gems", column, Vector2.Zero, MenuStyle.GemSize, PictureKit.Get(PictureNames.Pill)), MenuStyle.GemAt);
        gems.RaycastTarget = false;
        // The icon is placed from the pill's centre: half of the width 310 to the left, then 48
        // back in, gives x = -107, near the pill's left end.
        var gemIcon = UiBuilder.Image("Icon", gems.Transform, new Vector2(-(MenuStyle.GemSize.X * 0.5f) + 48f, 2f), MenuStyle.GemIconSize, PictureKit.Get(PictureNames.Gem));
        gemIcon.RaycastTarget = false;
        // "0" is only the first text; Configure stores this label as m_tmpGem, through which the
        // page can change it.
        var count = UiBuilder.Label("Count", gems.Transform, new Vector2(40f, 0f), new Vector2(200f, 90f), "0", MenuStyle.GemFontSize, MenuStyle.OnDark);
        count.Bold = true;
        count.RaycastTarget = false;

        var logo = PageLayout.Top(UiBuilder.Label("Logo", column, Vector2.Zero, new Vector2(380f, 110f), MenuStyle.GameName, MenuStyle.LogoFontSize, MenuStyle.OnDark), MenuStyle.LogoAt);
        logo.Bold = true;
        logo.RaycastTarget = false;

        RoundButton("ButtonBGSelected", column, MenuStyle.BackgroundButtonAt, PictureNames.IconScenery);
        RoundButton("ButtonSetting", column, MenuStyle.SettingButtonAt, PictureNames.IconSettings);
    }

    private static void SongCard(RectTransform column)
    {
        PageLayout.Top(UiBuilder.Image("Card", column, Vector2.Zero, MenuStyle.CardSize, PictureKit.Get(PictureNames.Panel)), MenuStyle.CardAt).RaycastTarget = false;

        // With centre -200 and height 64 the tab spans -168 to -232, across the card's top edge at
        // -597 + 400 = -197. It must be made after the card to lie over that edge.
        var tab = PageLayout.Top(UiBuilder.Image("Tab", column, Vector2.Zero, MenuStyle.TabSize, PictureKit.Get(PictureNames.Pill)), MenuStyle.TabAt);
        tab.RaycastTarget = false;
        UiBuilder.Label("Label", tab.Transform, new Vector2(0f, 1f), MenuStyle.TabSize, MenuStyle.NowPlaying, MenuStyle.CaptionFontSize, MenuStyle.OnDark).RaycastTarget = false;

        // The disc's anchored heights are measured from the stage's top, where its children are anchored.
        var stage = PageLayout.Top(UiBuilder.Rect("DiscStage", column, Vector2.Zero, new Vector2(MenuStyle.DiscSize.X * 2f, 0f)), new Vector2(0f, MenuStyle.DiscStageTop));
        // Subtracting the stage's top turns a column place into a stage place: -782 - (-170) =
        // -612. Changing DiscStageTop thus leaves the shadow where it is but shifts the disc,
        // whose DISC_REST_Y is counted from the stage.
        var shadow = PageLayout.Top(UiBuilder.Image("Shadow", stage, Vector2.Zero, MenuStyle.ShadowSize, PictureKit.Get(PictureNames.DiscShadow)), new Vector2(0f, MenuStyle.ShadowY - MenuStyle.DiscStageTop));
        shadow.RaycastTarget = false;
        var disc = PageLayout.Top(UiBuilder.Image("Disc", stage, Vector2.Zero, MenuStyle.DiscSize, PictureKit.Get(PictureNames.Disc)), new Vector2(0f, MainMenu.DISC_REST_Y));
        disc.RaycastTarget = false;
        // A child of the disc, so it moves along with it. It starts with the play symbol, and
        // Configure stores it as m_imgDiscStatus so that the symbol can be swapped.
        UiBuilder.Image("Symbol", disc.Transform, Vector2.Zero, MenuStyle.DiscSymbolSize, DiscPlaySymbol).RaycastTarget = false;

        // The disc moves; its button stays over the place it jumps in, so a tap lands wherever the disc is.
        var discButton = PageLayout.Top(UiBuilder.Image("ButtonDiscPlay", column, Vector2.Zero, MenuStyle.DiscButtonSize, null, new Color(1f, 1f, 1f, 0f)), MenuStyle.DiscButtonAt);
        discButton.GameObject.AddComponent<Button>();
        discButton.GameObject.AddComponent<RadiusTouchUI>();

        // The backing is 170 + 24 = 194 units wide and the button over it 170 × 0.8 = 136, so a
        // rim of 29 units shows on each side. Both are placed at SkillAt and have to move
        // together.
        var skillBack = PageLayout.Top(UiBuilder.Image("SkillBack", column, Vector2.Zero, MenuStyle.SkillSize + new Vector2(24f, 24f), PictureKit.Get(PictureNames.ButtonRoundLight)), MenuStyle.SkillAt);
        skillBack.RaycastTarget = false;
        var skill = PageLayout.Button("ButtonSkill", column, Vector2.Zero, MenuStyle.SkillSize * 0.8f, PictureKit.Get(PictureNames.SkillNone));
        PageLayout.Top(skill.GetComponent<Image>()!, MenuStyle.SkillAt);
        Caption("SkillCaption", column, MenuStyle.SkillCaptionAt, MenuStyle.SkillCaption);

        Caption("BestCaption", column, MenuStyle.BestCaptionAt, MenuStyle.BestCaption);
        var best = PageLayout.Top(UiBuilder.Label("Best", column, Vector2.Zero, new Vector2(280f, 80f), string.Empty, MenuStyle.BestFontSize, MenuStyle.Ink), MenuStyle.BestAt);
        best.Bold = true;
        // The score is drawn at up to 50 and shrinks to no less than 28 when it is too long for
        // the 280-unit label.
        best.BestFit = true;
        best.MaxSize = MenuStyle.BestFontSize;
        best.MinSize = 28;
        best.RaycastTarget = false;

        // The title scrolls inside its mask when the song's name is long.
        var mask = PageLayout.Top(UiBuilder.Rect("TitleMask", column, Vector2.Zero, MenuStyle.TitleMaskSize), MenuStyle.TitleMaskAt);
        mask.GameObject.AddComponent<RectMask>();
        var title = UiBuilder.Label("SongName", mask, Vector2.Zero, MenuStyle.TitleSize, string.Empty, MenuStyle.TitleFontSize, MenuStyle.Ink);
        title.Bold = true;
        // Overflow keeps a long name on one line instead of wrapping it. The label is 1500 wide in
        // a mask of 940, so the mask does the cutting off.
        title.HorizontalOverflow = WrapMode.Overflow;
        title.RaycastTarget = false;

        var stars = PageLayout.Top(UiBuilder.Rect("Stars", column, Vector2.Zero, new Vector2(3f * MenuStyle.StarGap, MenuStyle.StarGap)), MenuStyle.StarsAt);
        for (var i = 0; i < 3; i++)
        {
            // Centres the middle star: x is -104, 0 and 104 for i = 0, 1 and 2. With stars 96 wide
            // and a gap of 104, 8 units stay free between neighbours.
            var star = UiBuilder.Image("Star" + i, stars, new Vector2((i - 1) * MenuStyle.StarGap, 0f), new Vector2(96f, 96f), PictureKit.Get(PictureNames.StarOff));
            star.RaycastTarget = false;
        }
    }

    private static void SongList(RectTransform column)
    {
        var scroll = PageLayout.VerticalList("SongList", column, MenuStyle.ListSize, MenuStyle.ListTop, PictureKit.Get(PictureNames.PanelDark), MenuStyle.ListBacking, MenuStyle.ListPadding, MenuStyle.ListSpacing);
        var content = scroll.Content!;
        // Lives inside the content so that it scrolls with the rows, but IgnoreLayout keeps the
        // list from giving it a slot of its own. It is made before the rows, and it starts with no
        // size and inactive, so nothing shows until it is placed and switched on.
        var highlight = UiBuilder.Image("Highlight", content, Vector2.Zero, Vector2.Zero, PictureKit.Get(PictureNames.FrameSelected));
        highlight.RaycastTarget = false;
        highlight.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        highlight.GameObject.SetActive(false);

        scroll.GameObject.AddComponent<ScrollOcclusion>();
    }

    // Over the whole page, above the column: the catalog is still turning its cached songs into clips.
    private static void DarkFill(MainMenu page)
    {
        var fill = UiBuilder.Image("DarkFill", page.Transform, Vector2.Zero, Vector2.Zero, PictureKit.Get(PictureNames.White), MenuStyle.DarkFill);
        var rect = (RectTransform)fill.Transform;
        // The image is created with zero size and gets its extent from the parent here, so it
        // follows the page at whatever size the window has.
        rect.StretchToParent();
        fill.RaycastTarget = false;
        var group = fill.GameObject.AddComponent<CanvasGroup>();
        // Even while the overlay is visible, taps pass through to the menu below; it dims the page
        // but does not lock it.
        group.BlocksRaycasts = false;
        var spinner = UiBuilder.Image("Spinner", rect, new Vector2(0f, 90f), new Vector2(150f, 150f), PictureKit.Get(PictureNames.Snowflake));
        spinner.RaycastTarget = false;
        // At 120 degrees a second one full turn takes three seconds.
        spinner.GameObject.AddComponent<UiSpin>().DegreesPerSecond = -120f;
        UiBuilder.Label("Text", rect, new Vector2(0f, -40f), new Vector2(900f, 90f), MenuStyle.LoadingText, MenuStyle.LoadingFontSize, MenuStyle.OnDark).RaycastTarget = false;
        // Starts hidden; the page switches it through m_groupDarkFill, which is set directly
        // because Configure has no path for it.
        fill.GameObject.SetActive(false);
        page.m_groupDarkFill = group;
    }

    private static void RoundButton(string name, RectTransform column, Vector2 at, string icon)
    {
        var button = PageLayout.Button(name, column, Vector2.Zero, MenuStyle.RoundButtonSize, PictureKit.Get(PictureNames.ButtonRound));
        // The button is created at zero and then moved by Top, which takes its Image. This relies
        // on PageLayout.Button putting an Image on the same object, as SongCard does for the skill
        // button.
        PageLayout.Top(button.GetComponent<Image>()!, at);
        UiBuilder.Image("Icon", button.Transform, new Vector2(0f, 3f), MenuStyle.RoundIconSize, PictureKit.Get(icon)).RaycastTarget = false;
    }

    private static void Caption(string name, RectTransform column, Vector2 at, string text)
        => PageLayout.Top(UiBuilder.Label(name, column, Vector2.Zero, new Vector2(280f, 60f), text, MenuStyle.CaptionFontSize, MenuStyle.InkSoft), at).RaycastTarget = false;

    // Anchors a part to the top centre of its parent, at a place measured down from that top.

}
