/*
 * Builds a progress record with varied values for tests that damage it and read it back. Its ids
 * and names follow the same pattern as the songs of ProgressFixture, so record and catalog match
 * entry by entry for equal counts. m_songIndex holds a song id, not a position: 103 is the
 * unlocked fourth song.
 */
using Glacivolt.Foundation;
using Glacivolt.Progress;

namespace Glacivolt.Tests.Progress;

/// <summary>A played-in progress record over the <see cref="ProgressFixture"/> catalog (ids 100…).</summary>
internal static class RepairFixtures
{
    public static UserData Record(int songs = 12)
    {
        var data = new UserData
        {
            m_playerLevel = 4,
            m_staminar = 8,
            m_gem = 1234,
            m_music = true,
            m_sound = false,
            m_vibration = true,
            m_bulletLine = false,
            m_currentSkill = 0,
            m_openningSkill = 1,
            m_songIndex = 103,
        };
        // Values depend on i so that mixed-up entries show. For i = 5 the score is 500, the best
        // score 750 and the star rate 1, with the song locked and not completed.
        for (var i = 0; i < songs; i++)
        {
            data.m_listSongDataSave.Add(new SongDataSave(100 + i, "Snow_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture))
            {
                m_songName = "Title " + i,
                m_score = 100 * i,
                m_bestScore = 150 * i,
                m_isUnlock = i < 2 || i == 3 || i == 6,
                m_isCompleted = i % 2 == 0,
                m_starRate = i % 4,
            });
        }

        data.m_listBackgroundSave.Add(new BackgroundDataSave { m_id = 0, m_unlocked = true, m_selected = true });
        data.m_listBackgroundSave.Add(new BackgroundDataSave { m_id = 1, m_unlockType = UnlockType.Gem, m_gem = 300 });
        return data;
    }
}
