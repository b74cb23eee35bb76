/*
 * Scores the note generator against the bundled songs' own arrangements, once for each named
 * alteration of the audio. Decode turns the songs into mono samples a single time and the theory
 * cases share them. For each case Alter makes the audio, NoteGenerator finds notes in it, and
 * NoteEvaluation compares them with the arrangement, whose times are scaled when the copy runs
 * faster. Limits on precision, recall, tempo and note density are then applied, some to the
 * average and some to each song.
 */
using Glacivolt.Content;
using Glacivolt.Platform.Audio;
using Glacivolt.Tests.Content;
using Xunit.Sdk;

namespace Glacivolt.Tests.NoteMaking;

/// <summary>
/// The generator on every bundled song, whose arranged note file is the truth since the audio was rendered from
/// it; and on altered copies, so that what passes is the detector and not one rendering.
/// </summary>
public sealed class BundledSongNoteGenerationTests(ITestOutputHelper output)
{
    /// <summary>The altered copy's speed: played this much faster by resampling, its truth scaled to match.</summary>
    private const double Faster = 1.03;

    /// <summary>
    /// Lazy runs Decode on first use and keeps the result, so the theory cases do not decode again.
    /// It keeps an exception too: one song that fails to decode fails them all. The arrays are
    /// shared, so nothing may write into them.
    /// </summary>
    private static readonly Lazy<(string Name, float[] Mono, int Rate, byte[] Arrangement)[]> Songs = new(Decode);

    /// <summary>
    /// The names are matched as text in Alter and again where the time scale is chosen. A name
    /// unknown to Alter falls to its default and tests the unaltered audio.
    /// </summary>
    public static TheoryData<string> Alterations => new() { "as bundled", "noise added", "quieter", "3 % faster" };

    [Theory]
    [MemberData(nameof(Alterations))]
    public void Generated_notes_match_the_arrangement(string alteration)
    {
        var songs = Songs.Value;
        var results = new NoteEvaluationResult[songs.Length];
        // Songs run in parallel, but each writes only its own slot, so the results keep the order
        // of the songs.
        Parallel.For(0, songs.Length, i =>
        {
            var (name, mono, rate, arrangement) = songs[i];
            var audio = Alter(alteration, mono, i);
            var notes = NoteGenerator.TryGenerate(audio, rate, out var error)
                ?? throw new XunitException(name + ": " + error);
            // The faster copy reaches everything sooner, so the truth shrinks by the same factor:
            // a note at 10.3 s is expected at 10.0 s.
            results[i] = NoteEvaluation.Evaluate(name, notes, arrangement, alteration == "3 % faster" ? 1 / Faster : 1);
        });

        output.WriteLine(alteration + ":");
        // Written before the checks, so the figures are there to read when one of them fails.
        output.WriteLine(NoteEvaluation.Table(results));
        Assert.True(results.Average(r => r.Precision) >= 0.9, "average precision under 0.9");
        Assert.True(results.Average(r => r.Recall) >= 0.75, "average recall under 0.75");
        Assert.All(results, r =>
        {
            Assert.True(r.Precision >= 0.7, r.Song + " precision " + r.Precision.ToString("0.000"));
            Assert.True(r.Recall >= 0.7, r.Song + " recall " + r.Recall.ToString("0.000"));
            // The error is a ratio, so a true 100 bpm allows 98 to 102, and a tempo found at half
            // or double speed fails.
            Assert.True(Math.Abs(r.TempoError) <= 0.02, r.Song + " tempo " + r.Bpm.ToString("0.0") + " for " + r.TrueBpm.ToString("0.0"));
            Assert.InRange(r.NotesPerSecond, 1.2, 2.5);
        });
    }

    private static float[] Alter(string alteration, float[] mono, int seed)
    {
        switch (alteration)
        {
            case "noise added":
            {
                // White noise 26 dB under the music.
                var rms = Math.Sqrt(mono.Average(s => (double)s * s));
                // Seeding with the song's index gives the same noise on each run, whatever order
                // the parallel loop takes.
                var random = new Random(seed);
                var noisy = new float[mono.Length];
                for (var i = 0; i < mono.Length; i++)
                {
                    // A factor of 0.05 on the music's RMS level is 20·log10(0.05), about -26 dB.
                    noisy[i] = mono[i] + (float)(0.05 * rms * SyntheticAudio.Gaussian(random));
                }

                return noisy;
            }

            case "quieter":
                return mono.Select(s => s * 0.1f).ToArray();
            case "3 % faster":
            {
                var faster = new float[(int)(mono.Length / Faster)];
                for (var i = 0; i < faster.Length; i++)
                {
                    var at = i * Faster;
                    var j = (int)at;
                    var t = (float)(at - j);
                    // Reads between samples by linear interpolation: output 50 lies at 51.5,
                    // halfway between samples 51 and 52. The last sample has no right-hand
                    // neighbour and is taken as it is.
                    faster[i] = j + 1 < mono.Length ? mono[j] + t * (mono[j + 1] - mono[j]) : mono[j];
                }

                return faster;
            }

            default:
                return mono;
        }
    }

    private static (string, float[], int, byte[])[] Decode()
    {
        var names = BundledSongs.NoteFiles.Select(Path.GetFileNameWithoutExtension).ToArray();
        var songs = new (string, float[], int, byte[])[names.Length];
        Parallel.For(0, names.Length, i =>
        {
            var name = names[i]!;
            var clip = AudioClip.FromMpeg(BundledSongs.Bytes(name, ".mp3"), name)
                ?? throw new XunitException(name + " does not decode");
            var frames = new float[clip.Samples * clip.Channels];
            clip.ReadFrames(0, frames);
            var mono = new float[clip.Samples];
            for (var f = 0; f < mono.Length; f++)
            {
                var sum = 0f;
                for (var c = 0; c < clip.Channels; c++)
                {
                    // Samples are interleaved by channel, so frame 3 of a stereo clip sits at 6
                    // and 7. Dividing the sum by the channel count keeps the mix within the range
                    // of its inputs.
                    sum += frames[f * clip.Channels + c];
                }

                mono[f] = sum / clip.Channels;
            }

            songs[i] = (name, mono, clip.Frequency, BundledSongs.Bytes(name, ".bin"));
        });
        return songs;
    }
}
