namespace Glacivolt.Progress;

/// <summary>
/// The values a stored progress record may hold, one rule per field. The reader applies them, so a record edited by
/// hand or damaged on disk can never hand the game a count, code or id that play itself could not produce.
/// </summary>
internal static class ProgressRules
{
    public static readonly IntRule PlayerLevel = new("m_playerLevel", 1, int.MaxValue);
    public static readonly IntRule Staminar = IntRule.NotNegative("m_staminar");
    public static readonly IntRule Gem = IntRule.NotNegative("m_gem");

    // 0 none, 1 line, 2 area: an unknown code means no skill rather than the nearest one, which may be locked.
    public static readonly IntRule CurrentSkill = new("m_currentSkill", 0, 2, ClampOutside: false);
    public static readonly IntRule OpenningSkill = new("m_openningSkill", 0, 1, ClampOutside: false);

    // Any 32-bit value reads; whether it names a catalog song is checked once the catalog is known.
    public static readonly IntRule SongIndex = new("m_songIndex", int.MinValue, int.MaxValue);

    // An entry whose id is negative is dropped, and so is every later entry with an id already seen.
    public static readonly IntRule SongId = IntRule.NotNegative("m_id");
    public static readonly IntRule Score = IntRule.NotNegative("m_score");
    public static readonly IntRule BestScore = IntRule.NotNegative("m_bestScore");
    public static readonly IntRule StarRate = new("m_starRate", 0, 3);

    public static readonly IntRule BackgroundId = IntRule.NotNegative("m_id");
    public static readonly IntRule UnlockType = new("m_unlockType", 0, 4, ClampOutside: false);
    public static readonly IntRule BackgroundGem = IntRule.NotNegative("m_gem");
    public static readonly IntRule LevelUnlock = IntRule.NotNegative("m_levelUnlock");
    public static readonly IntRule SongUnlock = IntRule.NotNegative("m_songUnlock");
    public static readonly IntRule BgDataId = new("m_id", int.MinValue, int.MaxValue);
}
