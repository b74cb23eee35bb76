using System.Numerics;
using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Pictures;

/// <summary>
/// The sticker look of every icon: the glyph's parts filled in their colours inside one deep outline, with a
/// soft shadow under it, so an icon reads on a white panel, an ice-blue button and the dark dim alike.
/// </summary>
public static class IconStyle
{
    /// <summary>Outline width around the glyph, in pixels of a 128-pixel icon.</summary>
    public const float OutlineWidth = 6f;

    /// <summary>The white-to-frost fill of plain glyphs.</summary>
    public static Paint Frosted(float yBottom = 24f, float yTop = 104f)
        => Paint.Vertical(yBottom, PicturePalette.IcePale, yTop, PicturePalette.Frost);

    /// <summary>Draws <paramref name="glyph"/> in frosted white with the navy outline.</summary>
    public static void Draw(PictureCanvas canvas, Shape glyph) => Draw(canvas, PicturePalette.Navy, (glyph, Frosted()));

    /// <summary>Draws the glyph made of <paramref name="parts"/>, each in its own paint, inside one outline.</summary>
    public static void Draw(PictureCanvas canvas, Color outline, params (Shape Shape, Paint Fill)[] parts)
    {
        var silhouette = parts[0].Shape;
        for (var i = 1; i < parts.Length; i++)
        {
            silhouette = silhouette.Union(parts[i].Shape);
        }

        var scale = canvas.Width / 128f;
        var border = silhouette.Grow(OutlineWidth * scale);
        PictureStyle.DropShadow(canvas, border, 4f * scale, 6f * scale);
        canvas.Fill(border, Paint.Vertical(0f, PictureStyle.Darker(outline, 0.35f), canvas.Height, outline));
        foreach (var (shape, fill) in parts)
        {
            canvas.Fill(shape, fill);
        }

        PictureStyle.Shade(canvas, silhouette, 4f * scale, 1.2f);
    }

    /// <summary>A glyph shape cut clear around <paramref name="slash"/>, with the slash drawn across in red, for "off" icons.</summary>
    public static void DrawCrossedOut(PictureCanvas canvas, Shape glyph, Shape slash)
    {
        var cut = glyph.Subtract(slash.Grow(OutlineWidth + 2f));
        Draw(canvas, PicturePalette.Navy, (cut, Frosted()), (slash, Paint.Vertical(24f, PicturePalette.DangerDeep, 104f, PicturePalette.Danger)));
    }

    /// <summary>A point of a 128-pixel design scaled to the canvas.</summary>
    public static Vector2 At(PictureCanvas canvas, float x, float y) => new Vector2(x, y) * (canvas.Width / 128f);
}
