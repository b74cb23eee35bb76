namespace Glacivolt.Content;

/// <summary>A level made from a recording: the note file and what went into it.</summary>
/// <param name="NoteFile">The note file (a Standard MIDI File the content reader takes as it is).</param>
/// <param name="Times">The note times in seconds of the audio, as the reader gives them back.</param>
/// <param name="Bpm">The opening tempo found, in beats per minute (also the file's tempo).</param>
/// <param name="Beats">Beat times found, in seconds.</param>
/// <param name="OnsetCount">Onsets picked from the sound before thinning.</param>
/// <param name="DurationSeconds">Length of the audio.</param>
public sealed record GeneratedNotes(
    byte[] NoteFile,
    IReadOnlyList<double> Times,
    double Bpm,
    IReadOnlyList<double> Beats,
    int OnsetCount,
    double DurationSeconds)
{
    /// <summary>Notes per second between the first note and the last.</summary>
    public double NotesPerSecond => Times.Count < 2 ? 0 : (Times.Count - 1) / (Times[^1] - Times[0]);
}
