using System.Buffers.Binary;
using System.Reflection;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.UI;

/// <summary>
/// A TrueType font's metrics, read from its own tables (character map, horizontal metrics, header), so text lays out
/// the same with or without a window. Sizes follow the renderer's convention: a size is ascent minus descent in units.
/// </summary>
public sealed class UiFont
{
    private const int CachedRange = 0x800;
    private const string DefaultResource = "Glacivolt.Platform.ui.Fonts.Comfortaa-Bold.ttf";
    private static UiFont? _default;

    private readonly float[] _cachedAdvance = new float[CachedRange];
    private readonly ushort[] _advances;
    private readonly CharacterMap _map;
    private readonly float _unitsToSize;

    private UiFont(string name, byte[] bytes, int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, CharacterMap map)
    {
        Name = name;
        Bytes = bytes;
        _advances = advances;
        _map = map;
        var height = Math.Max(ascender - descender, 1);
        _unitsToSize = 1f / height;
        Ascent = ascender * _unitsToSize;
        Descent = -descender * _unitsToSize;
        LineGap = lineGap * _unitsToSize;
        UnitsPerEm = unitsPerEm;
        for (var c = 0; c < CachedRange; c++)
        {
            _cachedAdvance[c] = LookUpAdvance(c);
        }
    }

    /// <summary>The bundled font (Comfortaa Bold, SIL Open Font License; the licence file lies beside it).</summary>
    public static UiFont Default => _default ??= LoadDefault();

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>The font file, for a renderer that rasterises it.</summary>
    public byte[] Bytes { get; }

    /// <summary>Design units per em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline per unit of size.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline per unit of size (positive).</summary>
    public float Descent { get; }

    /// <summary>Extra gap between lines per unit of size.</summary>
    public float LineGap { get; }

    /// <summary>Reads a TrueType file; null with a logged reason when it is not one.</summary>
    public static UiFont? Load(byte[] bytes, string name)
    {
        try
        {
            return Parse(bytes, name);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            Log.Error("font '" + name + "' not read: " + e.Message);
            return null;
        }
    }

    /// <summary>Horizontal advance of a character per unit of size.</summary>
    public float GetAdvance(int codepoint) => (uint)codepoint < CachedRange ? _cachedAdvance[codepoint] : LookUpAdvance(codepoint);

    /// <summary>Whether the font has a glyph for the character.</summary>
    public bool HasGlyph(int codepoint) => _map.GlyphOf(codepoint) != 0;

    private float LookUpAdvance(int codepoint)
    {
        var glyph = _map.GlyphOf(codepoint);
        if (_advances.Length == 0)
        {
            return 0.5f;
        }

        // Glyphs past the metrics table share the last advance, as the format says.
        var advance = _advances[Math.Min(glyph, _advances.Length - 1)];
        return advance * _unitsToSize;
    }

    private static UiFont LoadDefault()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(DefaultResource);
        if (stream is null)
        {
            Log.Error("bundled font missing: " + DefaultResource);
            return Fallback();
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return Load(bytes, "Comfortaa-Bold") ?? Fallback();
    }

    // Fixed-width metrics so layout still works if the bundled file is damaged.
    private static UiFont Fallback() => new("fallback", Array.Empty<byte>(), 1000, 800, -200, 0, new ushort[] { 550 }, CharacterMap.Empty);

    private static UiFont Parse(byte[] bytes, string name)
    {
        var data = (ReadOnlySpan<byte>)bytes;
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (var i = 0; i < tableCount; i++)
        {
            var record = data.Slice(12 + (i * 16), 16);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            switch (System.Text.Encoding.ASCII.GetString(record[..4]))
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }

        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0)
        {
            throw new InvalidDataException("a head, hhea, hmtx or cmap table is missing");
        }

        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 8)..]);
        var metricCount = BinaryPrimitives.ReadUInt16BigEndian(data[(hhea + 34)..]);
        var advances = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++)
        {
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(data[(hmtx + (i * 4))..]);
        }

        return new UiFont(name, bytes, unitsPerEm, ascender, descender, lineGap, advances, CharacterMap.Read(data, cmap));
    }
}
