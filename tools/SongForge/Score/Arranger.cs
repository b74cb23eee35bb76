/*
 * Builds the MIDI events of a song section by section, with one running tick as the shared clock.
 * For each section Arrange parses melody and chords, checks that they are equally long, writes a
 * tempo if it changed, and lets PlayMelody and Accompany fill their tracks from the same start
 * tick. The slowdown and track ends come last, since they need the final tick, and
 * PrepareForExport must follow every added event.
 */
using NAudio.Midi;

namespace Glacivolt.SongForge.Score;

/// <summary>Writes a <see cref="SongScore"/> as a Standard MIDI File (format 1): a conductor track with the
/// tempo map, then "Melody" (the gameplay notes), "Bass" and "Chords".</summary>
internal static class Arranger
{
    internal const int TicksPerBeat = 480;

    private const int MelodyChannel = 1;
    private const int BassChannel = 2;
    private const int ChordChannel = 3;

    internal static MidiEventCollection Arrange(SongScore song)
    {
        var events = new MidiEventCollection(1, TicksPerBeat);
        for (var i = 0; i < 4; i++)
        {
            events.AddTrack();
        }

        Name(events, 0, song.Title);
        Name(events, 1, "Melody");
        Name(events, 2, "Bass");
        Name(events, 3, "Chords");
        // MIDI stores the denominator as a power of two, so 2 means quarter notes whatever the
        // number of beats per bar.
        events.AddEvent(new TimeSignatureEvent(0, song.BeatsPerBar, 2, 24, 8), 0);
        Voice(events, 1, MelodyChannel, song.MelodyProgram, 127);
        Voice(events, 2, BassChannel, song.BassProgram, 88);
        Voice(events, 3, ChordChannel, song.ChordProgram, 62);

        long tick = 0;
        var sectionIndex = 0;
        // Starts at a value no real tempo has, so the first section writes its tempo at tick 0.
        var bpm = 0.0;
        foreach (var section in song.Form())
        {
            var melody = Notation.Melody(section.Melody);
            var chords = Chord.Chart(section.Chords);
            var melodyBeats = melody.Sum(n => n.Beats);
            var chordBeats = chords.Sum(c => c.Beats);
            // Beats are summed as doubles, hence the tolerance. A real mismatch has to stop the
            // build, because the next section starts after the melody's length and the chords
            // would overlap it or leave a gap.
            if (Math.Abs(melodyBeats - chordBeats) > 1e-6)
            {
                throw new InvalidOperationException(
                    $"{song.Name} section {sectionIndex}: melody {melodyBeats} beats, chords {chordBeats} beats");
            }

            if (song.SectionBpm(sectionIndex) != bpm)
            {
                bpm = song.SectionBpm(sectionIndex);
                events.AddEvent(new TempoEvent(Microseconds(bpm), tick), 0);
            }

            // The transposition moves melody and chords together; the octave shift moves the
            // melody alone.
            PlayMelody(events, melody, tick, section.Transpose + 12 * section.MelodyOctave);
            Accompany(events, song, chords, tick, section.Transpose);
            tick += Ticks(melodyBeats);
            sectionIndex++;
        }

        Ritardando(events, song, tick, bpm);
        // Two beats past the last section, the same for all tracks.
        var end = tick + Ticks(2);
        for (var track = 0; track < events.Tracks; track++)
        {
            events.AddEvent(new MetaEvent(MetaEventType.EndTrack, 0, end), track);
        }

        // Puts events in time order, which the code above doesn't: each note-off is added right
        // after its note-on, ahead of notes that start earlier than it.
        events.PrepareForExport();
        return events;
    }

    internal static long Ticks(double beats) => (long)Math.Round(beats * TicksPerBeat);

    private static void Name(MidiEventCollection events, int track, string name) =>
        events.AddEvent(new TextEvent(name, MetaEventType.SequenceTrackName, 0), track);

    private static void Voice(MidiEventCollection events, int track, int channel, int program, int volume)
    {
        events.AddEvent(new PatchChangeEvent(0, channel, program), track);
        events.AddEvent(new ControlChangeEvent(0, channel, MidiController.MainVolume, volume), track);
    }

    private static void PlayMelody(MidiEventCollection events, List<ScoreNote> melody, long start, int shift)
    {
        var tick = start;
        foreach (var note in melody)
        {
            var length = Ticks(note.Beats);
            if (!note.IsRest)
            {
                // Slightly detached so repeated pitches are heard as separate notes.
                Note(events, 1, MelodyChannel, tick, note.Pitch + shift, 112, (long)(length * 0.9));
            }

            // Rests advance the clock too. A quarter note takes 480 ticks but sounds for 432.
            tick += length;
        }
    }

