namespace Glacivolt.Content;

/// <summary>The content reader: turns a song's note file (a Standard MIDI File, format 0 or 1) into gameplay
/// notes for a difficulty tab.</summary>
public static class NoteGeneration
{
    /// <summary>Reads <paramref name="data"/> and calls <paramref name="callbackNoteData"/> with the notes of
    /// <paramref name="tab"/> and the opening tempo in beats per minute, or <paramref name="errorLog"/> with the
    /// reason the file gave no notes. Both callbacks run before this returns; bad input never throws.</summary>
    public static void GetNotes(
        byte[]? data,
        NoteTab tab,
        Action<List<NoteData>?, float>? callbackNoteData,
        Action<string>? errorLog)
    {
        var notes = TryGetNotes(data, tab, out var bpm, out var error);
        if (notes is null)
        {
            errorLog?.Invoke(error);
            return;
        }

        callbackNoteData?.Invoke(notes, bpm);
    }

    /// <summary>The notes of <paramref name="tab"/> in time order, or null with an error text.</summary>
    public static List<NoteData>? TryGetNotes(byte[]? data, NoteTab tab, out float bpm, out string error)
    {
        bpm = 0f;
        try
        {
            var content = MidiContentReader.Read(data, out error);
            if (content is null)
            {
                return null;
            }

            var notes = NoteSelector.Select(content, tab, out bpm);
            if (notes.Count == 0)
            {
                error = "note file holds no notes";
                return null;
            }

            return notes;
        }
        catch (Exception e)
        {
            error = "note file could not be read: " + e.Message;
            return null;
        }
    }
}
