namespace Glacivolt.Progress;

/// <summary>One song's saved progress.</summary>
public class SongDataSave
{
    public string m_name = string.Empty;

    public string m_songName = string.Empty;

    public string m_artistName = string.Empty;

    /// <summary>Catalog id; the key by which the record is found.</summary>
    public int m_id;

    public int m_score;

    public int m_bestScore;

    public bool m_isFavorite;

    public bool m_isUnlock;

    public bool m_isCompleted;

    public int m_starRate;

    public SongDataSave()
    {
    }

    public SongDataSave(int IdIn, string NameIn)
    {
        m_id = IdIn;
        m_name = NameIn;
    }
}
