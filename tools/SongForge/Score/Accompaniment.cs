namespace Glacivolt.SongForge.Score;

/// <summary>How the bass and chord tracks play a chord chart.</summary>
internal enum Accompaniment
{
    /// <summary>Held chords, bass on each bar's first beat: for slow, singing tunes.</summary>
    Pad,

    /// <summary>Bass on beats 1 and 3, short chords on the other beats: marches and lively carols.</summary>
    Pulse,

    /// <summary>Bass on beat 1, chords on beats 2 and 3.</summary>
    Waltz,

    /// <summary>Bass on each bar's first beat, the chord broken into eighth notes.</summary>
    Arpeggio,
}
