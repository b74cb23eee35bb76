using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;

namespace Glacivolt.Screens;

/// <summary>Colours, sizes and fonts of the game scene's screens, in layout units of the 1080 × 1920 reference screen.</summary>
public static class ScreenStyle
{
    public static readonly Color Ink = PicturePalette.NavyDeep;
    public static readonly Color InkSoft = PicturePalette.SlateDeep;
    public static readonly Color InkOnDark = PicturePalette.Snow;
    public static readonly Color Gold = PicturePalette.Gold;
    public static readonly Color Danger = PicturePalette.Danger;
    public static readonly Color ScoreBacking = PicturePalette.Night.WithAlpha(0.45f);

    /// <summary>The gauge frame's tint: the skill picture, faint, under its filling copy.</summary>
    public static readonly Color GaugeFrame = new(1f, 1f, 1f, 0.3f);

    public static readonly Vector2 BonusSize = new(1000f, 220f);
    public const int BonusFontSize = 130;
    public const int ScoreFontSize = 104;
    public const int TitleFontSize = 88;
    public const int HeadingFontSize = 64;
    public const int BodyFontSize = 52;
    public const int ButtonFontSize = 58;
    public const int SmallFontSize = 44;

    /// <summary>The standard wide button of a pop-up card.</summary>
    public static readonly Vector2 ButtonSize = new(600f, 150f);

    /// <summary>The round icon buttons of the HUD and the result card.</summary>
    public static readonly Vector2 RoundButtonSize = new(150f, 150f);
}
