using Glacivolt.Foundation;
using Glacivolt.Progress;

namespace Glacivolt.Scenes.Title;

/// <summary>
/// The songs the title page offers: the catalog's unlocked songs in catalog order, and which of them is shown,
/// starting at the stored current song (or the first unlocked one when that is locked or unknown).
/// </summary>
public sealed class TitleSongChoice
{
    private readonly List<SongData> _songs = new();

    /// <summary>The unlocked songs, in catalog order.</summary>
    public IReadOnlyList<SongData> Songs => _songs;

    /// <summary>Index of the shown song in <see cref="Songs"/>; -1 when none is unlocked.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>The shown song, or null.</summary>
    public SongData? Current => Index >= 0 ? _songs[Index] : null;

    /// <summary>Takes the unlocked songs of <paramref name="catalog"/> by <paramref name="store"/>'s record, showing <paramref name="currentId"/> if it is one of them.</summary>
    public void Load(IReadOnlyList<SongData> catalog, UserDataManager store, int currentId)
    {
        _songs.Clear();
        Index = -1;
        foreach (var song in catalog)
        {
            if (song is not null && store.GetSongDataSaveByID(song.m_id) is { m_isUnlock: true })
            {
                if (song.m_id == currentId)
                {
                    Index = _songs.Count;
                }

                _songs.Add(song);
            }
        }

        if (Index < 0 && _songs.Count > 0)
        {
            Index = 0;
        }
    }

    /// <summary>Moves <paramref name="steps"/> songs on (negative: back), wrapping around the ends.</summary>
    public void Step(int steps)
    {
        if (_songs.Count == 0)
        {
            return;
        }

        Index = (((Index + steps) % _songs.Count) + _songs.Count) % _songs.Count;
    }
}
