/*
 * Parses a font's cmap table into parallel arrays, one entry per character range, and looks up
 * glyph indices in them. Read scans the encoding records, chooses one Unicode subtable and hands
 * it to ReadFormat4 or ReadFormat12, which copy it out, so lookups don't touch the font bytes.
 * GlyphOf then finds the range by binary search and derives the glyph in a way that depends on the
 * source format. Range ends must ascend, as the search relies on it without checking.
 */
using System.Buffers.Binary;

namespace Glacivolt.Platform.UI;

/// <summary>A TrueType character-to-glyph map (format 4 segments, or format 12 groups), searched by binary search.</summary>
internal sealed class CharacterMap
{
    private readonly uint[] _starts;
    private readonly uint[] _ends;
    /// <summary>
    /// For format 4 a signed offset added modulo 65536; for format 12 the glyph of the range's
    /// first character.
    /// </summary>
    private readonly int[] _deltas;
    /// <summary>
    /// Index into _glyphIds of the range's first character, or -1 when the delta alone gives the
    /// glyph. Empty for format 12.
    /// </summary>
    private readonly int[] _rangeOffsets;
    private readonly ushort[] _glyphIds;
    private readonly bool _sequential;

    private CharacterMap(uint[] starts, uint[] ends, int[] deltas, int[] rangeOffsets, ushort[] glyphIds, bool sequential)
    {
        _starts = starts;
        _ends = ends;
        _deltas = deltas;
        _rangeOffsets = rangeOffsets;
        _glyphIds = glyphIds;
        _sequential = sequential;
    }

    /// <summary>
    /// With no ranges the search loop is skipped and every lookup returns 0 before the other arrays
    /// are read.
    /// </summary>
    public static CharacterMap Empty { get; } = new(Array.Empty<uint>(), Array.Empty<uint>(), Array.Empty<int>(), Array.Empty<int>(), Array.Empty<ushort>(), false);

    /// <summary>
    /// cmap is the table's byte position in data; subtable offsets in the records count from there.
    /// Data cut short makes a slice or read throw.
    /// </summary>
    public static CharacterMap Read(ReadOnlySpan<byte> data, int cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
        var format4 = -1;
        var format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var r = data[(cmap + 4 + (i * 8))..];
            var platform = BinaryPrimitives.ReadUInt16BigEndian(r);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(r[2..]);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(r[4..]);
            var format = BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (unicode && format == 12)
            {
                // The last Unicode format 12 record wins, whereas the first is kept for format 4.
                format12 = offset;
            }
            else if (unicode && format == 4 && format4 < 0)
            {
                format4 = offset;
            }
        }

        // Format 12 is preferred because its 32-bit codes reach past U+FFFF, the limit of format
        // 4's 16-bit fields.
        if (format12 >= 0)
        {
            return ReadFormat12(data[format12..]);
        }

        if (format4 >= 0)
        {
            return ReadFormat4(data[format4..]);
        }

        throw new InvalidDataException("no Unicode character map of format 4 or 12");
    }

    public int GlyphOf(int codepoint)
    {
        // A negative code point wraps to a huge unsigned value, beyond any format 4 range.
        var c = (uint)codepoint;
        int lo = 0, hi = _ends.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (_ends[mid] < c)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        // lo is now the first range ending at or after c. With ranges 32–126 and 160–255, 130
        // stops at the second, whose start is greater, so it falls in a gap and gives 0.
        if (lo >= _ends.Length || _starts[lo] > c)
        {
            return 0;
        }

        // Must come before the _rangeOffsets read, since that array is empty for format 12.
        if (_sequential)
        {
            return (int)(_deltas[lo] + (c - _starts[lo]));
        }

        if (_rangeOffsets[lo] < 0)
        {
            // The mask wraps the sum to 16 bits: 65 with delta -29 gives 36, and 10 with delta -20
            // gives 65526.
            return (int)((c + _deltas[lo]) & 0xFFFF);
        }

        var index = _rangeOffsets[lo] + (int)(c - _starts[lo]);
        // The unsigned comparison also rejects a negative index. A stored 0 means no glyph and
        // must return before the delta is added, or it would turn into an unrelated glyph.
        if ((uint)index >= (uint)_glyphIds.Length || _glyphIds[index] == 0)
        {
            return 0;
        }

        return (_glyphIds[index] + _deltas[lo]) & 0xFFFF;
    }

    private static CharacterMap ReadFormat4(ReadOnlySpan<byte> t)
    {
        var length = BinaryPrimitives.ReadUInt16BigEndian(t[2..]);
        // The field holds twice the segment count.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        var endsAt = 14;
        // The extra 2 skips the padding word between the end and start arrays.
        var startsAt = endsAt + (segments * 2) + 2;
        var deltasAt = startsAt + (segments * 2);
        var rangesAt = deltasAt + (segments * 2);
        var glyphsAt = rangesAt + (segments * 2);
        // The glyph array has no count of its own; it fills whatever the subtable length leaves
        // after the four segment arrays, possibly nothing.
        var glyphCount = Math.Max(0, (length - glyphsAt) / 2);
        var glyphIds = new ushort[glyphCount];
        for (var i = 0; i < glyphCount; i++)
        {
            glyphIds[i] = BinaryPrimitives.ReadUInt16BigEndian(t[(glyphsAt + (i * 2))..]);
        }

        var starts = new uint[segments];
        var ends = new uint[segments];
        var deltas = new int[segments];
        var ranges = new int[segments];
        for (var i = 0; i < segments; i++)
        {
            ends[i] = BinaryPrimitives.ReadUInt16BigEndian(t[(endsAt + (i * 2))..]);
            starts[i] = BinaryPrimitives.ReadUInt16BigEndian(t[(startsAt + (i * 2))..]);
            deltas[i] = BinaryPrimitives.ReadInt16BigEndian(t[(deltasAt + (i * 2))..]);
            // With three segments, slot 1 holding 4 gives (2 + 4 - 6) / 2 = 0, the first glyph id.
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[(rangesAt + (i * 2))..]);

            // The offset counts bytes from its own slot; turn it into an index into the glyph array.
            ranges[i] = rangeOffset == 0 ? -1 : ((rangesAt + (i * 2) + rangeOffset) - glyphsAt) / 2;
        }

        return new CharacterMap(starts, ends, deltas, ranges, glyphIds, false);
    }

    private static CharacterMap ReadFormat12(ReadOnlySpan<byte> t)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        var starts = new uint[groups];
        var ends = new uint[groups];
        var firstGlyphs = new int[groups];
        for (var i = 0; i < groups; i++)
        {
            // Groups are 12 bytes each, after a 16-byte header.
            var g = t[(16 + (i * 12))..];
            starts[i] = BinaryPrimitives.ReadUInt32BigEndian(g);
            ends[i] = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            firstGlyphs[i] = (int)BinaryPrimitives.ReadUInt32BigEndian(g[8..]);
        }

        return new CharacterMap(starts, ends, firstGlyphs, Array.Empty<int>(), Array.Empty<ushort>(), true);
    }
}
