using Glacivolt.Platform.IO;

namespace Glacivolt.Content;

/// <summary>
/// A web request for a note file whose body is checked on the worker: an answer that is no MIDI note file (a
/// portal page, an empty body) fails the attempt, so it is retried and never cached as the song's notes.
/// </summary>
internal sealed class NoteFileRequest : WebRequest
{
    internal NoteFileRequest(string url)
        : base(url)
    {
    }

    /// <inheritdoc />
    protected override void OnBytesReceived(byte[] bytes)
    {
        if (MidiFileCheck.Check(bytes, out var error) is null)
        {
            throw new InvalidDataException(error + " (" + bytes.Length + " bytes)");
        }
    }
}
