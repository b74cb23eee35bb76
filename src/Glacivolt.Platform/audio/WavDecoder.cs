/*
 * Turns the bytes of a WAVE file into an audio clip of interleaved float samples. Decode checks
 * the header, then walks the chunks in file order, keeping the format fields until the data chunk
 * arrives and passing both to Build. Build checks the format before it converts anything, so the
 * division and slicing there rely on that check. A rejected file ends in Fail, which logs the
 * reason and yields null instead of throwing.
 */
using System.Buffers.Binary;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Audio;

/// <summary>Reads RIFF WAVE files holding PCM (8, 16, 24, 32-bit) or 32-bit float samples.</summary>
internal static class WavDecoder
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    /// <summary>Whether the data starts with a RIFF WAVE header.</summary>
    public static bool IsWav(ReadOnlySpan<byte> data)
        => data.Length >= 12 && data.StartsWith("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static AudioClip? Decode(byte[] data, string name)
    {
        if (!IsWav(data))
        {
            return Fail(name, "is not a WAVE file");
        }

        int format = 0, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.AsSpan(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset + 4));
            var body = offset + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                // The declared size and the bytes present are both checked, since the reads below
                // reach 16 bytes into the body.
                if (size < 16 || body + 16 > data.Length)
                {
                    return Fail(name, "has a truncated format chunk");
                }

                var fmt = data.AsSpan(body);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible && size >= 40 && body + 26 <= data.Length)
                {
                    // The sub-format GUID starts with the plain format code.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Channels stays 0 until a format chunk is read, so the format must come before
                // the data.
                if (channels == 0)
                {
                    return Fail(name, "has no format chunk before its data");
                }

                var available = data.Length - body;
                // Writers that stream leave the size at 0 or all ones; take what is there.
                var length = size is 0 or uint.MaxValue ? available : (long)size;
                // Passing this check also keeps length within an int for the cast below.
                if (length > available)
                {
                    return Fail(name, "is truncated (" + available + " of " + length + " data bytes)");
                }

                return Build(name, data.AsSpan(body, (int)length), format, channels, rate, bits, blockAlign);
            }

            // Chunks are padded to even length: a size of 5 with its body at 20 puts the next
            // chunk at 26. The sum is a long so that a huge size can't overflow; capped at the
            // data length, it ends the loop.
            offset = (int)Math.Min(data.Length, body + (long)size + (size & 1));
        }

        return Fail(name, "has no data chunk");
    }

    private static AudioClip? Build(string name, ReadOnlySpan<byte> bytes, int format, int channels, int rate, int bits, int blockAlign)
    {
        // The block size must match the other fields, as 2 channels of 16 bits give 4; this also
        // keeps it above zero for the division below.
        var valid = channels is >= 1 and <= AudioClip.MaxChannels && rate is >= 1000 and <= 384_000
            && blockAlign == channels * bits / 8
            && ((format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32));
        if (!valid)
        {
            return Fail(name, "has an unsupported format (" + format + ", " + bits + " bit, " + channels + " ch, " + rate + " Hz)");
        }

        // Whole frames only: 10 bytes in blocks of 4 give 2 frames, and the last 2 bytes are
        // dropped.
        var frames = bytes.Length / blockAlign;
        if (frames == 0)
        {
            return Fail(name, "holds no samples");
        }

        var pcm = new float[frames * channels];
        var width = bits / 8;
        for (var i = 0; i < pcm.Length; i++)
        {
            var s = bytes.Slice(i * width, width);
            // 8-bit samples are unsigned around 128, so 0 becomes -1. The 24-bit case fills the
            // top three bytes of an int, then shifts down by 8 to carry the sign.
            var v = format == FormatFloat
                ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[2] << 24 | s[1] << 16 | s[0] << 8) >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
            // NaN and infinity become silence; finite floats beyond 1 pass unchanged.
            pcm[i] = float.IsFinite(v) ? v : 0f;
        }

        return AudioClip.Create(name, pcm, channels, rate);
    }

    private static AudioClip? Fail(string name, string why)
    {
        Log.Warning("audio clip '" + name + "' " + why);
        return null;
    }
}
