using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Raylib = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Glacivolt.Desktop.UI;

/// <summary>
/// raylib fonts rasterised from a <see cref="UiFont"/>'s file at a few pixel sizes; text is drawn from the smallest
/// size at or above the one needed, so it stays crisp at any window size without a font per pixel size.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Buckets = { 12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 256 };
    private readonly Dictionary<(UiFont Font, int Size), RlFont> _fonts = new();
    private readonly int[] _codepoints = BuildCodepoints();

    /// <summary>The font rasterised at the bucket for <paramref name="pixelSize"/>; raylib's default font when the file is unusable.</summary>
    public RlFont Get(UiFont font, float pixelSize)
    {
        var size = Buckets[^1];
        for (var i = 0; i < Buckets.Length; i++)
        {
            if (Buckets[i] >= pixelSize)
            {
                size = Buckets[i];
                break;
            }
        }

        if (_fonts.TryGetValue((font, size), out var loaded))
        {
            return loaded;
        }

        // raylib warns, once per glyph, about accented capitals taller than the pixel size; they are rasterised
        // whole all the same, so the lines would only be console noise on every start.
        Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        loaded = font.Bytes.Length > 0
            ? Raylib.LoadFontFromMemory(".ttf", font.Bytes, size, _codepoints, _codepoints.Length)
            : Raylib.GetFontDefault();
        Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        if (loaded.Texture.Id == 0)
        {
            Log.Error("font '" + font.Name + "' could not be rasterised at " + size + " px; using raylib's default");
            loaded = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
        }

        _fonts[(font, size)] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in _fonts.Values)
        {
            if (font.Texture.Id != fallback)
            {
                Raylib.UnloadFont(font);
            }
        }

        _fonts.Clear();
    }

    // Printable ASCII and Latin-1, plus the few symbols the game's texts use.
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665 });
        return list.ToArray();
    }
}