    private static void Accompany(MidiEventCollection events, SongScore song, List<Chord> chords, long start, int shift)
    {
        var tick = start;
        foreach (var chord in chords)
        {
            var length = Ticks(chord.Beats);
            // Folds the bass into 36 to 47. With Bass 7 and shift -2, (7 - 2 + 12) % 12 is 5,
            // giving 41. Adding 12 keeps the remainder from going negative on downward shifts.
            var bass = 36 + (chord.Bass + shift + 12) % 12;
            // Folds each tone into 53 to 64 and sorts them. The -5 matches 53 being 5 above a
            // multiple of 12, so pitch classes survive: root 0 with intervals 0, 4, 7 gives 60,
            // 64, 55, sorted to 55, 60, 64.
            var tones = chord.Intervals.Select(i => 53 + (chord.Root + i + shift - 5 + 24) % 12).Order().ToArray();
            var beats = (int)Math.Round(chord.Beats);
            switch (song.Style)
            {
                case Accompaniment.Pad:
                    Note(events, 2, BassChannel, tick, bass, 90, length - 20);
                    Strike(events, tick, tones, 70, length - 20);
                    break;
                case Accompaniment.Waltz:
                case Accompaniment.Pulse:
                    for (var b = 0; b < beats; b++)
                    {
                        var at = tick + b * TicksPerBeat;
                        // The beat is counted from the start of the song, not of the chord, so a
                        // chord that enters mid-bar keeps the bar's metre. This relies on sections
                        // filling whole bars.
                        var downbeat = (at / TicksPerBeat) % song.BeatsPerBar == 0;
                        var halfBar = song.Style == Accompaniment.Pulse && (at / TicksPerBeat) % song.BeatsPerBar == 2;
                        // The first beat of a chord gets a bass note wherever it falls. In a
                        // four-beat Pulse bar with bass 36, the beats are 36, chord, 43, chord.
                        if (downbeat || halfBar || b == 0)
                        {
                            Note(events, 2, BassChannel, at, halfBar ? bass + 7 : bass, 92, TicksPerBeat - 40);
                        }
                        else
                        {
                            Strike(events, at, tones, 64, TicksPerBeat / 2);
                        }
                    }

                    break;
                case Accompaniment.Arpeggio:
                    Note(events, 2, BassChannel, tick, bass, 90, length - 20);
                    for (var e = 0; e < beats * 2; e++)
                    {
                        // Cycles through the tones from low to high, two per beat: three tones
                        // over two beats play 0, 1, 2, 0.
                        Note(events, 3, ChordChannel, tick + e * TicksPerBeat / 2, tones[e % tones.Length], 60,
                            TicksPerBeat / 2 - 10);
                    }

                    break;
            }

            tick += length;
        }
    }

    private static void Strike(MidiEventCollection events, long tick, int[] tones, int velocity, long length)
    {
        foreach (var tone in tones)
        {
            Note(events, 3, ChordChannel, tick, tone, velocity, length);
        }
    }

    private static void Note(MidiEventCollection events, int track, int channel, long tick, int pitch, int velocity, long length)
    {
        // The minimum of 1 keeps a very short note from ending at or before its start once the
        // callers have subtracted their gap.
        var on = new NoteOnEvent(tick, channel, pitch, velocity, (int)Math.Max(1, length));
        events.AddEvent(on, track);
        events.AddEvent(on.OffEvent!, track);
    }

    /// <summary>Eases the final tempo to three quarters over the last bars, one change a beat.</summary>
    private static void Ritardando(MidiEventCollection events, SongScore song, long endTick, double finalBpm)
    {
        var slowBeats = song.RitardandoBars * song.BeatsPerBar;
        // With 2 bars of 4 beats and an end at beat 64, changes fall on beats 56 to 63 and the
        // factor drops from about 0.97 to 0.75.
        var firstSlow = endTick / TicksPerBeat - slowBeats;
        // Nothing is written when the slowdown would reach back to the song's start. With zero
        // bars the loop never runs, so there is no division by zero.
        for (var b = 1; b <= slowBeats && firstSlow > 0; b++)
        {
            var bpm = finalBpm * (1.0 - 0.25 * b / slowBeats);
            events.AddEvent(new TempoEvent(Microseconds(bpm), (firstSlow + b - 1) * TicksPerBeat), 0);
        }
    }

    /// <summary>
    /// MIDI tempo is microseconds per quarter note: 120 bpm gives 500,000.
    /// </summary>
    private static int Microseconds(double bpm) => (int)Math.Round(60_000_000 / bpm);
}
