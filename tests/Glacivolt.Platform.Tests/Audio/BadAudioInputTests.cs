/*
 * Feeds byte arrays that hold no playable audio to the clip loaders and expects a null clip plus a
 * logged warning, not an exception. The kinds listed in NotAudio name the cases; each theory run
 * hands one name to Make, which builds the bytes. One theory goes through the general entry point,
 * another calls the MPEG and WAV decoders directly, and a separate fact covers a path with no file
 * behind it.
 */
using System.Text;
using Glacivolt.Platform.Audio;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Audio;

public sealed class BadAudioInputTests
{
    public static TheoryData<string> NotAudio => new()
    {
        "empty",
        "random",
        "text",
        "truncated mp3",
        "id3 tag only",
        "sync bytes scattered in noise",
        "wav header only",
        "wav with truncated data",
        "wav of 12-bit samples",
    };

    [Theory]
    [MemberData(nameof(NotAudio))]
    public void BytesThatAreNotAudio_GiveNoClipAndAWarning(string kind)
    {
        var data = Make(kind);
        foreach (var compressed in new[] { false, true })
        {
            // A fresh capture per pass, disposed at the end of the loop body, keeps a warning from
            // the uncompressed pass from satisfying the check for the compressed one.
            using var log = new LogCapture();

            var clip = AudioClip.FromBytes(data, "bad", compressed);

            Assert.Null(clip);
            Assert.Contains(log.Warnings, w => w.Contains("'bad'", StringComparison.Ordinal));
        }
    }

    [Theory]
    [MemberData(nameof(NotAudio))]
    public void EachDecoderRejectsWhatIsNotItsFormat(string kind)
    {
        var data = Make(kind);
        using var log = new LogCapture();

        Assert.Null(AudioClip.FromMpeg(data, "bad"));
        Assert.Null(AudioClip.FromWav(data, "bad"));

        // One warning from either decoder is enough here; the count per decoder is not checked.
        Assert.NotEmpty(log.Warnings);
    }

    [Fact]
    public void MissingFile_GivesNoClipAndAWarning()
    {
        using var log = new LogCapture();

        var clip = AudioClip.FromFile(Path.Combine(AppContext.BaseDirectory, "no-such-song.mp3"));

        Assert.Null(clip);
        Assert.Contains(log.Warnings, w => w.Contains("no-such-song", StringComparison.Ordinal));
    }

    private static byte[] Make(string kind)
    {
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var rng = new Random(7);
        switch (kind)
        {
            case "empty":
                return Array.Empty<byte>();
            case "random":
            {
                var b = new byte[40_000];
                rng.NextBytes(b);
                return b;
            }

            case "text":
                return Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("This is a song list, not a song.\n", 500)));
            case "truncated mp3":
                // The first frame and a bit of the second: a download cut short.
                return AudioTestData.Fixture(AudioTestData.Stereo44)[..600];
            case "id3 tag only":
                // The tag header declares 20 bytes of content and exactly 20 follow, so the data
                // ends where audio would have to begin.
                return new byte[] { (byte)'I', (byte)'D', (byte)'3', 4, 0, 0, 0, 0, 0, 20 }.Concat(new byte[20]).ToArray();
            case "sync bytes scattered in noise":
            {
                // Valid-looking headers (417-byte frames) spaced further apart than that, so no run ever forms.
                var b = new byte[40_000];
                rng.NextBytes(b);
                // Steps run from 500 to 799 bytes, and the bound leaves room for the four header
                // bytes written at i.
                for (var i = 0; i + 4 < b.Length; i += 500 + rng.Next(300))
                {
                    b[i] = 0xFF;
                    b[i + 1] = 0xFB;
                    b[i + 2] = 0x90;
                    b[i + 3] = 0x64;
                }

                return b;
            }

            case "wav header only":
                return AudioTestData.Wav(new float[100], 1, 8000, 1, 16)[..30];
            case "wav with truncated data":
                return AudioTestData.Wav(new float[100], 1, 8000, 1, 16)[..120];
            case "wav of 12-bit samples":
            {
                var b = AudioTestData.Wav(new float[100], 1, 8000, 1, 16);
                // Offset 34 holds the low byte of the bits-per-sample field in a canonical WAV
                // header, so 16 becomes 12 while the sample data stays as it was.
                b[34] = 12;
                return b;
            }

            default:
                // A name added to NotAudio without a case here fails loudly.
                throw new ArgumentException(kind);
        }
    }
}
