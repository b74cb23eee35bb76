namespace Glacivolt.Progress;

/// <summary>One song's saved progress; found by <see cref="m_id"/>. Stored field by field in this order.</summary>
public class SongDataSave
{
    /// <summary>The song's file base name (as <c>SongData.m_name</c>).</summary>
    public string m_name = string.Empty;

    /// <summary>Title shown in the menu.</summary>
    public string m_songName = string.Empty;

    /// <summary>Artist.</summary>
    public string m_artistName = string.Empty;

    /// <summary>Catalog id; the key by which the record is found.</summary>
    public int m_id;

    /// <summary>Score of the last finished run.</summary>
    public int m_score;

    /// <summary>Best score.</summary>
    public int m_bestScore;

    /// <summary>Kept, not used by the game.</summary>
    public bool m_isFavorite;

    /// <summary>The song may be played.</summary>
    public bool m_isUnlock;

    /// <summary>The song has been completed once.</summary>
    public bool m_isCompleted;

    /// <summary>Best number of stars earned.</summary>
    public int m_starRate;

    /// <summary>An empty record.</summary>
    public SongDataSave()
    {
    }

    /// <summary>A record for song <paramref name="IdIn"/> with file base name <paramref name="NameIn"/>; all else empty.</summary>
    public SongDataSave(int IdIn, string NameIn)
    {
        m_id = IdIn;
        m_name = NameIn ?? string.Empty;
    }

    /// <summary>A separate copy, so progress written into the list never changes the catalog's default record.</summary>
    public SongDataSave Clone() => (SongDataSave)MemberwiseClone();
}
