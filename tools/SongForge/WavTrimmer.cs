/*
 * Shortens a WAV file in place by walking its chunks until it reaches the samples, fading their
 * end and correcting the sizes in the headers. The format chunk must come before the data chunk,
 * since its values are needed to convert seconds to frames. Whatever follows the kept samples,
 * later chunks included, is dropped.
 */
using System.Buffers.Binary;

namespace Glacivolt.SongForge;

/// <summary>Cuts a 16-bit PCM WAV file after a given time, fading out over its last second, so that long
/// instrument releases do not run on for seconds after the last note.</summary>
internal static class WavTrimmer
{
    private const double FadeSeconds = 1.0;

    internal static void Trim(string path, double keepSeconds)
    {
        var bytes = File.ReadAllBytes(path);
        // Chunks start after the 12-byte RIFF header.
        var at = 12;
        int channels = 0, rate = 0, bits = 0;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 10));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 22));
            }
            else if (id == "data")
            {
                // With no format chunk read yet, bits is still 0, so this throws too.
                if (bits != 16 || channels == 0)
                {
                    throw new InvalidOperationException($"{path}: expected 16-bit PCM, found {bits}-bit");
                }

                var frameBytes = 2 * channels;
                // Caps a declared size that runs past the end of the file.
                var available = Math.Min(size, bytes.Length - at - 8) / frameBytes;
                var frames = (int)Math.Min(available, Math.Round(keepSeconds * rate));
                // A clip under one second fades over its whole length.
                var fadeFrames = (int)Math.Min(frames, FadeSeconds * rate);
                var data = bytes.AsSpan(at + 8);
                for (var f = frames - fadeFrames; f < frames; f++)
                {
                    // Falls from 1 to 1/fadeFrames, so the last frame is very quiet but not
                    // zeroed.
                    var gain = (frames - f) / (double)fadeFrames;
                    for (var c = 0; c < channels; c++)
                    {
                        var sample = data.Slice((f * channels + c) * 2, 2);
                        BinaryPrimitives.WriteInt16LittleEndian(sample, (short)(BinaryPrimitives.ReadInt16LittleEndian(sample) * gain));
                    }
                }

                var dataLength = frames * frameBytes;
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 4), (uint)dataLength);
                // The RIFF size leaves out its own first 8 bytes.
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(at + 8 + dataLength - 8));
                File.WriteAllBytes(path, bytes[..(at + 8 + dataLength)]);
                return;
            }

            // Odd-sized chunks carry a pad byte: size 5 advances 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }

        throw new InvalidOperationException(path + ": no data chunk");
    }
}
