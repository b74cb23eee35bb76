using Glacivolt.Platform.Core;
using Glacivolt.Progress;

namespace Glacivolt.Content;

/// <summary>Looking at the songs folder: at start, and again each time the menu is built, for files added or removed since.</summary>
public sealed partial class SongDataFactory
{
    private static readonly string[] OwnAudioPatterns = ["*.mp3", "*.wav"];

    // "Song.MP3" is as much an MP3 as "song.mp3"; Linux would match the patterns by case otherwise.
    private static readonly EnumerationOptions OwnAudioMatch = new() { MatchCasing = MatchCasing.CaseInsensitive };

    // Files left out for sharing a stem with a listed one: said once a run, not at every look.
    private readonly HashSet<string> _ownLeftOut = new(StringComparer.Ordinal);
    private int _ownListedFrame = -1;

    /// <summary>
    /// Brings the own songs in line with the songs folder as it is now: new audio files are listed after the others
    /// and their notes made on the worker; songs whose file is gone leave the list, their progress records and ids
    /// kept, so a file put back returns as it was. Changed files are made again when their rows ask for their notes.
    /// The menu calls this each time it is built; it lists the folder once and reads only the new files' tags.
    /// </summary>
    public void ListOwnSongs()
    {
        // The start-up scene and the first menu are built in one frame: the start-up's look is still fresh.
        if (IsInstance && _ownListedFrame != Time.FrameCount)
        {
            ScanOwnSongs(atStart: false);
        }
    }

    // By name, letter case aside, so the list reads alike on every system; throws when the folder cannot be read.
    private static List<string> OwnAudioFiles(string folder) => OwnAudioPatterns
        .SelectMany(p => Directory.GetFiles(folder, p, OwnAudioMatch))
        .Order(StringComparer.OrdinalIgnoreCase)
        .ThenBy(p => p, StringComparer.Ordinal)
        .ToList();

    private void ScanOwnSongs(bool atStart)
    {
        _ownListedFrame = Time.FrameCount;
        var folder = OwnSongFolder;
        List<string> files;
        try
        {
            // Made for the player to find; a folder that cannot be made or read leaves the list as it is.
            Directory.CreateDirectory(folder);
            if (atStart)
            {
                // Only at start: later the worker may be writing a note file right now.
                var unfinished = FileUtilities.DeleteUnfinishedWrites(folder, "*" + NOTE_EXTENSION);
                if (unfinished.Count > 0)
                {
                    Log.Info("own songs: removed " + unfinished.Count + " unfinished note files");
                }
            }

            files = OwnAudioFiles(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("own songs folder " + folder + " not read: " + e.Message);
            return;
        }

        var catalogIds = new HashSet<int>();
        foreach (var song in m_listSongData)
        {
            if (song is not null and not OwnSongData)
            {
                catalogIds.Add(song.m_id);
            }
        }

        _ownIndex ??= OwnSongIndex.Load(catalogIds);
        var removed = DropGoneOwnSongs(files);

        // Songs still listed keep their stems; a new file may not take one, since the two would share a note file.
        var stems = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var song in m_listSongData)
        {
            if (song is OwnSongData own)
            {
                listed.Add(own.FileName);
                stems.Add(Path.GetFileNameWithoutExtension(own.FileName));
            }
        }

        var added = 0;
        var changed = false;
        foreach (var path in files)
        {
            var file = Path.GetFileName(path);
            if (listed.Contains(file))
            {
                continue;
            }

            var stem = Path.GetFileNameWithoutExtension(file);
            if (!stems.Add(stem))
            {
                if (_ownLeftOut.Add(file))
                {
                    Log.Warning("own song '" + file + "' left out: another audio file in " + folder + " is called '" + stem + "'");
                }

                continue;
            }

            changed |= AddOwnSong(path, folder, catalogIds);
            added++;
        }

        if (changed)
        {
            _ownIndex.Save();
        }

        if (added > 0 && !atStart)
        {
            SortOwnSongs();
        }

        if (atStart)
        {
            Log.Info("own songs: " + stems.Count + " in " + folder);
            return;
        }

        if (added > 0 || removed > 0)
        {
            Log.Info("own songs: " + stems.Count + " in " + folder + " (" + added + " new, " + removed + " gone)");
            StoreOwnSongChanges(added > 0);
        }
    }

