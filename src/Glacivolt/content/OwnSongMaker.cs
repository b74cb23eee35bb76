using System.Collections.Concurrent;
using System.Security.Cryptography;
using Glacivolt.Platform.Audio;
using Glacivolt.Progress;

namespace Glacivolt.Content;

/// <summary>
/// Makes the note files of the player's own songs on a worker, one song at a time so the menu keeps its cores:
/// reads the audio, skips it when its content is what the notes were made from, else decodes it, makes its notes
/// and writes them next to it. Results are handed back to the main thread by <see cref="Pump"/>.
/// </summary>
internal sealed class OwnSongMaker
{
    private readonly Queue<Job> _waiting = new();
    private readonly ConcurrentQueue<Result> _done = new();
    private Task? _running;

    /// <summary>Whether songs are waiting or being made.</summary>
    internal bool IsBusy => _waiting.Count > 0 || _running is { IsCompleted: false } || !_done.IsEmpty;

    /// <summary>Queues <paramref name="song"/>; <paramref name="madeFrom"/> is the SHA-256 the note file (or the failure) was last made from.</summary>
    internal void Request(OwnSongData song, string madeFrom, string? failure)
    {
        song.State = OwnSongState.Making;
        song.Progress = 0f;
        _waiting.Enqueue(new Job(song, madeFrom, failure));
    }

    /// <summary>Moves <paramref name="song"/>, when it is waiting, ahead of the other waiting songs.</summary>
    internal void MoveToFront(OwnSongData song)
    {
        if (_waiting.Count < 2 || ReferenceEquals(_waiting.Peek().Song, song))
        {
            return;
        }

        var jobs = _waiting.ToArray();
        _waiting.Clear();
        foreach (var job in jobs)
        {
            if (ReferenceEquals(job.Song, song))
            {
                _waiting.Enqueue(job);
            }
        }

        foreach (var job in jobs)
        {
            if (!ReferenceEquals(job.Song, song))
            {
                _waiting.Enqueue(job);
            }
        }
    }

    /// <summary>Main thread: starts the next song when none is being made and hands every finished one to <paramref name="apply"/>.</summary>
    internal void Pump(Action<Result> apply)
    {
        while (_done.TryDequeue(out var result))
        {
            apply(result);
        }

        if (_running is { IsCompleted: false } || _waiting.Count == 0)
        {
            return;
        }

        var job = _waiting.Dequeue();
        _running = Task.Run(() => _done.Enqueue(Make(job)));
    }

    private static Result Make(Job job)
    {
        var song = job.Song;
        long size = -1;
        long modified = 0;
        try
        {
            var info = new FileInfo(song.AudioFile);
            size = info.Length;
            modified = info.LastWriteTimeUtc.Ticks;
            var bytes = File.ReadAllBytes(song.AudioFile);
            var sha = Convert.ToHexString(SHA256.HashData(bytes));
            song.Progress = 0.05f;
            if (sha == job.MadeFrom && (job.Failure is not null || File.Exists(song.NoteFile)))
            {
                // Touched or copied, not changed: what was found before holds.
                return new Result(song, size, modified, sha, job.Failure, 0, 0, Remade: false);
            }

            var clip = AudioClip.FromBytes(bytes, song.m_name);
            if (clip is null)
            {
                return new Result(song, size, modified, sha, "not an audio file", 0, 0, Remade: true);
            }

            song.Progress = 0.3f;
            var notes = NoteGenerator.TryGenerate(clip, out var error, p => song.Progress = 0.3f + 0.7f * p);
            if (notes is null)
            {
                return new Result(song, size, modified, sha, error, 0, 0, Remade: true);
            }

            FileUtilities.SaveFileOtherThread(notes.NoteFile, song.NoteFile);
            song.Progress = 1f;
            return new Result(song, size, modified, sha, null, notes.Times.Count, notes.Bpm, Remade: true);
        }
        catch (Exception e)
        {
            // Whatever a player's file does to the reader or the decoder, the song is listed as unplayable and the
            // worker goes on with the next one.
            return new Result(song, size, modified, string.Empty, "the file could not be read: " + e.Message, 0, 0, Remade: true);
        }
    }

    /// <summary>What the worker found for one song: the file as read, and the failure or the notes made.</summary>
    internal readonly record struct Result(OwnSongData Song, long Size, long Modified, string Sha256, string? Error, int Notes, double Bpm, bool Remade);

    private readonly record struct Job(OwnSongData Song, string MadeFrom, string? Failure);
}
