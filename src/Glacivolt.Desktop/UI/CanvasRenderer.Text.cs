/*
 * Draws a UI text by measuring how large its rectangle appears on screen, fetching a font for that
 * pixel size and stepping through the layout line by line. Only the start of each line is
 * projected; the glyphs after it advance along screen x in pixels. DrawGraphic sets the scissor
 * box beforehand, and ToTopLeft relies on the screen height stored by DrawOverlay.
 */
using System.Numerics;
using Glacivolt.Desktop.Rendering;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Raylib = Raylib_cs.Raylib;
using UiText = Glacivolt.Platform.UI.Text;

namespace Glacivolt.Desktop.UI;

/// <summary>Text: each glyph placed where the engine's layout put it, from a font rasterised near the pixel size.</summary>
internal sealed partial class CanvasRenderer
{
    private void DrawText(UiText text, Camera? camera, Color color)
    {
        var layout = text.GetLayout();
        if (layout.Lines.Count == 0 || text.Content.Length == 0)
        {
            return;
        }

        // Pixels per canvas unit at this text, from its own corners, so scaled parents (a pressed button) count.
        var rt = text.RectTransform!;
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetScreenCorners(camera, corners);
        var rect = rt.Rect;
        // A rectangle 50 units high that covers 75 pixels gives 1.5, so font size 20 becomes 30
        // pixels. Zero height falls back to the width, and an empty rectangle gives 0, which the
        // size check below rejects.
        var scale = rect.Height > 0f ? Vector2.Distance(corners[0], corners[1]) / rect.Height
            : rect.Width > 0f ? Vector2.Distance(corners[0], corners[3]) / rect.Width
            : 0f;
        var pixelSize = layout.FontSize * scale;
        if (pixelSize < 1f)
        {
            return;
        }

        var font = _fonts.Get(text.Font, pixelSize);
        var tint = RaylibConvert.ToRaylib(color);
        // Offset in pixels of a second copy that thickens the glyph: 2 at 48 pixels, never under
        // 1; 0 means no second copy.
        var bold = text.Bold ? MathF.Max(1f, pixelSize / 24f) : 0f;
        var matrix = text.Transform.LocalToWorldMatrix;
        var content = text.Content;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var origin = text.GetLineOrigin(layout, i);
            var start = ToTopLeft(RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(origin, 0f), matrix)));
            var x = start.X;
            for (var k = line.Start; k < line.Start + line.Length; k++)
            {
                var c = content[k];
                if (c != ' ')
                {
                    // Only the drawn position is rounded; x keeps its fraction, so rounding errors
                    // do not add up along the line.
                    var at = new Vector2(MathF.Round(x), MathF.Round(start.Y));
                    Raylib.DrawTextCodepoint(font, c, at, pixelSize, tint);
                    if (bold > 0f)
                    {
                        Raylib.DrawTextCodepoint(font, c, at + new Vector2(bold, 0f), pixelSize, tint);
                    }
                }

                x += text.Font.GetAdvance(c) * pixelSize;
            }
        }
    }
}
