/*
 * Scores generated notes against the arranged note file beside each MP3, in parallel, then prints
 * the errors and one table. A song that fails doesn't stop the others, but it makes the exit code
 * 1.
 */
using Glacivolt.Content;

namespace Glacivolt.SongForge;

/// <summary>`evaluate [DIR]`: generates notes for every bundled song and compares them with its arrangement.</summary>
internal static class EvaluateCommand
{
    internal static int Run(string folder)
    {
        // Directory listing order isn't guaranteed, so sorting keeps the table the same between
        // runs.
        var songs = Directory.GetFiles(folder, "*.mp3").Order(StringComparer.Ordinal).ToArray();
        if (songs.Length == 0)
        {
            Console.Error.WriteLine("no songs in " + folder);
            return 1;
        }

        // Each iteration writes only to its own index, so the arrays need no lock and the output
        // keeps the song order.
        var results = new NoteEvaluationResult?[songs.Length];
        var errors = new string?[songs.Length];
        Parallel.For(0, songs.Length, i =>
        {
            var name = Path.GetFileNameWithoutExtension(songs[i]);
            var notes = NoteGenerator.TryGenerateFromFile(songs[i], out var error);
            var arrangement = Path.ChangeExtension(songs[i], ".bin");
            if (notes is null || !File.Exists(arrangement))
            {
                errors[i] = name + ": " + (notes is null ? error : "no arranged note file");
                return;
            }

            results[i] = NoteEvaluation.Evaluate(name, notes, File.ReadAllBytes(arrangement));
        });

        foreach (var error in errors)
        {
            if (error is not null)
            {
                Console.Error.WriteLine(error);
            }
        }

        // OfType drops the null slots of songs that failed.
        Console.Write(NoteEvaluation.Table(results.OfType<NoteEvaluationResult>().ToList()));
        return errors.Any(e => e is not null) ? 1 : 0;
    }
}
