/*
 * Feeds the note generator made-up recordings whose click times are known exactly, so its answers
 * can be checked to the millisecond. Make builds the rhythmic recordings and returns the clicks
 * and expected tempo with them; Generate runs the generator and fails the test with its reason if
 * no notes come back. Other tests cover silence, crowded clicks, repeatability, loudness and audio
 * that has to be refused, for which TryGenerate is called directly and must return null with a
 * reason.
 */
using Glacivolt.Content;

namespace Glacivolt.Tests.NoteMaking;

public sealed class NoteGeneratorSyntheticTests
{
    /// <summary>
    /// In seconds: how far a note may lie from a click and still count as being on it.
    /// </summary>
    private const double Reach = 0.010;

    /// <summary>A steady beat with a few clicks off it, a tempo change, and a loud recording clipped hard.</summary>
    public static TheoryData<string> Recordings => new() { "steady", "tempo change", "clipped" };

    [Theory]
    [MemberData(nameof(Recordings))]
    public void Every_note_falls_within_10_ms_of_a_click_and_every_click_far_enough_apart_gets_one(string recording)
    {
        var (audio, clicks, bpm) = Make(recording);

        var notes = Generate(audio);

        // The check runs both ways: here no note may be without a click, and below no click may be
        // without a note. Either alone would pass a generator that makes too few notes or too
        // many.
        foreach (var t in notes.Times)
        {
            var nearest = clicks.Min(c => Math.Abs(c - t));
            Assert.True(nearest <= Reach, $"note at {t:0.000} s is {nearest * 1000:0.0} ms from the nearest click");
        }

        // The clicks are at least the easy gap apart, so none needs to be thinned away.
        var missed = clicks.Where(c => notes.Times.All(t => Math.Abs(c - t) > Reach)).ToList();
        Assert.True(missed.Count == 0, "no note for the clicks at " + string.Join(", ", missed.Select(c => c.ToString("0.000"))));
        Assert.InRange(notes.Bpm, bpm * 0.98, bpm * 1.02);
    }

    [Fact]
    public void A_silent_stretch_gets_no_notes()
    {
        // The first run of clicks ends at 8.5 s and the second starts at 19 s. The window checked
        // below lies 0.1 s inside those two, so notes on the edge clicks do not count against it.
        var clicks = SyntheticAudio.Beats(1, 120, 16).Concat(SyntheticAudio.Beats(19, 120, 16)).ToList();
        var audio = SyntheticAudio.Clicks(28, clicks, noise: 0);

        var notes = Generate(audio);

        Assert.DoesNotContain(notes.Times, t => t > 8.6 && t < 18.9);
        // Equal counts show that the long gap cost no clicks on either side of it.
        Assert.Equal(clicks.Count, notes.Times.Count);
    }

    [Fact]
    public void Notes_never_come_closer_than_the_easy_gap_and_the_reader_gives_back_the_same_times()
    {
        // Clicks every 0.25 s: more than the easy tab can serve.
        var clicks = SyntheticAudio.Beats(0.5, 240, 80);
        var notes = Generate(SyntheticAudio.Clicks(22, clicks));

        var read = NoteGeneration.TryGetNotes(notes.NoteFile, NoteTab.Easy, out var bpm, out var error);

        Assert.NotNull(read);
        Assert.Equal(notes.Times.Count, read.Count);
        for (var i = 0; i < read.Count; i++)
        {
            // Compared without a tolerance: the times reported must be the very ones the note file
            // gives back, not finer ones from before it was written.
            Assert.Equal(notes.Times[i], read[i].timeAppear);
            Assert.True(i == 0 || read[i].timeAppear - read[i - 1].timeAppear >= NoteGenerator.GapSeconds - 1e-4);
        }

        Assert.Equal(notes.Bpm, bpm, 0.01);
        // The clicks come four a second, so this range can only be met if about half of them are
        // thinned away.
        Assert.InRange(notes.NotesPerSecond, 1.5, 2.5);
    }

    [Fact]
    public void The_same_audio_gives_the_same_bytes_and_a_quieter_copy_the_same_notes()
    {
        var audio = Make("steady").Audio;
        var quiet = audio.Select(s => s * 0.05f).ToArray();

        var first = Generate(audio);
        var second = Generate(audio);
        var quieter = Generate(quiet);

        Assert.Equal(first.NoteFile, second.NoteFile);
        // Only the times are compared for the quieter copy; identical bytes are asked for only
        // when the audio is identical.
        Assert.Equal(first.Times, quieter.Times);
    }

    // The audio is made inside the test: as theory data, seconds of samples would be serialised at discovery.
    public static TheoryData<string, string> Unplayable => new()
    {
        { "too short", "too short" },
        { "silence", "silent" },
        { "pure noise", "no rhythm" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void Audio_that_makes_no_level_gives_a_clear_reason(string recording, string reason)
    {
        // Each recording should fail for one reason only: the short one has clear clicks, the
        // silent one is 20 s long, and the noise is both long and loud but has no clicks.
        var audio = recording switch
        {
            "too short" => SyntheticAudio.Clicks(2, [0.5, 1.0, 1.5]),
            "silence" => new float[SyntheticAudio.Rate * 20],
            _ => SyntheticAudio.Clicks(20, [], noise: 0.2),
        };

        var notes = NoteGenerator.TryGenerate(audio, SyntheticAudio.Rate, out var error);

        Assert.True(notes is null, recording + " made " + notes?.Times.Count + " notes");
        // A null result is not enough, since the generator might refuse for the wrong reason; the
        // message must name the expected one.
        Assert.Contains(reason, error);
    }

    private static GeneratedNotes Generate(float[] audio)
    {
        var notes = NoteGenerator.TryGenerate(audio, SyntheticAudio.Rate, out var error);
        Assert.True(notes is not null, error);
        return notes;
    }

    private static (float[] Audio, List<double> Clicks, double Bpm) Make(string recording)
    {
        switch (recording)
        {
            case "steady":
            {
                // On the beat at 100 bpm, with some beats' click moved to the middle of the beat.
                var clicks = SyntheticAudio.Beats(1.0, 100, 32);
                for (var i = 4; i < clicks.Count; i += 5)
                {
                    // A beat lasts 0.6 s at 100 bpm, so 0.3 is half a beat. The click at 3.4 s
                    // moves to 3.7 s and the one at 4.0 s is removed, leaving 0.9 s on both sides
                    // instead of a 0.3 s gap that would be thinned.
                    clicks[i] += 0.3;
                    clicks.RemoveAt(i + 1);
                }

                return (SyntheticAudio.Clicks(22, clicks), clicks, 100);
            }

            case "tempo change":
            {
                var clicks = SyntheticAudio.Beats(1.0, 120, 30);
                // The slower part starts one of its own beats after the last fast click: 15.5 s
                // plus 60/90 s is about 16.17 s. The tempo expected for the whole is that of the
                // first part, 120.
                clicks.AddRange(SyntheticAudio.Beats(clicks[^1] + 60.0 / 90, 90, 24));
                return (SyntheticAudio.Clicks(34, clicks), clicks, 120);
            }

            default:
            {
                var clicks = SyntheticAudio.Beats(0.8, 100, 30);
                var audio = SyntheticAudio.Clicks(20, clicks, noise: 0.005);
                for (var i = 0; i < audio.Length; i++)
                {
                    // Twelve times the level, cut off at full scale, flattens the peaks while the
                    // clicks keep their times.
                    audio[i] = Math.Clamp(audio[i] * 12, -1f, 1f);
                }

                return (audio, clicks, 100);
            }
        }
    }
}
