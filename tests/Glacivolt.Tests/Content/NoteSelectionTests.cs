/*
 * Checks which notes of a MIDI file become game notes. Each test writes a small file with
 * MidiFixture, turns its bytes into notes through NoteResult.Of at a given NoteTab, and looks at
 * the count, type, string or numbering of what comes back. With 480 ticks to the beat and no tempo
 * event the speed is 120 bpm, so 960 ticks last one second. Several tests tell tracks apart by
 * their note counts alone, so the counts must stay different and the spacing wide enough for
 * Expert to keep the notes.
 */
using Glacivolt.Content;

namespace Glacivolt.Tests.Content;

public sealed class NoteSelectionTests
{
    /// <summary>
    /// The first tick is 0: Every(480, 3) gives 0, 480, 960.
    /// </summary>
    private static IEnumerable<long> Every(long step, int count) => Enumerable.Range(0, count).Select(i => i * step);

    [Fact]
    public void NotesStruckTogether_BecomeOneMultiNoteOnTheTopPitch()
    {
        var fixture = new MidiFixture(480);
        var melody = fixture.Track("Melody");
        // A triad at beat 0 (third voice 10 ticks ≈ 10 ms late), a single note at beat 1.
        fixture.Note(melody, 0, 60).Note(melody, 0, 64).Note(melody, 10, 67).Note(melody, 480, 62);

        var notes = NoteResult.Of(fixture.ToBytes(), NoteTab.Expert).Notes!;

        Assert.Equal(2, notes.Count);
        Assert.Equal(NoteDataType.Multi, notes[0].type);
        Assert.Equal(NoteDataType.Single, notes[1].type);
        // The chord keeps 67, above the later 62: it sits on the highest string.
        Assert.Equal(4, notes[0].stringIndex);
    }

    [Theory]
    [InlineData(0, NoteDataType.Multi)]
    [InlineData(28, NoteDataType.Multi)]   // 29 ms: inside the window
    [InlineData(40, NoteDataType.Single)]  // 42 ms: a separate note (then thinned by the gap)
    public void SecondNoteOffset_DecidesWhetherItJoinsTheChord(int offsetTicks, NoteDataType expected)
    {
        var fixture = new MidiFixture(480);
        var melody = fixture.Track("Melody");
        fixture.Note(melody, 0, 60).Note(melody, offsetTicks, 64);

        var notes = NoteResult.Of(fixture.ToBytes(), NoteTab.Expert).Notes!;

        // 40 ticks are 40 / 960 s, about 42 ms: too late to join the chord and too soon for
        // Expert's gap. One note is left either way, and only its type tells the cases apart.
        Assert.Single(notes);
        Assert.Equal(expected, notes[0].type);
    }

    [Theory]
    [InlineData("Melody")]
    [InlineData("notes")]
    [InlineData("GAMEPLAY")]
    [InlineData("Lead")]
    public void NamedTrack_WinsOverABusierTrack(string name)
    {
        var fixture = new MidiFixture(480);
        var busy = fixture.Track("Chords");
        var named = fixture.Track(name);
        // Expert would keep these 40 notes, 0.25 s apart, so a count of 8 can only come from the
        // named track.
        fixture.Notes(busy, Every(240, 40), 48, channel: 2);
        fixture.Notes(named, Every(480, 8), 72);

        var notes = NoteResult.Of(fixture.ToBytes(), NoteTab.Expert).Notes!;

        Assert.Equal(8, notes.Count);
    }

    [Fact]
    public void PreferredNameWins_WhenSeveralTracksAreNamed()
    {
        var fixture = new MidiFixture(480);
        var melody = fixture.Track("Melody");
        var gameplay = fixture.Track("Gameplay");
        fixture.Notes(melody, Every(480, 8));
        // The preferred track comes second and has fewer notes, so neither file order nor busyness
        // can give 3.
        fixture.Notes(gameplay, Every(480, 3));

        Assert.Equal(3, NoteResult.Of(fixture.ToBytes(), NoteTab.Expert).Notes!.Count);
    }

