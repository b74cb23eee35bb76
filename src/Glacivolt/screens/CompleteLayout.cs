/*
 * Builds the page shown at the end of a song from code, in two callbacks handed to
 * PageLayout.Page. The first creates the card and what lies on it; the second finds some of those
 * objects again by their name paths and stores them in the page's fields. Object names are
 * therefore the link between the halves: renaming or re-parenting an object means changing its
 * path too. The page starts with empty or zero content, and no song data is read here.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The game-complete page: the song's name, three star slots, the score and best score, the skill panel, the
/// next-song panel, the play-next button and the home and replay buttons, on one card.
/// </summary>
public static class CompleteLayout
{
    public const string NextSongCaption = "Next song";
    public const string PlayNextLabel = "Play next";

    /// <summary>The smallest size a long song name shrinks to.</summary>
    public const int TitleMinSize = 28;

    /// <summary>
    /// The 820-wide rows on the card leave 50 units free on either side: (920 - 820) / 2.
    /// </summary>
    public static readonly Vector2 CardSize = new(920f, 1580f);
    /// <summary>
    /// Shares its index with StarSize, and its length drives the star loops, so both arrays need
    /// the same number of elements. The middle star sits 40 units higher and is larger.
    /// </summary>
    public static readonly Vector2[] StarAt = { new(-240f, 430f), new(0f, 470f), new(240f, 430f) };
    public static readonly Vector2[] StarSize = { new(190f, 190f), new(240f, 240f), new(190f, 190f) };
    public static readonly Vector2 ScoreAt = new(0f, 250f);
    public static readonly Vector2 SkillAt = new(0f, -60f);
    public static readonly Vector2 NewSongAt = new(0f, -290f);
    public static readonly Vector2 PlayAt = new(0f, -490f);
    public static readonly Vector2 HomeAt = new(-150f, -680f);
    public static readonly Vector2 ReplayAt = new(150f, -680f);

    public static UIGameComplete Build(Transform handler) => PageLayout.Page<UIGameComplete>(handler, "UIGameComplete", true, holder =>
    {
        var card = UiBuilder.Image("Card", holder, Vector2.Zero, CardSize, PictureKit.Get(PictureNames.PanelModal));
        card.RaycastTarget = false;
        var c = card.Transform;

        var name = UiBuilder.Label("SongName", c, new Vector2(0f, 650f), new Vector2(820f, 120f), string.Empty, ScreenStyle.HeadingFontSize, ScreenStyle.Ink);
        name.Bold = true;
        name.RaycastTarget = false;
        FitOnOneLine(name);

        // A zero-sized group at the card's origin, so StarAt offsets still count from the same
        // point as the card's other positions.
        var stars = UiBuilder.Rect("Stars", c, Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < StarAt.Length; i++)
        {
            UiBuilder.Image("StarSlot" + (i + 1), stars, StarAt[i], StarSize[i], PictureKit.Get(PictureNames.StarOff)).RaycastTarget = false;
        }

        // A second pass puts the lit stars after all the slots among the siblings. Each has its
        // slot's exact place and size, so hiding or showing a star uncovers or covers the slot.
        for (var i = 0; i < StarAt.Length; i++)
        {
            UiBuilder.Image("Star" + (i + 1), stars, StarAt[i], StarSize[i], PictureKit.Get(PictureNames.StarOn)).RaycastTarget = false;
        }

        var score = UiBuilder.Label("Score", c, ScoreAt, new Vector2(820f, 170f), "0", 140, ScreenStyle.Ink);
        score.Bold = true;
        score.RaycastTarget = false;
        // Renamed because the second callback looks the label up as "BestScore". It lies 130 units
        // under the score, at y 250 - 130 = 120.
        PopupLayouts.Body(c, ScoreAt - new Vector2(0f, 130f), "Best: 0").GameObject.Name = "BestScore";

        BuildSkillPanel(c);
        BuildNewSongPanel(c);

        var play = PageLayout.Button("ButtonPlay", c, PlayAt, new Vector2(640f, 160f), PictureKit.Get(PictureNames.ButtonGold));
        // The 640 matches the button's width above; change the two together.
        ReviveLayout.IconLabel(play.Transform, PictureNames.IconVideo, PlayNextLabel, 640f);
        HudLayout.RoundButton("ButtonHome", c, HomeAt, PictureNames.IconHome, new Vector2(0.5f, 0.5f));
        HudLayout.RoundButton("ButtonReplay", c, ReplayAt, PictureNames.IconReplay, new Vector2(0.5f, 0.5f));
    }, page =>
    {
        // Paths start at the page's own transform, so they pass through "Holder" before the card.
        const string card = "Holder/Card/";
        page.m_tmpNameSong = PopupLayouts.Find<Text>(page, card + "SongName");
        page.m_tmpScore = PopupLayouts.Find<Text>(page, card + "Score");
        page.m_tmpBestScore = PopupLayouts.Find<Text>(page, card + "BestScore");
        page.m_listStar = new List<Image>();
        for (var i = 0; i < StarAt.Length; i++)
        {
            // A star that isn't found is skipped, not stored as null, so later ones move up:
            // without "Star2", index 1 would hold "Star3".
            if (PopupLayouts.Find<Image>(page, card + "Stars/Star" + (i + 1)) is { } star)
            {
                page.m_listStar.Add(star);
            }
        }

        page.m_imgSkill = PopupLayouts.Find<Image>(page, card + "SkillPanel/Skill");
        page.m_tmpNewSongTarget = PopupLayouts.Find<Text>(page, card + "SkillPanel/Target");
        page.m_imgProgressSkill = PopupLayouts.Find<Image>(page, card + "SkillPanel/Progress");
        page.m_tmpNewSong = PopupLayouts.Find<Text>(page, card + "NewSongPanel/NewSong");
        page.m_btnPlay = page.Transform.Find(card + "ButtonPlay")?.GameObject;
    });

    private static void BuildSkillPanel(Transform card)
    {
        var panel = UiBuilder.Image("SkillPanel", card, SkillAt, new Vector2(820f, 210f), PictureKit.Get(PictureNames.Pill));
        panel.RaycastTarget = false;
        var p = panel.Transform;
        UiBuilder.Image("Skill", p, new Vector2(-300f, 0f), new Vector2(160f, 160f), PictureKit.Get(PictureNames.SkillLine)).RaycastTarget = false;
        var target = UiBuilder.Label("Target", p, new Vector2(80f, 40f), new Vector2(560f, 80f), UIGameComplete.TARGET_LINE, ScreenStyle.BodyFontSize, ScreenStyle.InkOnDark);
        target.Bold = true;
        target.RaycastTarget = false;
        UiBuilder.Image("Track", p, new Vector2(80f, -45f), new Vector2(540f, 48f), PictureKit.Get(PictureNames.ProgressTrack)).RaycastTarget = false;
        // Shares the track's centre and is 12 units smaller each way, leaving a 6-unit rim.
        // FillAmount runs from 0 to 1, so 0.5 shows 264 of the 528 units.
        var fill = UiBuilder.Image("Progress", p, new Vector2(80f, -45f), new Vector2(528f, 36f), PictureKit.Get(PictureNames.ProgressFillGold));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
    }

    private static void BuildNewSongPanel(Transform card)
    {
        // A bare rect with no image. Only its "NewSong" label is handed to the page; the disc and
        // caption stay as built.
        var panel = UiBuilder.Rect("NewSongPanel", card, NewSongAt, new Vector2(820f, 170f));
        UiBuilder.Image("Disc", panel, new Vector2(-330f, 0f), new Vector2(130f, 130f), PictureKit.Get(PictureNames.DiscSmallLocked)).RaycastTarget = false;
        var caption = UiBuilder.Label("Caption", panel, new Vector2(60f, 40f), new Vector2(640f, 70f), NextSongCaption, ScreenStyle.SmallFontSize, ScreenStyle.InkSoft);
        caption.RaycastTarget = false;
        var song = UiBuilder.Label("NewSong", panel, new Vector2(60f, -30f), new Vector2(640f, 90f), string.Empty, ScreenStyle.BodyFontSize, ScreenStyle.Ink);
        song.Bold = true;
        song.RaycastTarget = false;
        FitOnOneLine(song);
    }

    // A long song name ("In the Hall of the Mountain King") shrinks to one line of its box; wrapped, its second line
    // did not fit the box's height and was dropped.
    private static void FitOnOneLine(Text label)
    {
        // Without wrapping, a long name has to shrink to fit the width. The label's current font
        // size becomes the upper limit, so set that size before calling this.
        label.HorizontalOverflow = WrapMode.Overflow;
        label.BestFit = true;
        label.MaxSize = label.FontSize;
        label.MinSize = TitleMinSize;
    }
}
