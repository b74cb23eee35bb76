namespace Glacivolt.Progress;

/// <summary>
/// The player's progress record, stored as one JSON object with one key per field in this order. A new record has
/// every number 0, every switch false and both lists empty; the first-run values come from
/// <see cref="UserDataManager.LoadDataDefault"/>.
/// </summary>
public class UserData
{
    /// <summary>Player level; kept, not used by the game.</summary>
    public int m_playerLevel;

    /// <summary>Stamina; kept, not used by the game.</summary>
    public int m_staminar;

    /// <summary>Gems, spent to unlock songs priced in gems.</summary>
    public int m_gem;

    /// <summary>Music on.</summary>
    public bool m_music;

    /// <summary>Sound effects on.</summary>
    public bool m_sound;

    /// <summary>Kept, not used by the game.</summary>
    public bool m_tutorial;

    /// <summary>Haptic feedback on hits.</summary>
    public bool m_vibration;

    /// <summary>The line skill is unlocked.</summary>
    public bool m_bulletLine;

    /// <summary>The area skill is unlocked.</summary>
    public bool m_bulletAoE;

    /// <summary>The chosen bullet skill: 0 none, 1 line, 2 area.</summary>
    public int m_currentSkill;

    /// <summary>1 once the game-complete screen shows the area skill as the next target.</summary>
    public int m_openningSkill;

    /// <summary>Catalog id (not list position) of the current song.</summary>
    public int m_songIndex;

    /// <summary>Per-song progress.</summary>
    public List<SongDataSave> m_listSongDataSave = new();

    /// <summary>Per-background progress.</summary>
    public List<BackgroundDataSave> m_listBackgroundSave = new();
}
