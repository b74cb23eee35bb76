/*
 * Builds the HUD in code, once per call, and keeps no state of its own beyond the layout
 * constants. Build works from back to front, adding the flashes, then the start panel, then the
 * top controls, and collects the objects that change during play. Only at the end does it attach a
 * UIManager, give it those references and activate the root. RoundButton, SetAnchor and Anchored
 * are the shared steps that turn an offset into a place at a screen edge.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The HUD's layout: the score at the top centre, the lives and the skill gauge at the top left, the restart and
/// menu buttons at the top right, two "Boder" flashes over the whole screen, and the start panel with its hand hint.
/// </summary>
public static class HudLayout
{
    public const int LifeCount = 5;
    public const int BorderCount = 2;

    /// <summary>
    /// Offsets count from the anchor that Build sets, so change the two together: the score hangs
    /// from the top centre, lives and gauge from the top left, the buttons from the top right. Up
    /// is positive, so -120 lies 120 units below the top edge.
    /// </summary>
    public static readonly Vector2 ScoreAt = new(0f, -120f);
    public static readonly Vector2 ScoreSize = new(300f, 150f);
    public static readonly Vector2 LivesAt = new(200f, -85f);
    public static readonly Vector2 LifeSize = new(64f, 64f);
    /// <summary>
    /// Centre to centre; with icons 64 wide this leaves a gap of 6.
    /// </summary>
    public const float LifeStep = 70f;
    public static readonly Vector2 GaugeAt = new(110f, -240f);
    public static readonly Vector2 GaugeSize = new(150f, 150f);
    public static readonly Vector2 MenuAt = new(-95f, -95f);
    public static readonly Vector2 RestartAt = new(-260f, -95f);
    public static readonly Vector2 StartTextAt = new(0f, -380f);
    /// <summary>
    /// Half a swipe left of the middle, so a move of SWIPE_DISTANCE to the right ends equally far
    /// on the other side.
    /// </summary>
    public static readonly Vector2 HandTrackAt = new(-SWIPE_HALF, -560f);
    public static readonly Vector2 HandSize = new(170f, 170f);

    private const float SWIPE_HALF = UIManager.SWIPE_DISTANCE / 2f;

    /// <summary>The text of the start panel.</summary>
    public const string StartText = "Touch the screen to start";

    /// <summary>Builds the HUD object under <paramref name="canvas"/> and wires its fields.</summary>
    public static UIManager Build(RectTransform canvas)
    {
        var rt = UiBuilder.Rect("UIManager", canvas, Vector2.Zero, Vector2.Zero);
        rt.StretchToParent();
        var go = rt.GameObject;
        // Inactive until the end, so the UIManager is not active before its fields are filled.
        go.SetActive(false);

        for (var i = 0; i < BorderCount; i++)
        {
            // The flashes share one name, so a search by that name has BorderCount matches.
            var border = UiBuilder.Image(UIManager.BORDER_NAME, rt, Vector2.Zero, Vector2.Zero, PictureKit.Get(PictureNames.BorderFlash), ScreenStyle.Danger);
            border.RectTransform!.StretchToParent();
            // The image covers the whole screen and would otherwise take touches meant for the
            // game.
            border.RaycastTarget = false;
            border.Alpha = 0f;
            border.GameObject.AddComponent<BorderFlash>();
            border.GameObject.SetActive(false);
        }

        var panel = BuildStartPanel(rt, out var hand);

        var top = UiBuilder.Rect("Top", rt, Vector2.Zero, Vector2.Zero);
        top.StretchToParent();
        var backing = Anchored(UiBuilder.Image("ScoreBacking", top, ScoreAt, ScoreSize, PictureKit.Get(PictureNames.Pill), ScreenStyle.ScoreBacking), new Vector2(0.5f, 1f));
        backing.RaycastTarget = false;
        var score = UiBuilder.Label("Score", top, ScoreAt, ScoreSize, "0", ScreenStyle.ScoreFontSize, ScreenStyle.InkOnDark);
        score.Bold = true;
        score.RaycastTarget = false;
        score.HorizontalOverflow = WrapMode.Overflow;
        Anchored(score, new Vector2(0.5f, 1f));

        // Five steps of 70 make the strip 350 wide.
        var lives = UiBuilder.Rect("Lives", top, LivesAt, new Vector2(LifeStep * LifeCount, LifeSize.Y));
        SetAnchor(lives, new Vector2(0f, 1f));
        var icons = new List<Image>(LifeCount);
        for (var i = 0; i < LifeCount; i++)
        {
            // Spreads the slots evenly around the strip's middle: with five, i = 0 gives (0 - 2) *
            // 70 = -140, i = 2 gives 0 and i = 4 gives 140.
            var x = (i - ((LifeCount - 1) / 2f)) * LifeStep;
            var slot = UiBuilder.Image("LifeSlot" + (i + 1), lives, new Vector2(x, 0f), LifeSize, PictureKit.Get(PictureNames.HeartEmpty));
            slot.RaycastTarget = false;
            // The full heart lies exactly over its empty slot, so hiding it uncovers the empty
            // one. Only the full hearts go into the list, from left to right.
            var heart = UiBuilder.Image("Life" + (i + 1), slot.Transform, Vector2.Zero, LifeSize, PictureKit.Get(PictureNames.HeartFull));
            heart.RaycastTarget = false;
            icons.Add(heart);
        }

        var frame = UiBuilder.Image("Gauge", top, GaugeAt, GaugeSize, PictureKit.Get(PictureNames.SkillNone), ScreenStyle.GaugeFrame);
        frame.RaycastTarget = false;
        Anchored(frame, new Vector2(0f, 1f));
        var fever = UiBuilder.Image("Fever", frame.Transform, Vector2.Zero, GaugeSize, PictureKit.Get(PictureNames.SkillNone));
        fever.RaycastTarget = false;
        fever.Type = ImageType.Filled;
        fever.FillMethod = FillMethod.Radial360;
        fever.FillOrigin = 2;
        // Empty at first, so just the tinted frame beneath shows.
        fever.FillAmount = 0f;

        var menu = RoundButton("ButtonMenu", top, MenuAt, PictureNames.IconHome);
        var restart = RoundButton("ButtonRestart", top, RestartAt, PictureNames.IconReplay);

        var hud = go.AddComponent<UIManager>();
        hud.m_score = score;
        hud.m_listLives = icons;
        hud.m_panelPlay = panel;
        hud.m_hand = hand;
        hud.m_fever = fever;
        hud.m_btnMenu = menu;
        hud.m_btnRestart = restart;
        go.SetActive(true);
        return hud;
    }

    /// <summary>A round button with an icon, anchored to the top right.</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 at, string icon, Vector2? anchor = null)
    {
        var button = PageLayout.Button(name, parent, at, ScreenStyle.RoundButtonSize, PictureKit.Get(PictureNames.ButtonRound));
        SetAnchor((RectTransform)button.Transform, anchor ?? new Vector2(1f, 1f));
        var image = UiBuilder.Image("Icon", button.Transform, Vector2.Zero, ScreenStyle.RoundButtonSize * 0.55f, PictureKit.Get(icon));
        // Touches on the icon go to the button behind it.
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>Anchors a rect at one point of its parent (0..1 on each axis); its anchored position counts from there.</summary>
    public static void SetAnchor(RectTransform rt, Vector2 anchor)
    {
        // With both anchors at one point the rect keeps its own size when the parent's changes.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
    }

    /// <summary>
    /// Returns the same graphic in its own type, so it can wrap the call that creates it.
    /// </summary>
    private static T Anchored<T>(T graphic, Vector2 anchor)
        where T : Graphic
    {
        SetAnchor(graphic.RectTransform!, anchor);
        return graphic;
    }

    private static GameObject BuildStartPanel(RectTransform hud, out RectTransform hand)
    {
        var panel = UiBuilder.Rect("PanelPlay", hud, Vector2.Zero, Vector2.Zero);
        panel.StretchToParent();
        var band = UiBuilder.Image("Band", panel, new Vector2(0f, -470f), new Vector2(0f, 460f), PictureKit.Get(PictureNames.Dim));
        band.RaycastTarget = false;

        // Across the whole window, however wide.
        band.RectTransform!.AnchorMin = new Vector2(0f, 0.5f);
        // The band's width of 0 is now added to the parent's width, while 460 remains its height.
        band.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        var text = UiBuilder.Label("StartText", panel, StartTextAt, new Vector2(1000f, 120f), StartText, ScreenStyle.HeadingFontSize, ScreenStyle.InkOnDark);
        text.Bold = true;
        text.RaycastTarget = false;
        var track = UiBuilder.Rect("HandTrack", panel, HandTrackAt, HandSize);
        var image = UiBuilder.Image("Hand", track, Vector2.Zero, HandSize, PictureKit.Get(PictureNames.Hand));
        image.RaycastTarget = false;
        // The image is handed out, not its track, so the hand's position counts from the start of
        // the swipe.
        hand = image.RectTransform!;
        return panel.GameObject;
    }
}
