/*
 * Builds the settings page in code, in two steps passed to PageLayout.Page. The first creates the
 * card with its medal, heading, close button, three switch rows and shop button; the second looks
 * up the knobs and symbols by object path and stores them on the UISetting. The object names are
 * therefore a contract between the two steps. No saved setting is read here: each row starts with
 * its knob in the off place, whatever symbol it is given.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The settings page's layout: a card with a gear medal and the heading, one row per switch (symbol, name and the
/// switch, the whole row a button), a close button in the corner and the shop below.
/// </summary>
public static class SettingLayout
{
    public const string Title = "Settings";
    public const string MusicLabel = "Music";
    public const string SoundLabel = "Sound effects";
    public const string VibrationLabel = "Vibration";
    public const string ShopLabel = "Shop";
    public const string ShopCaption = "Coming soon";

    /// <summary>
    /// Places on the card are offsets from its centre, so its edges lie at 450 and 620. The medal,
    /// centred at 600 and 190 high, rises 75 above the top edge, while the close button ends 10
    /// short of the top and right edges.
    /// </summary>
    public static readonly Vector2 CardSize = new(900f, 1240f);
    public static readonly Vector2 MedalAt = new(0f, 600f);
    public static readonly Vector2 MedalSize = new(190f, 190f);
    public static readonly Vector2 HeadingAt = new(0f, 425f);
    public static readonly Vector2 CloseAt = new(375f, 545f);
    public static readonly Vector2 CloseSize = new(130f, 130f);
    public static readonly Vector2 RowSize = new(800f, 170f);
    /// <summary>
    /// From top to bottom, in steps of 200: with rows 170 high, 30 units stay free between them.
    /// </summary>
    public static readonly Vector2[] RowAt = { new(0f, 225f), new(0f, 25f), new(0f, -175f) };
    /// <summary>
    /// Across a row of 800, the symbol covers -362 to -258, the label -235 to 165 and the track
    /// 182.5 to 367.5, so widening one of them soon runs into its neighbour.
    /// </summary>
    public static readonly Vector2 IconAt = new(-310f, 0f);
    public static readonly Vector2 IconSize = new(104f, 104f);
    public static readonly Vector2 LabelAt = new(-35f, 0f);
    public static readonly Vector2 LabelSize = new(400f, 110f);

    /// <summary>Where the switch's track sits in its row, and its size: the knob slides from x 45 to 140 inside it.</summary>
    public static readonly Vector2 TrackAt = new(275f, 0f);
    public static readonly Vector2 TrackSize = new(185f, 92f);
    /// <summary>
    /// Centred at 45 the knob covers 1 to 89 of the 185 wide track, and at 140 it covers 96 to 184,
    /// so one unit stays free at either end.
    /// </summary>
    public static readonly Vector2 KnobSize = new(88f, 88f);

    public static readonly Vector2 ShopAt = new(0f, -395f);
    public static readonly Vector2 ShopSize = new(520f, 140f);
    public static readonly Vector2 ShopCaptionAt = new(0f, -505f);

    /// <summary>Builds the settings page under <paramref name="handler"/>.</summary>
    public static UISetting Page(Transform handler) => PageLayout.Page<UISetting>(handler, "UISetting", true, holder =>
    {
        var card = UiBuilder.Image("Card", holder, Vector2.Zero, CardSize, PictureKit.Get(PictureNames.PanelModal));
        card.RaycastTarget = false;
        var c = card.Transform;

        var medal = UiBuilder.Image("Medal", c, MedalAt, MedalSize, PictureKit.Get(PictureNames.ButtonRoundLight));
        medal.RaycastTarget = false;
        UiBuilder.Image("Gear", medal.Transform, new Vector2(0f, 4f), MedalSize * 0.6f, PictureKit.Get(PictureNames.IconSettings)).RaycastTarget = false;
        var heading = UiBuilder.Label("Heading", c, HeadingAt, new Vector2(700f, 120f), Title, ScreenStyle.TitleFontSize, ScreenStyle.Ink);
        heading.Bold = true;
        heading.RaycastTarget = false;

        var close = PageLayout.Button("ButtonClose", c, CloseAt, CloseSize, PictureKit.Get(PictureNames.ButtonRound));
        UiBuilder.Image("Icon", close.Transform, Vector2.Zero, CloseSize * 0.5f, PictureKit.Get(PictureNames.IconClose)).RaycastTarget = false;

        // The name passed to Row is also part of the lookup paths below, so the two must change
        // together.
        Row(c, "ButtonMusic", RowAt[0], PictureNames.IconMusicOn, MusicLabel);
        Row(c, "ButtonSound", RowAt[1], PictureNames.IconSoundOn, SoundLabel);
        Row(c, "ButtonVibration", RowAt[2], PictureNames.IconVibration, VibrationLabel);

        var shop = PageLayout.Button("ButtonShop", c, ShopAt, ShopSize, PictureKit.Get(PictureNames.ButtonGold));
        // The button is shown but takes no presses, in keeping with the caption under it.
        shop.Interactable = false;
        UiBuilder.Image("Icon", shop.Transform, new Vector2(-150f, 2f), new Vector2(92f, 92f), PictureKit.Get(PictureNames.Gem)).RaycastTarget = false;
        var shopLabel = UiBuilder.Label("Label", shop.Transform, new Vector2(40f, 0f), new Vector2(300f, 110f), ShopLabel, ScreenStyle.ButtonFontSize, ScreenStyle.Ink);
        shopLabel.Bold = true;
        shopLabel.RaycastTarget = false;
        var caption = UiBuilder.Label("ShopCaption", c, ShopCaptionAt, new Vector2(600f, 70f), ShopCaption, ScreenStyle.SmallFontSize, ScreenStyle.InkSoft);
        caption.RaycastTarget = false;
    }, page =>
    {
        // The paths follow the nesting built above: the knob is a child of the track, the track of
        // the row's button. Music and sound link their symbol as well as their knob, vibration
        // only its knob.
        const string card = "Holder/Card/";
        page.m_imgMusic = PopupLayouts.Find<Image>(page, card + "ButtonMusic/Track/Knob");
        page.m_imgSound = PopupLayouts.Find<Image>(page, card + "ButtonSound/Track/Knob");
        page.m_imgVibration = PopupLayouts.Find<Image>(page, card + "ButtonVibration/Track/Knob");
        page.m_iconMusic = PopupLayouts.Find<Image>(page, card + "ButtonMusic/Icon");
        page.m_iconSound = PopupLayouts.Find<Image>(page, card + "ButtonSound/Icon");
    });

    // A dark row that is one button: the symbol, the name and the switch (a track with its knob anchored to the left).
    private static void Row(Transform card, string name, Vector2 at, string icon, string label)
    {
        var row = PageLayout.Button(name, card, at, RowSize, PictureKit.Get(PictureNames.Pill));
        var r = row.Transform;
        UiBuilder.Image("Icon", r, IconAt, IconSize, PictureKit.Get(icon)).RaycastTarget = false;
        var text = UiBuilder.Label("Label", r, LabelAt, LabelSize, label, ScreenStyle.BodyFontSize + 2, ScreenStyle.InkOnDark, TextAnchor.MiddleLeft);
        text.Bold = true;
        text.RaycastTarget = false;

        var track = UiBuilder.Image("Track", r, TrackAt, TrackSize, PictureKit.Get(PictureNames.SwitchTrack));
        track.RaycastTarget = false;
        var knob = UiBuilder.Image("Knob", track.Transform, new Vector2(UISetting.KNOB_OFF_X, 0f), KnobSize, PictureKit.Get(PictureNames.SwitchKnobOff));
        knob.RaycastTarget = false;
        var k = knob.RectTransform!;
        // Anchored to the middle of the track's left edge, so x counts from that edge. The
        // position is set again afterwards because it depends on the anchors: measured from the
        // track's centre, an x of 45 would lie 137.5 from the left, close to the on place.
        k.AnchorMin = new Vector2(0f, 0.5f);
        k.AnchorMax = new Vector2(0f, 0.5f);
        k.AnchoredPosition = new Vector2(UISetting.KNOB_OFF_X, 0f);
    }
}
