using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;

namespace Glacivolt.Screens;

/// <summary>
/// The background chooser's sizes and places, in layout units of the 1080 × 1920 reference screen, measured down
/// from the top of its column: a header, the preview's window onto the scene, and the sheet of entries below.
/// </summary>
public static class SelectBGStyle
{
    public const string Heading = "Backgrounds";

    public static readonly Vector2 HeaderAt = new(0f, -100f);
    public static readonly Vector2 HeaderSize = new(1040f, 150f);
    public static readonly Vector2 CloseAt = new(450f, -100f);
    public static readonly Vector2 CloseSize = new(126f, 126f);
    public static readonly Vector2 CloseIconSize = new(70f, 70f);

    /// <summary>The window onto the preview, between the header and the sheet: the frame pulses over it.</summary>
    public static readonly Vector2 WindowAt = new(0f, -520f);
    public static readonly Vector2 WindowSize = new(1000f, 620f);

    public const float SheetTop = -850f;
    public static readonly Vector2 SheetSize = new(1040f, 1040f);
    public const float ListPadding = 16f;
    public const float ListSpacing = 14f;

    public const float EntryHeight = 232f;
    public static readonly Vector2 IconAt = new(-322f, 0f);
    public static readonly Vector2 IconSize = new(300f, 200f);
    public static readonly Vector2 TitleAt = new(150f, 52f);
    public static readonly Vector2 TitleSize = new(600f, 84f);
    public static readonly Vector2 ButtonAt = new(150f, -46f);
    public static readonly Vector2 ButtonSize = new(440f, 112f);
    public static readonly Vector2 BarAt = new(150f, -68f);
    public static readonly Vector2 BarSize = new(440f, 46f);
    public static readonly Vector2 SongNumAt = new(150f, -16f);

    public const int HeadingFontSize = 66;
    public const int TitleFontSize = 54;
    public const int ButtonFontSize = 46;
    public const int SongNumFontSize = 40;

    public static readonly Color Ink = PicturePalette.NavyDeep;
    public static readonly Color InkSoft = PicturePalette.SlateDeep;
    public static readonly Color OnDark = PicturePalette.Snow;
    public static readonly Color SheetBacking = PicturePalette.Night.WithAlpha(0.35f);
    public static readonly Color LockShade = PicturePalette.Night.WithAlpha(0.45f);
}
