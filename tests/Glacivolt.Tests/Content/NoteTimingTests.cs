/*
 * Checks that MIDI ticks become the right seconds. MidiFixture writes tempo events and notes,
 * NoteResult.Of reads the bytes, and the tests compare Times or Bpm with values worked out by
 * hand. With a beat-based division the seconds follow the tempo in force over each stretch; with
 * an SMPTE division they follow the frames alone.
 */
using Glacivolt.Content;

namespace Glacivolt.Tests.Content;

public sealed class NoteTimingTests
{
    /// <summary>
    /// Each row holds the tempi, the note ticks and the seconds expected. In the last row the first
    /// beat lasts 0.5 s, the next two 0.25 s each and the fourth 1 s, giving 0.5, 0.75, 1 and 2.
    /// </summary>
    public static TheoryData<double[], long[], float[]> TempoCases => new()
    {
        // No tempo event: the default 120 bpm.
        { [], [0, 480, 960], [0f, 0.5f, 1f] },
        { [60], [0, 480, 960], [0f, 1f, 2f] },
        // 120 bpm, then 60 bpm from beat 2: the third beat lasts a full second.
        { [120, 60], [0, 480, 960, 1440], [0f, 0.5f, 1f, 2f] },
        { [120, 240, 60], [0, 480, 960, 1440, 1920], [0f, 0.5f, 0.75f, 1f, 2f] },
    };

    [Theory]
    [MemberData(nameof(TempoCases))]
    public void TempoChanges_GiveSecondsOfEachSegment(double[] bpms, long[] noteTicks, float[] expected)
    {
        var fixture = new MidiFixture(480);
        // Two tempi change at beat 2; three change at beats 1 and 3.
        long[] starts = bpms.Length == 3 ? [0, 480, 1440] : [0, 960];
        // starts can be longer than bpms; the loop writes only as many events as there are tempi,
        // none for the default case.
        for (var i = 0; i < bpms.Length; i++)
        {
            fixture.Tempo(starts[i], bpms[i]);
        }

        var melody = fixture.Track("Melody");
        fixture.Notes(melody, noteTicks);

        var result = NoteResult.Of(fixture.ToBytes(), NoteTab.Expert);

        Assert.Equal(expected.Length, result.Notes!.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], result.Times[i], 3);
        }
    }

    /// <summary>
    /// Seconds are tick / (fps * ticksPerFrame): 500 / (25 * 40) = 0.5. 29 stands for 29.97 frames
    /// a second, so 2997 ticks at 100 a frame last 1 s.
    /// </summary>
    [Theory]
    [InlineData(24, 40, 960, 1.0)]
    [InlineData(25, 40, 500, 0.5)]
    [InlineData(30, 80, 4800, 2.0)]
    [InlineData(29, 100, 2997, 1.0)]
    public void SmpteDivision_CountsFramesAndIgnoresTempo(int fps, int ticksPerFrame, long tick, double seconds)
    {
        var fixture = new MidiFixture(96).Tempo(0, 40);
        var melody = fixture.Track("Melody");
        fixture.Notes(melody, [0, tick]);
        var file = MidiFixture.WithSmpteDivision(fixture.ToBytes(), fps, ticksPerFrame);

        var result = NoteResult.Of(file, NoteTab.Expert);

        Assert.Null(result.Error);
        Assert.Equal(seconds, result.Times[1], 3);
    }

    [Fact]
    public void Bpm_IsTheOpeningTempo()
    {
        var fixture = new MidiFixture().Tempo(0, 96).Tempo(960, 150);
        fixture.Notes(fixture.Track("Melody"), [0, 960]);

        Assert.Equal(96f, NoteResult.Of(fixture.ToBytes()).Bpm, 2);
    }

    [Fact]
    public void FormatZero_SingleTrackWithTempoIsRead()
    {
        var fixture = new MidiFixture(240, format: 0).Tempo(0, 60);
        fixture.Notes(0, [0, 240, 480]);

        var result = NoteResult.Of(fixture.ToBytes(), NoteTab.Expert);

        Assert.Equal([0f, 1f, 2f], result.Times);
    }
}
