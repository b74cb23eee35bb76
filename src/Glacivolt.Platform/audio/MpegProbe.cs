namespace Glacivolt.Platform.Audio;

/// <summary>
/// Decides whether bytes hold MPEG audio before the decoder sees them: after an optional ID3v2 tag there must be
/// a run of consecutive, mutually consistent frame headers. A lone sync pattern in random bytes or text never passes.
/// </summary>
internal static class MpegProbe
{
    /// <summary>Consecutive frames needed to accept the data.</summary>
    public const int RequiredFrames = 3;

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
    /// Frames of audio in the whole frames present from <paramref name="first"/> on, less the encoder delay and
    /// the tag frame of a gapless (Xing/Info) header: an upper bound that a file cut short cannot claim past.
    /// </summary>
    public static long CountAudioFrames(ReadOnlySpan<byte> data, int first, MpegFrameHeader header)
    {
        var samplesPerFrame = header.Layer == 1 ? 384 : header.Layer == 2 || header.Version == 3 ? 1152 : 576;
        long frames = 0;
        var position = first;
        while (MpegFrameHeader.TryParse(data, position, out var h) && position + h.FrameLength <= data.Length)
        {
            frames++;
            position += h.FrameLength;
        }

        var tagFrame = data.Slice(first, Math.Min(header.FrameLength, data.Length - first));
        var xing = Math.Max(tagFrame.IndexOf("Xing"u8), tagFrame.IndexOf("Info"u8));
        if (xing < 0)
        {
            return frames * samplesPerFrame;
        }

        var delay = 0;
        var lame = tagFrame.IndexOf("LAME"u8);
        if (lame >= 0 && lame + 24 <= tagFrame.Length)
        {
            delay = (tagFrame[lame + 21] << 4) | (tagFrame[lame + 22] >> 4);
        }

        return Math.Max(0, ((frames - 1) * samplesPerFrame) - delay);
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
