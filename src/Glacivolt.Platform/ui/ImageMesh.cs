/*
 * Turns an image's rectangle and sprite UVs into triangles, written as plain vertex triples to the
 * end of the caller's list. Build picks the shape: nine slices cut rectangle and texture into
 * matching strips, while fills work in fractions of the rectangle, 0 to 1 from its lower-left
 * corner. Each fraction gives both the position and the UV of a vertex, so a partial fill reveals
 * the picture instead of squeezing it. Nothing is kept between calls and the list is never cleared
 * here.
 */
using System.Numerics;

namespace Glacivolt.Platform.UI;

/// <summary>Triangles for an image: a quad, nine slices, a clipped quad or a radial fan; no allocation.</summary>
internal static class ImageMesh
{
    public static void Build(Image image, List<UiVertex> into)
    {
        if (image.RectTransform is not { } rt)
        {
            return;
        }

        var rect = rt.Rect;
        // X and Y are the UVs of the lower-left corner, Z and W those of the upper-right; without
        // a sprite they span 0 to 1.
        var uv = image.Sprite?.UvRect ?? new Vector4(0f, 0f, 1f, 1f);
        switch (image.Type)
        {
            // A sliced image whose sprite is missing or has no border falls to the default case
            // and becomes one quad, where PreserveAspect counts again.
            case ImageType.Sliced when image.Sprite is { HasBorder: true }:
                Sliced(image, rect, uv, into);
                break;
            case ImageType.Filled:
                rect = image.PreserveAspect ? FitAspect(image, rect) : rect;
                Filled(image, rect, uv, into);
                break;
            default:
                rect = image.PreserveAspect ? FitAspect(image, rect) : rect;
                Quad(into, rect.Min, rect.Max, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W));
                break;
        }
    }

    private static UiRect FitAspect(Image image, UiRect rect)
    {
        var native = image.NativeSize;
        // An empty native size would divide by zero below, so the rectangle is then used as it is.
        if (native.X <= 0f || native.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        // The smaller ratio makes both sides fit: a 200 by 100 image in a 100 by 100 box scales by
        // 0.5 to 100 by 50, centred in the box whatever the pivot.
        var scale = MathF.Min(rect.Width / native.X, rect.Height / native.Y);
        var size = native * scale;
        var c = rect.Center;
        return new UiRect(c.X - (size.X * 0.5f), c.Y - (size.Y * 0.5f), size.X, size.Y);
    }

    private static void Sliced(Image image, UiRect rect, Vector4 uv, List<UiVertex> into)
    {
        var sprite = image.Sprite!;
        var unitsPerPixel = 100f / sprite.PixelsPerUnit;
        // Border holds left, bottom, right and top in X, Y, Z and W. At 100 pixels per unit a
        // border pixel covers one unit, at 200 half a unit.
        var b = sprite.Border * unitsPerPixel;

        // Borders wider than the rectangle shrink together so the corners still meet.
        var sx = b.X + b.Z > rect.Width && b.X + b.Z > 0f ? rect.Width / (b.X + b.Z) : 1f;
        // For example, borders of 30 and 30 in a height of 40 scale by 40/60 to 20 each, leaving a
        // middle row of no height.
        var sy = b.Y + b.W > rect.Height && b.Y + b.W > 0f ? rect.Height / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + (b.X * sx), rect.XMax - (b.Z * sx), rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + (b.Y * sy), rect.YMax - (b.W * sy), rect.YMax };
        var tw = sprite.Texture.Width;
        var th = sprite.Texture.Height;
        // Texture cuts use the unscaled border, so shrunken borders still show their whole strip
        // of the sprite.
        Span<float> us = stackalloc float[] { uv.X, uv.X + (sprite.Border.X / tw), uv.Z - (sprite.Border.Z / tw), uv.Z };
        Span<float> vs = stackalloc float[] { uv.Y, uv.Y + (sprite.Border.Y / th), uv.W - (sprite.Border.W / th), uv.W };
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !image.FillCenter)
                {
                    continue;
                }

                // Strips of no size come from zero borders or from borders shrunk to meet.
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                {
                    continue;
                }

                Quad(into, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
            }
        }
    }

    private static void Filled(Image image, UiRect rect, Vector4 uv, List<UiVertex> into)
    {
        var fill = image.FillAmount;
        if (fill <= 0f)
        {
            return;
        }

        var min = new Vector2(0f, 0f);
        var max = new Vector2(1f, 1f);
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                if (image.FillOrigin == 1)
                {
                    // Origin 1 keeps the far edge fixed: a fill of 0.25 covers 0.75 to 1,
                    // otherwise 0 to 0.25.
                    min.X = 1f - fill;
                }
                else
                {
                    max.X = fill;
                }

                break;
            case FillMethod.Vertical:
                if (image.FillOrigin == 1)
                {
                    min.Y = 1f - fill;
                }
                else
                {
                    max.Y = fill;
                }

                break;
            default:
                Radial(image, rect, uv, into);
                return;
        }

        Quad(into, Lerp(rect, min), Lerp(rect, max), LerpUv(uv, min), LerpUv(uv, max));
    }

    // A fan from the centre: the sweep is cut at every corner of the box, so each triangle has its outer edge on one side.
    private static void Radial(Image image, UiRect rect, Vector4 uv, List<UiVertex> into)
    {
        var fill = image.FillAmount;
        // Angles run counter-clockwise from the right, so origins 0 to 3 start at the middle of
        // the bottom, right, top and left edges. The mask wraps other values: 5 acts as 1.
        var start = (image.FillOrigin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        var direction = image.FillClockwise ? -1f : 1f;
        var sweep = 360f * fill;
        var centre = new Vector2(0.5f, 0.5f);
        var from = start;
        var previous = BoxPoint(from);
        var done = 0f;
        while (done < sweep - 1e-4f)
        {
            // Next corner of the square (corners at 45 + 90k degrees) in the sweep direction.
            var a = from * direction;
            // The angle is measured along the sweep, which works both ways because the corners
            // mirror onto themselves. Clockwise from the bottom, a is 90 and the next corner 135;
            // half a fill then steps 45, 90 and 45 degrees.
            var nextCorner = (MathF.Floor((a - 45f) / 90f) + 1f) * 90f + 45f;
            var step = MathF.Min(nextCorner - a, sweep - done);
            // Rounding can leave the angle a hair before a corner just reached; going on to the
            // following one avoids a sliver triangle and keeps the loop advancing.
            if (step <= 1e-4f)
            {
                step = MathF.Min(90f, sweep - done);
            }

            from += step * direction;
            done += step;
            var next = BoxPoint(from);
            Triangle(into, rect, uv, centre, previous, next);
            previous = next;
        }
    }

    private static Vector2 BoxPoint(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        // Dividing by the larger component pushes the direction out to the square's edge: 45
        // degrees gives the corner (1, 1), 0 degrees gives (1, 0.5).
        var m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + (d / m * 0.5f);
    }

    private static void Triangle(List<UiVertex> into, UiRect rect, Vector4 uv, Vector2 a, Vector2 b, Vector2 c)
    {
        into.Add(new UiVertex(Lerp(rect, a), LerpUv(uv, a)));
        into.Add(new UiVertex(Lerp(rect, b), LerpUv(uv, b)));
        into.Add(new UiVertex(Lerp(rect, c), LerpUv(uv, c)));
    }

    private static void Quad(List<UiVertex> into, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        var bl = new UiVertex(min, uvMin);
        var tl = new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y));
        var tr = new UiVertex(max, uvMax);
        var br = new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y));
        // Both triangles share the diagonal from bottom-left to top-right and run
        // counter-clockwise with y up.
        into.Add(bl);
        into.Add(tr);
        into.Add(tl);
        into.Add(bl);
        into.Add(br);
        into.Add(tr);
    }

    private static Vector2 Lerp(UiRect rect, Vector2 f) => rect.Min + (rect.Size * f);

    private static Vector2 LerpUv(Vector4 uv, Vector2 f) => new(uv.X + ((uv.Z - uv.X) * f.X), uv.Y + ((uv.W - uv.Y) * f.Y));
}
