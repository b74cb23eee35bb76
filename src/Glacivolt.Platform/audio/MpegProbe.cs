namespace Glacivolt.Platform.Audio;

/// <summary>
/// Decides whether bytes hold MPEG audio before the decoder sees them: after an optional ID3v2 tag there must be
/// a run of consecutive, mutually consistent frame headers. A lone sync pattern in random bytes or text never passes.
/// </summary>
internal static class MpegProbe
{
    /// <summary>Consecutive frames needed to accept the data.</summary>
    public const int RequiredFrames = 3;

    /// <summary>
    /// Frames by which a Layer III decoder's output lags its input (its filter banks' delay, measured on this
    /// decoder against a gapless reference decoder over the bundled songs).
    /// </summary>
    public const int DecoderDelay = 529;

    // Junk between a tag and the first frame is tolerated, but not a whole file of it.
    private const int MaxScan = 64 * 1024;

    /// <summary>Finds the first frame of a valid run; false when there is none.</summary>
    public static bool TryFindAudio(ReadOnlySpan<byte> data, out int firstFrame, out MpegFrameHeader header)
    {
        var start = SkipId3(data);
        var end = Math.Min(data.Length - 4, start + MaxScan);
        for (var offset = start; offset <= end; offset++)
        {
            if (MpegFrameHeader.TryParse(data, offset, out header) && HasRun(data, offset, header))
            {
                firstFrame = offset;
                return true;
            }
        }

        firstFrame = -1;
        header = default;
        return false;
    }

    /// <summary>
    /// Reads format, length and gapless trim from the headers alone; false when the bytes are not MPEG audio.
    /// A gapless (Xing/Info) tag with an encoder's delay and padding trims the decoded sound to the music: the delay
    /// plus <see cref="DecoderDelay"/> are skipped at the start and the padding dropped at the end. A file cut short
    /// lost its padding with its tail, so then only what the frames present can give is claimed.
    /// </summary>
    public static bool TryProbe(ReadOnlySpan<byte> data, out MpegStreamInfo info)
    {
        info = default;
        if (!TryFindAudio(data, out var first, out var header))
        {
            return false;
        }

        var samplesPerFrame = header.Layer == 1 ? 384 : header.Layer == 2 || header.Version == 3 ? 1152 : 576;
        long frames = 0;
        var position = first;
        while (MpegFrameHeader.TryParse(data, position, out var h) && position + h.FrameLength <= data.Length)
        {
            frames++;
            position += h.FrameLength;
        }

        if (!TryReadTag(data, first, header, out var tagFrames, out var trimField))
        {
            info = new MpegStreamInfo(header.Channels, header.SampleRate, frames * samplesPerFrame, 0, -1);
            return true;
        }

        // The tag frame holds no sound.
        var decoded = (frames - 1) * samplesPerFrame;
        if (trimField < 0 || header.Layer != 3)
        {
            info = new MpegStreamInfo(header.Channels, header.SampleRate, Math.Max(0, decoded), 0, -1);
            return true;
        }

        var delay = (data[trimField] << 4) | (data[trimField + 1] >> 4);
        var padding = ((data[trimField + 1] & 0x0F) << 8) | data[trimField + 2];
        var skip = delay + DecoderDelay;
        var cutShort = tagFrames > 0 && frames - 1 < tagFrames;
        var samples = cutShort ? decoded - skip : decoded - delay - padding;
        info = new MpegStreamInfo(header.Channels, header.SampleRate, Math.Max(0, samples), skip, trimField);
        return true;
    }

    private static bool HasRun(ReadOnlySpan<byte> data, int offset, MpegFrameHeader first)
    {
        var position = offset;
        for (var i = 0; i < RequiredFrames; i++)
        {
            if (!MpegFrameHeader.TryParse(data, position, out var h)
                || h.Version != first.Version || h.Layer != first.Layer || h.SampleRate != first.SampleRate)
            {
                return false;
            }

            position += h.FrameLength;
            if (position > data.Length)
            {
                return false;
            }
        }

        return true;
    }

    // The Xing/Info tag sits in the first frame right after its side information; an encoder that writes the gapless
    // extension puts its name after the tag's optional fields, then the delay and padding (12 bits each) 21 bytes on.
    private static bool TryReadTag(ReadOnlySpan<byte> data, int first, MpegFrameHeader header, out long frames, out int trimField)
    {
        frames = 0;
        trimField = -1;
        var sideInfo = header.Version == 3 ? (header.Channels == 1 ? 17 : 32) : (header.Channels == 1 ? 9 : 17);
        var tag = first + 4 + sideInfo;
        var end = Math.Min(data.Length, first + header.FrameLength);
        if (tag + 8 > end || !(data.Slice(tag, 4).SequenceEqual("Xing"u8) || data.Slice(tag, 4).SequenceEqual("Info"u8)))
        {
            return false;
        }

        var flags = data[tag + 7];
        var field = tag + 8;
        if ((flags & 1) != 0 && field + 4 <= end)
        {
            frames = (uint)(data[field] << 24 | data[field + 1] << 16 | data[field + 2] << 8 | data[field + 3]);
        }

        field += ((flags & 1) != 0 ? 4 : 0) + ((flags & 2) != 0 ? 4 : 0) + ((flags & 4) != 0 ? 100 : 0) + ((flags & 8) != 0 ? 4 : 0);
        if (field + 24 <= end && IsEncoderName(data.Slice(field, 4)))
        {
            trimField = field + 21;
        }

        return true;
    }

    private static bool IsEncoderName(ReadOnlySpan<byte> name)
        => name.SequenceEqual("LAME"u8) || name.SequenceEqual("Lavc"u8) || name.SequenceEqual("Lavf"u8);

    private static int SkipId3(ReadOnlySpan<byte> data)
    {
        if (data.Length < 10 || !data.StartsWith("ID3"u8))
        {
            return 0;
        }

        // The tag size is four 7-bit bytes; a footer (flag 0x10) adds ten more.
        var size = (data[6] & 0x7F) << 21 | (data[7] & 0x7F) << 14 | (data[8] & 0x7F) << 7 | (data[9] & 0x7F);
        var footer = (data[5] & 0x10) != 0 ? 10 : 0;
        return (int)Math.Min(data.Length, 10L + size + footer);
    }
}