    // Lists one new file, and starts making its notes unless they are made from it as it is; true when its index entry changed.
    private bool AddOwnSong(string path, string folder, IReadOnlySet<int> catalogIds)
    {
        var file = Path.GetFileName(path);
        var stem = Path.GetFileNameWithoutExtension(file);
        var entry = _ownIndex!.Entry(file, catalogIds);
        var changed = false;
        var info = new FileInfo(path);
        if (entry.size != info.Length || entry.modified != info.LastWriteTimeUtc.Ticks || entry.title.Length == 0)
        {
            (entry.title, entry.artist) = OwnSongTags.Read(path);
            changed = true;
        }

        var song = new OwnSongData
        {
            m_id = entry.id,
            m_name = OWN_SONG_FOLDER + "/" + stem,
            m_songName = entry.title,
            m_artistName = entry.artist,
            m_nameBinFile = stem + NOTE_EXTENSION,
            m_unlockType = Foundation.UnlockType.None,
            FileName = file,
            AudioFile = path,
            NoteFile = Path.Combine(folder, stem + NOTE_EXTENSION),
            m_SongDataConfig = new SongDataSave(entry.id, OWN_SONG_FOLDER + "/" + stem)
            {
                m_songName = entry.title,
                m_artistName = entry.artist,
                m_isUnlock = true,
            },
        };
        m_listSongData.Add(song);
        if (!Unchanged(song, entry))
        {
            _ownMaker.Request(song, entry.sha256, entry.error);
        }

        return changed;
    }

    // A file added while the game runs takes its place by name among the own songs, where the next start puts it.
    private void SortOwnSongs()
    {
        var first = m_listSongData.FindIndex(static s => s is OwnSongData);
        if (first < 0)
        {
            return;
        }

        var own = m_listSongData.GetRange(first, m_listSongData.Count - first).Cast<OwnSongData>()
            .OrderBy(static s => s.FileName, StringComparer.OrdinalIgnoreCase)
            .ThenBy(static s => s.FileName, StringComparer.Ordinal)
            .ToList();
        m_listSongData.RemoveRange(first, own.Count);
        m_listSongData.AddRange(own);
    }

    // Takes the songs whose file is no longer in the folder off the list. Their index entries stay, so their ids do,
    // and with them their progress records; a result of the worker for one of them is passed over.
    private int DropGoneOwnSongs(List<string> files)
    {
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in files)
        {
            present.Add(Path.GetFileName(path));
        }

        var removed = 0;
        for (var i = m_listSongData.Count - 1; i >= 0; i--)
        {
            if (m_listSongData[i] is OwnSongData own && !present.Contains(own.FileName))
            {
                m_listSongData.RemoveAt(i);
                own.m_audioClip = null;
                removed++;
            }
        }

        return removed;
    }

    // New songs get their default records; a current song that left the list gives way to the first song, as at start.
    private void StoreOwnSongChanges(bool added)
    {
        _ownNamesStored = false;
        var store = UserDataManager.m_Instance;
        if (store?.m_userData is not { } record)
        {
            return;
        }

        if (added)
        {
            store.CheckNewData();
        }

        if (GetSongDataByID(record.m_songIndex) is null && m_listSongData.Count > 0 && m_listSongData[0] is { } first)
        {
            Log.Info("current song " + record.m_songIndex + " is no longer listed; song " + first.m_id + " is current");
            store.ChangeSongIndex(first.m_id);
        }
    }
}
