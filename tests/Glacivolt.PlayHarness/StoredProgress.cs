using Glacivolt.Platform.IO;
using Glacivolt.Progress;

namespace Glacivolt.PlayHarness;

/// <summary>The progress record as a later start of the game finds it in a data folder.</summary>
public static class StoredProgress
{
    /// <summary>Starts the game offline on <paramref name="dataDir"/> until the progress store has loaded, and returns a copy of each song's record.</summary>
    public static IReadOnlyList<SongDataSave> Read(string dataDir)
    {
        using var run = PlayRun.Start(new PlayRunOptions
        {
            DataDir = dataDir,
            Auto = false,
            Watch = false,
            Configure = s => s.Offline = true,
        });
        run.StepUntil("the progress store has loaded its record", () => UserDataManager.Instance?.m_userData is not null, 60);
        var songs = new List<SongDataSave>();
        foreach (var song in UserDataManager.Instance!.m_userData!.m_listSongDataSave)
        {
            if (song is not null)
            {
                songs.Add(song.Clone());
            }
        }

        return songs;
    }

    /// <summary>The record of song <paramref name="id"/> in <paramref name="songs"/>.</summary>
    public static SongDataSave Song(this IReadOnlyList<SongDataSave> songs, int id)
    {
        foreach (var song in songs)
        {
            if (song.m_id == id)
            {
                return song;
            }
        }

        throw new InvalidOperationException("no stored record of song " + id);
    }
}
