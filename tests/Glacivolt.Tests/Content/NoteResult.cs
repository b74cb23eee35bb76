using Glacivolt.Content;

namespace Glacivolt.Tests.Content;

/// <summary>What one <see cref="NoteGeneration.GetNotes"/> call reported through its callbacks.</summary>
internal sealed record NoteResult(List<NoteData>? Notes, float Bpm, string? Error, int Callbacks)
{
    internal static NoteResult Of(byte[]? data, NoteTab tab = NoteTab.Easy)
    {
        List<NoteData>? notes = null;
        var bpm = 0f;
        string? error = null;
        var callbacks = 0;
        NoteGeneration.GetNotes(
            data,
            tab,
            (list, tempo) =>
            {
                notes = list;
                bpm = tempo;
                callbacks++;
            },
            text =>
            {
                error = text;
                callbacks++;
            });
        return new NoteResult(notes, bpm, error, callbacks);
    }

    internal float[] Times => Notes?.Select(n => n.timeAppear).ToArray() ?? [];

    /// <summary>True when the call ended in an error text or an empty list, exactly one callback.</summary>
    internal bool IsRefusal => Callbacks == 1 && (Notes is null || Notes.Count == 0)
        && (Notes is not null || !string.IsNullOrWhiteSpace(Error));
}
