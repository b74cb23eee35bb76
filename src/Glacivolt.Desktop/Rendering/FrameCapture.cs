using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Texture = Glacivolt.Platform.Rendering.Texture;

namespace Glacivolt.Desktop.Rendering;

/// <summary>Reads back what has been drawn this frame (call before EndDrawing, while the back buffer holds it).</summary>
internal static unsafe class FrameCapture
{
    /// <summary>The framebuffer as an engine texture (bottom row first, like every engine texture).</summary>
    public static Texture Capture(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();

        // rlgl hands the rows back top first; the engine keeps textures bottom first.
        var pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            var texture = new Texture(width, height) { Name = "screenshot" };
            var source = new ReadOnlySpan<byte>(pixels, width * height * 4);
            var target = texture.Pixels;
            var stride = width * 4;
            for (var row = 0; row < height; row++)
            {
                source.Slice(row * stride, stride).CopyTo(target.Slice((height - 1 - row) * stride, stride));
            }

            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}
