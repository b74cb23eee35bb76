using Glacivolt.Foundation;

namespace Glacivolt.Progress;

/// <summary>Lookups and the update operations; each update that changes the record stores it at once.</summary>
public partial class UserDataManager
{
    /// <summary>The first song record with id <paramref name="IdIn"/>, or null.</summary>
    public SongDataSave? GetSongDataSaveByID(int IdIn)
        => m_userData?.m_listSongDataSave.Find(s => s is not null && s.m_id == IdIn);

    /// <summary>The first background record with id <paramref name="IdIn"/>, or null.</summary>
    public BackgroundDataSave? GetBackGroundDataSaveByID(int IdIn)
        => m_userData?.m_listBackgroundSave.Find(b => b is not null && b.m_id == IdIn);

    /// <summary>Whether a song record with id <paramref name="id"/> exists.</summary>
    public bool CheckExistData(int id) => GetSongDataSaveByID(id) is not null;

    /// <summary>Whether a background record with id <paramref name="id"/> exists.</summary>
    public bool CheckExistBackgroundData(int id) => GetBackGroundDataSaveByID(id) is not null;

    /// <summary>The current song's last score; its best score too when strictly higher.</summary>
    public void UpdateScore(int ScoreIn)
    {
        var song = CurrentSong();
        if (song is null)
        {
            return;
        }

        song.m_score = ScoreIn;
        if (ScoreIn > song.m_bestScore)
        {
            song.m_bestScore = ScoreIn;
        }

        Save();
    }

    /// <summary>The current song's stars, when strictly higher than before.</summary>
    public void UpdateStarRate(int StarRate)
    {
        var song = CurrentSong();
        if (song is null)
        {
            return;
        }

        if (StarRate > song.m_starRate)
        {
            song.m_starRate = StarRate;
        }

        Save();
    }

    /// <summary>Marks song <paramref name="id"/> completed.</summary>
    public void UpdateCompleteSong(int id) => ChangeSong(id, s => s.m_isCompleted = true);

    /// <summary>Unlocks song <paramref name="id"/>.</summary>
    public void UnlockSong(int id) => ChangeSong(id, s => s.m_isUnlock = true);

    /// <summary>Makes song <paramref name="id"/> (a catalog id) the current one.</summary>
    public void ChangeSongIndex(int id) => Change(d => d.m_songIndex = id);

    /// <summary>Selects background <paramref name="IdBG"/> and deselects every other.</summary>
    public void UpdateSelectedBackGround(int IdBG)
    {
        var chosen = GetBackGroundDataSaveByID(IdBG);
        if (m_userData is null || chosen is null)
        {
            return;
        }

        foreach (var background in m_userData.m_listBackgroundSave)
        {
            if (background is not null)
            {
                background.m_selected = background.m_id == chosen.m_id;
            }
        }

        Save();
    }

    /// <summary>Unlocks background <paramref name="IdBG"/>.</summary>
    public void UpdateUnlockBackGround(int IdBG)
    {
        var background = GetBackGroundDataSaveByID(IdBG);
        if (background is null)
        {
            return;
        }

        background.m_unlocked = true;
        Save();
    }

    /// <summary>Flips music on or off.</summary>
    public void ToggleMusic() => Change(d => d.m_music = !d.m_music);

    /// <summary>Flips sound effects on or off.</summary>
    public void ToggleSound() => Change(d => d.m_sound = !d.m_sound);

    /// <summary>Flips haptic feedback on or off.</summary>
    public void ToggleVibration() => Change(d => d.m_vibration = !d.m_vibration);

    /// <summary>
    /// Unlocks the skills by the number of unlocked songs after the first two (which start unlocked): the line skill
    /// at <see cref="GameConfig.SKILLLINE_UNLOCK"/>, the area skill at <see cref="GameConfig.SKILLAOE_UNLOCK"/>.
    /// Never locks a skill again.
    /// </summary>
    public void CheckSkillUnlocked()
    {
        if (m_userData is null)
        {
            return;
        }

        var sum = 0;
        var songs = m_userData.m_listSongDataSave;
        for (var i = 2; i < songs.Count; i++)
        {
            if (songs[i] is not null && songs[i].m_isUnlock)
            {
                sum++;
            }
        }

        if (sum >= GameConfig.SKILLAOE_UNLOCK)
        {
            m_userData.m_bulletAoE = true;
        }

        if (sum >= GameConfig.SKILLLINE_UNLOCK)
        {
            m_userData.m_bulletLine = true;
        }

        Save();
    }

    private SongDataSave? CurrentSong() => m_userData is null ? null : GetSongDataSaveByID(m_userData.m_songIndex);

    private void ChangeSong(int id, Action<SongDataSave> change)
    {
        var song = GetSongDataSaveByID(id);
        if (song is null)
        {
            return;
        }

        change(song);
        Save();
    }

    private void Change(Action<UserData> change)
    {
        if (m_userData is null)
        {
            return;
        }

        change(m_userData);
        Save();
    }
}
