/*
 * Builds the revive page in code and connects it to its UIRevive component. Build's first callback
 * lays a glow behind a card and puts the countdown ring, texts and two buttons on the card; its
 * second finds the animated and clickable parts by path and stores them in the page. IconLabel
 * fills a wide button with an icon and a label, here the video button.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>The revive page: a glowing card with the countdown ring, the video button and the late decline button.</summary>
public static class ReviveLayout
{
    public const string Title = "Continue?";
    public const string Hint = "Watch a video to go on";
    public const string ReviveLabel = "Revive";
    public const string DeclineLabel = "No, thanks";

    public static readonly Vector2 CardSize = new(900f, 1180f);
    /// <summary>
    /// These places count from the card's centre, whose lower edge is at -590. The ring reaches
    /// down to 150 - 210 = -60, the hint fills -70 to -170, the revive button -170 to -330 and the
    /// decline button -380 to -500, so moving one means checking its neighbours.
    /// </summary>
    public static readonly Vector2 RingAt = new(0f, 150f);
    public static readonly Vector2 RingSize = new(420f, 420f);
    public static readonly Vector2 ReviveAt = new(0f, -250f);
    public static readonly Vector2 DeclineAt = new(0f, -440f);

    public static UIRevive Build(Transform handler) => PageLayout.Page<UIRevive>(handler, "UIRevive", true, holder =>
    {
        // Made before the card to lie behind it. It shows 200 units beyond the card at the sides
        // but only 60 above and below.
        var glow = UiBuilder.Image("Glow", holder, Vector2.Zero, new Vector2(1300f, 1300f), PictureKit.Get(PictureNames.Glow), ScreenStyle.Gold);
        glow.RaycastTarget = false;

        // Everything but the glow is a child of this object, so the whole card can be moved or
        // scaled through m_reviveHolder.
        var card = UiBuilder.Image("ReviveHolder", holder, Vector2.Zero, CardSize, PictureKit.Get(PictureNames.PanelModal));
        card.RaycastTarget = false;
        var c = card.Transform;
        PopupLayouts.Heading(c, new Vector2(0f, 480f), Title).Bold = true;
        UiBuilder.Image("RingTrack", c, RingAt, RingSize, PictureKit.Get(PictureNames.RingTrack)).RaycastTarget = false;
        // Has the same place and size as the track, which shows through wherever the ring is not
        // filled.
        var fill = UiBuilder.Image("ClockFill", c, RingAt, RingSize, PictureKit.Get(PictureNames.Ring));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        var time = UiBuilder.Label("Time", c, RingAt, new Vector2(300f, 220f), "4", 170, ScreenStyle.Ink);
        time.Bold = true;
        time.RaycastTarget = false;
        PopupLayouts.Body(c, new Vector2(0f, -120f), Hint);

        // Created without a label because IconLabel adds one; the width passed there must match
        // this 640.
        var revive = PageLayout.Button("ButtonRevive", c, ReviveAt, new Vector2(640f, 160f), PictureKit.Get(PictureNames.ButtonGold));
        IconLabel(revive.Transform, PictureNames.IconVideo, ReviveLabel, 640f);
        PageLayout.Button("ButtonCanel", c, DeclineAt, new Vector2(480f, 120f), PictureKit.Get(PictureNames.ButtonSecondary), DeclineLabel, ScreenStyle.BodyFontSize);
    }, page =>
    {
        page.m_imgGlow = PopupLayouts.Find<Image>(page, "Holder/Glow");
        // Searches directly and not through PopupLayouts.Find, so a missing card gives null
        // without a warning.
        page.m_reviveHolder = page.Transform.Find("Holder/ReviveHolder") as RectTransform;
        page.m_imgClockFill = PopupLayouts.Find<Image>(page, "Holder/ReviveHolder/ClockFill");
        page.m_tmpTime = PopupLayouts.Find<Text>(page, "Holder/ReviveHolder/Time");
        // The path must repeat the name "ButtonCanel" exactly as it is spelt above.
        page.m_btnNO = PopupLayouts.Find<Button>(page, "Holder/ReviveHolder/ButtonCanel");
    });

    /// <summary>An icon at the left of a wide button and its label beside it.</summary>
    public static void IconLabel(Transform button, string icon, string label, float width)
    {
        // For a width of 640 the icon's centre is at -320 + 95 = -225, so it ends at -177. The
        // label is 440 wide around 50 and starts at -170, just right of it. The width must be well
        // above 200, or no room is left for the label.
        var iconAt = new Vector2((-width / 2f) + 95f, 0f);
        UiBuilder.Image("Icon", button, iconAt, new Vector2(96f, 96f), PictureKit.Get(icon)).RaycastTarget = false;
        var text = UiBuilder.Label("Label", button, new Vector2(50f, 0f), new Vector2(width - 200f, 120f), label, ScreenStyle.ButtonFontSize, ScreenStyle.Ink);
        text.Bold = true;
        text.RaycastTarget = false;
    }
}
