using System.Numerics;
using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Pictures;

/// <summary>
/// The touches every raised picture shares — a soft shadow below, shine along the top edge, shade along the
/// bottom — so panels, buttons and badges look lit from the same side.
/// </summary>
public static class PictureStyle
{
    /// <summary>A soft shadow <paramref name="drop"/> pixels below <paramref name="shape"/>.</summary>
    public static void DropShadow(PictureCanvas canvas, Shape shape, float drop, float blur)
        => canvas.Shadow(shape, new Vector2(0f, -drop), blur, PicturePalette.Shadow);

    /// <summary>Light along the top edge of <paramref name="shape"/>, <paramref name="width"/> pixels deep.</summary>
    public static void Shine(PictureCanvas canvas, Shape shape, float width, float strength = 1f)
        => canvas.Rim(shape, new Vector2(0f, -width), width, PicturePalette.Shine.WithAlpha(PicturePalette.Shine.A * strength));

    /// <summary>Shade along the bottom edge of <paramref name="shape"/>, <paramref name="width"/> pixels deep.</summary>
    public static void Shade(PictureCanvas canvas, Shape shape, float width, float strength = 1f)
        => canvas.Rim(shape, new Vector2(0f, width), width, PicturePalette.Shade.WithAlpha(PicturePalette.Shade.A * strength));

    /// <summary><paramref name="color"/> moved toward white by <paramref name="amount"/>.</summary>
    public static Color Lighter(Color color, float amount) => Color.Lerp(color, Color.White.WithAlpha(color.A), amount);

    /// <summary><paramref name="color"/> moved toward the deep navy shade by <paramref name="amount"/>.</summary>
    public static Color Darker(Color color, float amount) => Color.Lerp(color, PicturePalette.Night.WithAlpha(color.A), amount);
}
