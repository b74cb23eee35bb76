using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;

namespace Glacivolt.Screens;

/// <summary>
/// The main menu's colours, sizes and places, in layout units of the 1080 × 1920 reference screen. Places are
/// measured down from the top of the menu's column (negative y), so a taller window only lengthens the list.
/// </summary>
public static class MenuStyle
{
    public const string GameName = "Glacivolt";
    public const string LoadingText = "Warming up the songs...";
    public const string SkillCaption = "Skill";
    public const string BestCaption = "Best";
    public const string NowPlaying = "Now playing";

    public static readonly Color Ink = PicturePalette.NavyDeep;
    public static readonly Color InkSoft = PicturePalette.SlateDeep;
    public static readonly Color OnDark = PicturePalette.Snow;
    public static readonly Color ListBacking = PicturePalette.Night.WithAlpha(0.35f);
    public static readonly Color DarkFill = PicturePalette.Night.WithAlpha(0.92f);

    /// <summary>The menu's column: the whole reference width, as tall as the window's canvas.</summary>
    public const float ColumnWidth = 1080f;

    public static readonly Vector2 TopBarAt = new(0f, -100f);
    public static readonly Vector2 TopBarSize = new(1040f, 150f);
    public static readonly Vector2 GemAt = new(-345f, -100f);
    public static readonly Vector2 GemSize = new(310f, 104f);
    public static readonly Vector2 GemIconSize = new(92f, 92f);
    public static readonly Vector2 LogoAt = new(-20f, -100f);
    public static readonly Vector2 BackgroundButtonAt = new(305f, -100f);
    public static readonly Vector2 SettingButtonAt = new(450f, -100f);
    public static readonly Vector2 RoundButtonSize = new(126f, 126f);
    public static readonly Vector2 RoundIconSize = new(78f, 78f);

    public static readonly Vector2 CardAt = new(0f, -597f);
    public static readonly Vector2 CardSize = new(1040f, 800f);
    public static readonly Vector2 TabAt = new(0f, -200f);
    public static readonly Vector2 TabSize = new(340f, 64f);

    /// <summary>The top of the stage the disc's anchored heights are measured from.</summary>
    public const float DiscStageTop = -170f;
    public static readonly Vector2 DiscSize = new(330f, 330f);
    public static readonly Vector2 DiscSymbolSize = new(116f, 116f);
    public static readonly Vector2 ShadowSize = new(300f, 80f);
    public const float ShadowY = -782f;
    public static readonly Vector2 DiscButtonAt = new(0f, -560f);
    public static readonly Vector2 DiscButtonSize = new(360f, 420f);

    public static readonly Vector2 SkillAt = new(370f, -560f);
    public static readonly Vector2 SkillSize = new(170f, 170f);
    public static readonly Vector2 SkillCaptionAt = new(370f, -680f);
    public static readonly Vector2 BestCaptionAt = new(-370f, -520f);
    public static readonly Vector2 BestAt = new(-370f, -590f);

    public static readonly Vector2 TitleMaskAt = new(0f, -845f);
    public static readonly Vector2 TitleMaskSize = new(940f, 96f);
    public static readonly Vector2 TitleSize = new(1500f, 96f);
    public static readonly Vector2 StarsAt = new(0f, -935f);
    public const float StarGap = 104f;

    /// <summary>The top of the song list's view; <see cref="ScaleScreenMenu"/> sets its height.</summary>
    public const float ListTop = -1012f;
    public static readonly Vector2 ListSize = new(1040f, 850f);
    public const float ListPadding = 16f;
    public const float ListSpacing = 14f;

    public const int LogoFontSize = 70;
    public const int GemFontSize = 54;
    public const int TitleFontSize = 66;
    public const int CaptionFontSize = 38;
    public const int BestFontSize = 50;
    public const int LoadingFontSize = 52;
}
