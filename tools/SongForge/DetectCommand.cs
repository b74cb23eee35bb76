/*
 * Runs the note generator on one recording, writes the resulting note file and prints a one-line
 * summary with the time taken. Returns 0 on success and 1 when no notes could be made.
 */
using System.Diagnostics;
using System.Globalization;
using Glacivolt.Content;

namespace Glacivolt.SongForge;

/// <summary>`detect SONG OUT.bin`: makes a note file from a recording and says what it found.</summary>
internal static class DetectCommand
{
    internal static int Run(string song, string output)
    {
        var watch = Stopwatch.StartNew();
        var notes = NoteGenerator.TryGenerateFromFile(song, out var error);
        // A null result carries its reason in error. Returning here leaves an existing output file
        // untouched.
        if (notes is null)
        {
            Console.Error.WriteLine(Path.GetFileName(song) + ": " + error);
            return 1;
        }

        File.WriteAllBytes(output, notes.NoteFile);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}: {1} notes, {2:0.0} bpm, {3:0.00} notes/s over {4:0.0} s ({5} onsets, {6} beats) -> {7} in {8:0.00} s",
            Path.GetFileName(song), notes.Times.Count, notes.Bpm, notes.NotesPerSecond, notes.DurationSeconds,
            notes.OnsetCount, notes.Beats.Count, output, watch.Elapsed.TotalSeconds));
        return 0;
    }
}
