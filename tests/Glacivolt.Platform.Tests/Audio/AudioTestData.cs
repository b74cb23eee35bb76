/*
 * Supplies the audio tests with input: fixture files read from disk, clips built from arrays and
 * WAVE files written byte by byte. Clips hold a repeated frame or silence, so expected output and
 * positions are simple to work out.
 */
using System.Buffers.Binary;
using Glacivolt.Platform.Audio;

namespace Glacivolt.Platform.Tests.Audio;

/// <summary>Fixture files and small clips and WAVE files built in code.</summary>
public static class AudioTestData
{
    public const string Stereo44 = "sine-44100-stereo.mp3";
    public const string Mono22 = "sine-22050-mono.mp3";

    /// <summary>
    /// Returns a new array on each call, so a test may overwrite its copy. The files are looked up
    /// beside the test binaries, and a missing one throws.
    /// </summary>
    public static byte[] Fixture(string name)
        => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name));

    /// <summary>A clip whose every frame holds <paramref name="frame"/> (one value per channel).</summary>
    public static AudioClip Constant(float[] frame, int frames, int rate = 44100, string name = "constant")
    {
        var data = new float[frames * frame.Length];
        for (var i = 0; i < data.Length; i++)
        {
            // Repeats the frame through the interleaved data: for { 0.2, -0.6 } the even indexes
            // get 0.2 and the odd ones -0.6.
            data[i] = frame[i % frame.Length];
        }

        return AudioClip.Create(name, data, frame.Length, rate);
    }

    /// <summary>One second of silence at 44100 Hz, for tests that only look at positions.</summary>
    public static AudioClip Seconds(double seconds, int rate = 44100)
        => AudioClip.Create("silence", new float[(int)Math.Round(seconds * rate)], 1, rate);

    /// <summary>A WAVE file of <paramref name="samples"/> (interleaved, -1..1) in the given format code and bit depth.</summary>
    public static byte[] Wav(float[] samples, int channels, int rate, int format, int bits)
    {
        var width = bits / 8;
        var body = new byte[samples.Length * width];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = body.AsSpan(i * width, width);
            var v = samples[i];
            // Floats are stored as they are, without scaling. They take four bytes, so this format
            // needs a bit depth of 32.
            if (format == 3)
            {
                BinaryPrimitives.WriteSingleLittleEndian(s, v);
                continue;
            }

            switch (bits)
            {
                case 8:
                    // 8-bit WAVE samples are unsigned with silence at 128: -1 becomes 0, 0 becomes
                    // 128 and 0.75 becomes 224.
                    s[0] = (byte)Math.Round((v * 128f) + 128f);
                    break;
                case 16:
                    BinaryPrimitives.WriteInt16LittleEndian(s, (short)Math.Round(v * 32767f));
                    break;
                case 24:
                    // There is no 24-bit writer, so the three low bytes are stored by hand, lowest
                    // first. -1 becomes -8388607, stored as 01 00 80 in hexadecimal.
                    var x = (int)Math.Round(v * 8388607f);
                    s[0] = (byte)x;
                    s[1] = (byte)(x >> 8);
                    s[2] = (byte)(x >> 16);
                    break;
                default:
                    // Scaled as a double because a float cannot hold 2147483647 and would round it
                    // up past the int range.
                    BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Round(v * 2147483647.0));
                    break;
            }
        }

        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // Byte literals are written raw; a string would get a length in front and break the
        // header.
        w.Write("RIFF"u8);
        // The size of all that follows this field: 4 bytes for WAVE, 24 for the format chunk, 8
        // for the data chunk's header, then the samples.
        w.Write(36 + body.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        // The casts choose the two-byte overload; a plain int would write four bytes and shift
        // each later field.
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        // Bytes per second, then bytes per frame: 22050 Hz, 2 channels and 16 bits give 88200 and
        // 4.
        w.Write(rate * channels * width);
        w.Write((short)(channels * width));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(body.Length);
        w.Write(body);
        // The writer is disposed only after the return value is made, so it is flushed before the
        // stream is copied.
        w.Flush();
        return ms.ToArray();
    }
}
