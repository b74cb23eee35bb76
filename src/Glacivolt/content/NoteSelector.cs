namespace Glacivolt.Content;

/// <summary>Turns note-file content into the gameplay notes of one tab: picks the gameplay track, merges chords,
/// and thins the notes to the tab's minimum gap.</summary>
public static class NoteSelector
{
    /// <summary>Track names that mark the gameplay track, in order of preference (compared ignoring case).</summary>
    public static readonly IReadOnlyList<string> GameplayTrackNames = ["Gameplay", "Notes", "Melody", "Lead"];

    /// <summary>Notes starting within this many seconds of a chord's first note join that chord.</summary>
    public const double ChordWindowSeconds = 0.03;

    /// <summary>MIDI channel 10 carries percussion; its notes are never gameplay notes.</summary>
    public const int DrumChannel = 10;

    /// <summary>Shortest time between two kept notes for <paramref name="tab"/>.</summary>
    public static double MinimumGapSeconds(NoteTab tab) => tab switch
    {
        NoteTab.SupperEasy => 0.6,
        NoteTab.Easy => 0.4,
        NoteTab.Medium => 0.25,
        NoteTab.Hard => 0.15,
        _ => 0.09,
    };

    /// <summary>The notes of the gameplay track: the first track named as in <see cref="GameplayTrackNames"/>
    /// that holds notes, else the busiest non-drum channel of any track.</summary>
    public static IReadOnlyList<MidiEventData> GameplayNotes(MidiContent content)
    {
        foreach (var wanted in GameplayTrackNames)
        {
            foreach (var track in content.Tracks)
            {
                if (string.Equals(track.Name, wanted, StringComparison.OrdinalIgnoreCase))
                {
                    var notes = track.Events.Where(IsMelodic).ToList();
                    if (notes.Count > 0)
                    {
                        return notes;
                    }
                }
            }
        }

        var busiest = content.Tracks
            .SelectMany(t => t.Events.Where(IsMelodic).Select(e => (Track: t.Index, Event: e)))
            .GroupBy(p => (p.Track, p.Event.Channel))
            .OrderByDescending(g => g.Count())
            .ThenBy(g => g.Key.Track)
            .ThenBy(g => g.Key.Channel)
            .FirstOrDefault();
        return busiest is null ? [] : busiest.Select(p => p.Event).OrderBy(e => e.Tick).ToList();
    }

    /// <summary>The gameplay notes of <paramref name="content"/> for <paramref name="tab"/>, in time order.</summary>
    public static List<NoteData> Select(MidiContent content, NoteTab tab, out float bpm) => Select(content, tab, 1.0, out bpm);

    /// <summary>
    /// The notes of <paramref name="tab"/> as the game would play them were the song's times multiplied by
    /// <paramref name="timeScale"/>: scaled first, then thinned, so the tab's gap holds at the new speed.
    /// </summary>
    internal static List<NoteData> Select(MidiContent content, NoteTab tab, double timeScale, out float bpm)
    {
        var map = new TempoMap(content);
        bpm = map.InitialBpm;
        var chords = MergeChords(GameplayNotes(content), map, timeScale);
        var gap = MinimumGapSeconds(tab) - 1e-6;
        var kept = new List<(Chord Chord, int Id)>();
        for (var i = 0; i < chords.Count; i++)
        {
            if (kept.Count == 0 || chords[i].Seconds - kept[^1].Chord.Seconds >= gap)
            {
                kept.Add((chords[i], i));
            }
        }

        if (kept.Count == 0)
        {
            return [];
        }

        var low = kept.Min(k => k.Chord.Pitch);
        var high = kept.Max(k => k.Chord.Pitch);
        var result = new List<NoteData>(kept.Count);
        foreach (var (chord, id) in kept)
        {
            result.Add(new NoteData
            {
                timeAppear = (float)chord.Seconds,
                nodeID = id,
                duration = (float)chord.Duration,
                stringIndex = high == low ? 2 : Math.Min(4, (chord.Pitch - low) * 5 / (high - low)),
                noteOrder = result.Count,
                type = chord.Count > 1 ? NoteDataType.Multi : NoteDataType.Single,
            });
        }

        return result;
    }

    private static bool IsMelodic(MidiEventData e) => e.Kind == MidiEventKind.NoteOn && e.Channel != DrumChannel;

    private static List<Chord> MergeChords(IReadOnlyList<MidiEventData> notes, TempoMap map, double timeScale)
    {
        var chords = new List<Chord>();
        foreach (var note in notes)
        {
            var start = map.Seconds(note.Tick) * timeScale;
            var duration = map.Seconds(note.Tick + note.LengthTicks) * timeScale - start;
            if (chords.Count > 0 && start - chords[^1].Seconds <= ChordWindowSeconds)
            {
                var chord = chords[^1];
                // The top voice carries the tune, so the chord keeps the highest pitch.
                chords[^1] = chord with
                {
                    Pitch = Math.Max(chord.Pitch, note.NoteNumber),
                    Duration = Math.Max(chord.Duration, duration),
                    Count = chord.Count + 1,
                };
            }
            else
            {
                chords.Add(new Chord(start, duration, note.NoteNumber, 1));
            }
        }

        return chords;
    }

    private readonly record struct Chord(double Seconds, double Duration, int Pitch, int Count);
}
