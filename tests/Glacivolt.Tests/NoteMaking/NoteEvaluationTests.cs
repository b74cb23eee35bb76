using Glacivolt.Content;
using Glacivolt.Tests.Content;

namespace Glacivolt.Tests.NoteMaking;

public sealed class NoteEvaluationTests
{
    /// <summary>At 120 bpm and 480 ticks a beat, 960 ticks a second: a tune every half second, a bass note between.</summary>
    private static readonly byte[] Arrangement = Make();

    public static TheoryData<double, double[], double, int, double, double, double, double> Cases => new()
    {
        // 0.01 and 0.26 match the tune and the bass, 0.75 matches nothing, 1.54 is 40 ms off, 2.06 is 60 ms off.
        { 1.0, [0.01, 0.26, 0.75, 1.54, 2.06], 126, 5, 3 / 5.0, 2 / 5.0, 20, 40 },
        // Played twice as fast: the truth's times halve and its tempo doubles, and the tune's notes, now 0.25 s
        // apart, are thinned as the easy tab would thin them at that speed: every other one is played.
        { 0.5, [0.0, 0.25, 0.5, 0.75, 1.0], 240, 3, 1, 1, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Precision_counts_any_track_and_recall_counts_the_played_notes(
        double timeScale, double[] times, double bpm, int played, double precision, double recall, double meanMs, double worstMs)
    {
        var generated = new GeneratedNotes([], times, bpm, [], times.Length, 3);

        var result = NoteEvaluation.Evaluate("fixture", generated, Arrangement, timeScale);

        Assert.Equal(played, result.Played);
        Assert.Equal(precision, result.Precision, 1e-9);
        Assert.Equal(recall, result.Recall, 1e-9);
        Assert.Equal(meanMs, result.MeanErrorMs, 1e-6);
        Assert.Equal(worstMs, result.WorstErrorMs, 1e-6);
        Assert.Equal(120 / timeScale, result.TrueBpm, 1e-3);
        Assert.Equal(bpm / (120 / timeScale) - 1, result.TempoError, 1e-9);
    }

    private static byte[] Make()
    {
        var midi = new MidiFixture();
        var melody = midi.Track("Melody");
        var bass = midi.Track("Bass");
        return midi.Tempo(0, 120).Notes(melody, [0, 480, 960, 1440, 1920], 72).Note(bass, 240, 40).ToBytes();
    }
}