    [Fact]
    public void WithoutNames_TheBusiestNonDrumTrackIsChosen()
    {
        var fixture = new MidiFixture(480);
        var drums = fixture.Track("Kit");
        var bass = fixture.Track("Bass");
        var tune = fixture.Track();
        // 64 notes make this the busiest track, and it loses only through its channel; the unnamed
        // tune then beats the bass by 12 to 6.
        fixture.Notes(drums, Every(120, 64), 42, channel: NoteSelector.DrumChannel);
        fixture.Notes(bass, Every(960, 6), 40, channel: 2);
        fixture.Notes(tune, Every(480, 12), 70, channel: 3);

        Assert.Equal(12, NoteResult.Of(fixture.ToBytes(), NoteTab.Expert).Notes!.Count);
    }

    [Fact]
    public void FormatZero_TakesTheBusiestChannelNotTheWholeTrack()
    {
        var fixture = new MidiFixture(480, format: 0);
        fixture.Notes(0, Every(480, 10), 72, channel: 1);
        // Shifted by 240 ticks, these fall halfway between channel 1's notes, so a merged track
        // would give 15 notes, not 10.
        fixture.Notes(0, Every(960, 5).Select(t => t + 240), 40, channel: 2);

        var notes = NoteResult.Of(fixture.ToBytes(), NoteTab.Expert).Notes!;

        Assert.Equal(10, notes.Count);
    }

    [Fact]
    public void NamedTrackWithOnlyDrums_FallsBackToTheBusiestTrack()
    {
        var fixture = new MidiFixture(480);
        var named = fixture.Track("Melody");
        var other = fixture.Track("Flute");
        fixture.Notes(named, Every(240, 16), 38, channel: NoteSelector.DrumChannel);
        fixture.Notes(other, Every(480, 5), 76, channel: 4);

        Assert.Equal(5, NoteResult.Of(fixture.ToBytes(), NoteTab.Expert).Notes!.Count);
    }

    [Theory]
    [InlineData(NoteTab.SupperEasy, 16)]  // every fifth note, 0.625 s apart
    [InlineData(NoteTab.Easy, 20)]        // every fourth, 0.5 s apart (0.375 s is under the gap)
    [InlineData(NoteTab.Medium, 40)]
    [InlineData(NoteTab.Hard, 40)]
    [InlineData(NoteTab.Expert, 80)]
    public void MinimumGap_ThinsNotesPerTab(NoteTab tab, int expected)
    {
        // 80 sixteenth notes at 120 bpm: 0.125 s apart, 10 s long.
        var fixture = new MidiFixture(480);
        fixture.Notes(fixture.Track("Melody"), Every(120, 80));

        var notes = NoteResult.Of(fixture.ToBytes(), tab).Notes!;

        Assert.Equal(expected, notes.Count);
        var gaps = notes.Zip(notes.Skip(1), (a, b) => b.timeAppear - a.timeAppear);
        // The 1e-4 allows for rounding in the float times.
        Assert.All(gaps, g => Assert.True(g >= NoteSelector.MinimumGapSeconds(tab) - 1e-4, $"gap {g}"));
    }

    [Fact]
    public void OrderAndIdsAndStrings_DescribeTheKeptNotes()
    {
        var fixture = new MidiFixture(480);
        var melody = fixture.Track("Melody");
        int[] pitches = [60, 62, 64, 65, 67, 69, 71, 72];
        for (var i = 0; i < pitches.Length; i++)
        {
            // Notes 0.25 s apart: Easy keeps every second one, 60, 64, 67 and 71. So noteOrder
            // counts the kept notes without holes, while nodeID holds each note's place before
            // thinning.
            fixture.Note(melody, i * 240, pitches[i]);
        }

        var notes = NoteResult.Of(fixture.ToBytes(), NoteTab.Easy).Notes!;

        Assert.Equal([0, 1, 2, 3], notes.Select(n => n.noteOrder));
        Assert.Equal([0, 2, 4, 6], notes.Select(n => n.nodeID));
        Assert.All(notes, n => Assert.InRange(n.stringIndex, 0, 4));
        Assert.Equal(0, notes[0].stringIndex);
        Assert.Equal(4, notes[^1].stringIndex);
        // 100 ticks at 960 ticks a second, about 0.104 s.
        Assert.Equal(100 / 960f, notes[0].duration, 3);
    }
}
