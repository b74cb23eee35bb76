/*
 * Builds the song row in code and returns its SongInfoUIElement with the parts wired in. Template
 * makes the root and the parts common to all rows, then has BuildUnlocked, BuildLocked and
 * BuildStatus make the groups that SongInfoUIElement later switches on and off. Fixed-size parts
 * are pinned to an edge by Left or Right, and parts that follow the row's width are stretched by
 * Span; heights count from the row's middle, upwards positive. Nothing is kept between calls, and
 * the song id is left for LoadDataEditor to set.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The song row's layout: the template row the main menu clones for every catalog song. A frosted bar across the
/// list; at its left the disc that previews the song, with its play/pause icon, lock badge and "new" marker; in the
/// middle the title (clipped, so a long one can scroll), the artist, and a bottom line that holds the stars and best
/// score, or the status text with the download's progress; at the right the play button or the unlock buttons.
/// Parts anchor to the row's left or right edge, so the row fits any list width.
/// </summary>
public static class SongRowLayout
{
    /// <summary>Height of one row, in layout units of the 1080 × 1920 reference screen.</summary>
    public const float RowHeight = 240f;

    /// <summary>Width of one row when the list does not set it.</summary>
    public const float RowWidth = 1040f;

    public const string NewLabel = "NEW";
    public const string BestCaption = "BEST";
    public const string VideoUnlockLabel = "Unlock";

    public const float BarInset = 16f;
    /// <summary>
    /// Centred in the 240-unit row, this leaves 14 units free above and below, which separates
    /// neighbouring bars.
    /// </summary>
    public const float BarHeight = 212f;
    public const float DiscX = 132f;
    public const float DiscSize = 176f;
    public const float StatusIconSize = 62f;
    /// <summary>
    /// The disc reaches from 132 - 88 = 44 to 132 + 88 = 220, so text starts 32 units to its right.
    /// </summary>
    public const float TextLeft = 252f;
    /// <summary>
    /// Measured from the right edge. It must stay above the reach of the unlock buttons, 166 + 120
    /// = 286, or text would run under them.
    /// </summary>
    public const float TextRight = 300f;
    public const float TitleY = 50f;
    public const float ArtistY = -4f;
    public const float BottomY = -56f;
    public const float StatusY = -50f;
    /// <summary>
    /// The bar covers heights -91 to -77, just below the 48-unit status line, whose lower edge is
    /// at -74.
    /// </summary>
    public const float ProgressY = -84f;
    public const float ProgressHeight = 14f;
    public const float StarSize = 50f;
    public const float StarStep = 56f;
    public const int StarCount = 3;
    public static readonly Vector2 PlaySize = new(150f, 150f);
    public const float PlayX = -128f;
    public static readonly Vector2 UnlockSize = new(240f, 112f);
    public const float UnlockX = -166f;

    /// <summary>Builds the (inactive) row template under <paramref name="content"/>.</summary>
    public static SongInfoUIElement Template(Transform content)
    {
        var root = UiBuilder.Rect("SongInfo", content, Vector2.Zero, new Vector2(RowWidth, RowHeight));
        var go = root.GameObject;
        // Keeps the template itself off the screen; a caller that wants to see a row has to
        // activate it.
        go.SetActive(false);

        var bar = UiBuilder.Image("Bar", root, Vector2.Zero, Vector2.Zero, PictureKit.Get(PictureNames.RowSong));
        Span(bar.RectTransform!, BarInset, BarInset, 0f, BarHeight);
        // Pictures and labels here do not take taps, so that those meant for a button or the list
        // are not caught by decoration.
        bar.RaycastTarget = false;

        var preview = PageLayout.Button("ButtonPreview", root, Vector2.Zero, new Vector2(DiscSize, DiscSize), PictureKit.Get(PictureNames.DiscSmall));
        Left((RectTransform)preview.Transform, DiscX, 0f);
        // Placed under the root and not under the disc button, because SongInfoUIElement.Spin
        // turns the button's transform and would turn the icon with it.
        var status = UiBuilder.Image("SongStatus", root, Vector2.Zero, new Vector2(StatusIconSize, StatusIconSize), PictureKit.Get(PictureNames.IconPlay));
        Left(status.RectTransform!, DiscX, 0f);
        status.RaycastTarget = false;

        var newMarker = UiBuilder.Image("New", root, Vector2.Zero, new Vector2(104f, 50f), PictureKit.Get(PictureNames.ButtonGold));
        Left(newMarker.RectTransform!, DiscX - 62f, 78f);
        newMarker.RaycastTarget = false;
        Label("Label", newMarker.Transform, Vector2.Zero, new Vector2(104f, 50f), NewLabel, 28, ScreenStyle.Ink, TextAnchor.MiddleCenter, bold: true);

        // The mask cuts the title to the text column, 1040 - 252 - 300 = 488 units at the default
        // width. Without it a scrolling title would slide across the disc.
        var clip = UiBuilder.Rect("TitleClip", root, Vector2.Zero, Vector2.Zero);
        Span(clip, TextLeft, TextRight, TitleY, 80f);
        clip.GameObject.AddComponent<RectMask>();
        var title = Label("Title", clip, Vector2.Zero, new Vector2(1800f, 80f), string.Empty, 54, ScreenStyle.Ink, TextAnchor.MiddleLeft, bold: true);
        title.HorizontalOverflow = WrapMode.Overflow;
        var titleRect = title.RectTransform!;
        // Anchor and pivot at the left middle make x = 0 the place where the title starts at the
        // clip's left edge. LoopingSongName and TitleBack rely on that as the resting position;
        // with a centred pivot the 1800-unit box would begin 900 units further left.
        titleRect.AnchorMin = new Vector2(0f, 0.5f);
        titleRect.AnchorMax = new Vector2(0f, 0.5f);
        titleRect.Pivot = new Vector2(0f, 0.5f);

        // Built with no size, since Span on the next line sets both size and position.
        var artist = Label("Artist", root, Vector2.Zero, Vector2.Zero, string.Empty, 38, ScreenStyle.InkSoft, TextAnchor.MiddleLeft);
        Span(artist.RectTransform!, TextLeft, TextRight, ArtistY, 52f);
        Fit(artist, 28);

        var groupUnlock = BuildUnlocked(root, out var play, out var best, out var stars);
        var groupLock = BuildLocked(root, out var video, out var gem, out var price);
        var statusLine = BuildStatus(root, out var percent, out var fill, out var progress, out var retry);

        // SongInfoUIElement tests its nullable parts before using them, so one left out of this
        // list would raise no error and simply stop being updated.
        var row = go.AddComponent<SongInfoUIElement>();
        row.m_tmpName = title;
        row.m_tmpSingerName = artist;
        row.m_tmpBestScore = best;
        row.m_tmpDownloading = statusLine;
        row.m_tmpGemUnlock = price;
        row.m_tmpProgress = percent;
        row.m_progressFill = fill;
        row.m_groupProgress = progress;
        row.m_btnPreview = preview;
        row.m_btnPlay = play;
        row.m_btnVideoUnlock = video;
        row.m_btnGemUnlock = gem;
        row.m_btnRetry = retry;
        row.m_imgSongStatus = status;
        row.m_imgBar = bar;
        row.m_listImgStar = stars;
        row.m_groupUnlock = groupUnlock;
        row.m_groupLock = groupLock;
        row.m_new = newMarker.GameObject;
        return row;
    }

    /// <summary>Places <paramref name="rt"/> across its parent between two edge insets, centred at height <paramref name="y"/>.</summary>
    public static void Span(RectTransform rt, float left, float right, float y, float height)
    {
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        // The size is relative to the stretched anchors, hence negative. Insets 252 and 300 give
        // -552, which is 488 units in a 1040-unit row.
        rt.SizeDelta = new Vector2(-(left + right), height);
        // Moves the centre by half the difference of the insets: (252 - 300) / 2 = -24 puts the
        // part from 252 to 740 in a 1040-unit row. This holds for a pivot in the middle.
        rt.AnchoredPosition = new Vector2((left - right) / 2f, y);
    }

    /// <summary>
    /// Stars, best score and play button. SongInfoUIElement hides this group while a download or
    /// failure is shown, because the stars and the status line occupy the same band at the bottom.
    /// </summary>
    private static GameObject BuildUnlocked(RectTransform root, out Button play, out Text best, out List<Image> stars)
    {
        var group = UiBuilder.Rect("GroupUnlock", root, Vector2.Zero, Vector2.Zero);
        // Fills the row, so the edge distances used inside the group are the same as those
        // measured from the row itself.
        group.StretchToParent();

        stars = new List<Image>(StarCount);
        for (var i = 0; i < StarCount; i++)
        {
            var star = UiBuilder.Image("Star" + (i + 1), group, Vector2.Zero, new Vector2(StarSize, StarSize), PictureKit.Get(PictureNames.StarOff));
            // Positions are centres, so half a star is added to the text's left edge: 277, 333 and
            // 389, with 6 units between stars.
            Left(star.RectTransform!, TextLeft + (StarSize / 2f) + (i * StarStep), BottomY);
            star.RaycastTarget = false;
            // The list must run from left to right: LoadDataShowUI lights the stars whose index is
            // below the rating, so a rating of 2 lights the first two.
            stars.Add(star);
        }

        // 252 + 3 × 56 + 24 = 444. The caption then fills 444 to 534 and the score 534 to 754,
        // short of the play button, which starts at 837 in a 1040-unit row.
        var bestAt = TextLeft + (StarCount * StarStep) + 24f;
        var caption = Label("BestCaption", group, Vector2.Zero, new Vector2(90f, 50f), BestCaption, 28, ScreenStyle.InkSoft, TextAnchor.MiddleLeft, bold: true);
        Left(caption.RectTransform!, bestAt + 45f, BottomY);
        best = Label("BestScore", group, Vector2.Zero, new Vector2(220f, 56f), "0", 42, ScreenStyle.Ink, TextAnchor.MiddleLeft, bold: true);
        Left(best.RectTransform!, bestAt + 90f + 110f, BottomY);

        play = PageLayout.Button("ButtonPlay", group, Vector2.Zero, PlaySize, PictureKit.Get(PictureNames.ButtonRound));
        Right((RectTransform)play.Transform, PlayX, 0f);
        var icon = UiBuilder.Image("Icon", play.Transform, new Vector2(6f, 0f), PlaySize * 0.55f, PictureKit.Get(PictureNames.IconPlay));
        icon.RaycastTarget = false;
        return group.GameObject;
    }

    /// <summary>
    /// The lock badge and two unlock buttons in the same place. LoadDataShowUI turns both buttons
    /// off and then at most one on, by the song's unlock type, so they never show together after it
    /// has filled the row.
    /// </summary>
    private static GameObject BuildLocked(RectTransform root, out Button video, out Button gem, out Text price)
    {
        var group = UiBuilder.Rect("GroupLock", root, Vector2.Zero, Vector2.Zero);
        group.StretchToParent();

        var badge = UiBuilder.Image("LockBadge", group, Vector2.Zero, new Vector2(66f, 66f), PictureKit.Get(PictureNames.IconLock));
        Left(badge.RectTransform!, DiscX + 60f, -58f);
        badge.RaycastTarget = false;

        video = PageLayout.Button("ButtonVideoUnlock", group, Vector2.Zero, UnlockSize, PictureKit.Get(PictureNames.ButtonGold));
        Right((RectTransform)video.Transform, UnlockX, 0f);
        UiBuilder.Image("Icon", video.Transform, new Vector2(-70f, 0f), new Vector2(74f, 74f), PictureKit.Get(PictureNames.IconVideo)).RaycastTarget = false;
        Label("Label", video.Transform, new Vector2(38f, 0f), new Vector2(150f, 80f), VideoUnlockLabel, 38, ScreenStyle.Ink, TextAnchor.MiddleCenter, bold: true);

        gem = PageLayout.Button("ButtonGemUnlock", group, Vector2.Zero, UnlockSize, PictureKit.Get(PictureNames.ButtonPrimary));
        Right((RectTransform)gem.Transform, UnlockX, 0f);
        UiBuilder.Image("Icon", gem.Transform, new Vector2(-70f, 2f), new Vector2(70f, 70f), PictureKit.Get(PictureNames.Gem)).RaycastTarget = false;
        price = Label("Price", gem.Transform, new Vector2(38f, 0f), new Vector2(150f, 80f), "0", 46, ScreenStyle.Ink, TextAnchor.MiddleCenter, bold: true);
        return group.GameObject;
    }

    /// <summary>
    /// The status line, the progress parts and the retry button hang from the root, outside the
    /// lock and unlock groups, because a download can be shown on a locked row as well as an
    /// unlocked one.
    /// </summary>
    private static Text BuildStatus(RectTransform root, out Text percent, out RectTransform fill, out GameObject progress, out Button retry)
    {
        var status = Label("Status", root, Vector2.Zero, Vector2.Zero, string.Empty, 36, ScreenStyle.InkSoft, TextAnchor.MiddleLeft, bold: true);
        Span(status.RectTransform!, TextLeft, TextRight, StatusY, 48f);
        Fit(status, 24);

        var group = UiBuilder.Rect("Progress", root, Vector2.Zero, Vector2.Zero);
        group.StretchToParent();
        percent = Label("Percent", group, Vector2.Zero, Vector2.Zero, string.Empty, 36, PicturePalette.IceDeep, TextAnchor.MiddleRight, bold: true);
        // Shares the status line's box: the message is aligned left and the percentage right.
        // Being in the progress group, it disappears with the bar.
        Span(percent.RectTransform!, TextLeft, TextRight, StatusY, 48f);
        var track = UiBuilder.Image("Track", group, Vector2.Zero, Vector2.Zero, PictureKit.Get(PictureNames.ProgressTrack));
        Span(track.RectTransform!, TextLeft, TextRight, ProgressY, ProgressHeight);
        track.RaycastTarget = false;

        // The fill's right anchor is the share received, so the bar grows without knowing the row's width.
        var bar = UiBuilder.Image("Fill", track.Transform, Vector2.Zero, Vector2.Zero, PictureKit.Get(PictureNames.ProgressFill));
        bar.RaycastTarget = false;
        fill = bar.RectTransform!;
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        // With no size or offset of its own, the fill's width comes from the anchors alone: empty
        // at 0, and 244 of 488 units once ShowProgress sets the right anchor to 0.5.
        fill.SizeDelta = Vector2.Zero;
        fill.AnchoredPosition = Vector2.Zero;
        progress = group.GameObject;

        // Over the status line while a download has failed: tapping the message tries again.
        retry = PageLayout.Button("ButtonRetry", root, Vector2.Zero, Vector2.Zero, null);
        // Covers heights -102 to -18, so the tappable area takes in the status line and the bar's
        // place while staying inside the row's bar.
        Span((RectTransform)retry.Transform, TextLeft, TextRight, StatusY - 10f, 84f);
        // Fully transparent, so the message stays readable while the image remains as the button's
        // touch area.
        retry.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0f);
        return status;
    }

    private static Text Label(string name, Transform parent, Vector2 at, Vector2 size, string content, int fontSize, Color color, TextAnchor alignment, bool bold = false)
    {
        var text = UiBuilder.Label(name, parent, at, size, content, fontSize, color, alignment);
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    // One line that shrinks to the space beside the buttons rather than running under them.
    private static void Fit(Text text, int minSize)
    {
        text.HorizontalOverflow = WrapMode.Overflow;
        text.BestFit = true;
        // Takes the label's present font size as the upper limit, so the size must be set before
        // Fit is called. The text shrinks no further than minSize.
        text.MaxSize = text.FontSize;
        text.MinSize = minSize;
    }

    private static void Left(RectTransform rt, float x, float y)
    {
        HudLayout.SetAnchor(rt, new Vector2(0f, 0.5f));
        rt.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>
    /// Distances run inwards from the right edge, so x is negative: -128 puts the 150-unit play
    /// button from 203 to 53 units off that edge.
    /// </summary>
    private static void Right(RectTransform rt, float x, float y)
    {
        HudLayout.SetAnchor(rt, new Vector2(1f, 0.5f));
        rt.AnchoredPosition = new Vector2(x, y);
    }
}
