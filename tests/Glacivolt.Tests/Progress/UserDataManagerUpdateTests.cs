/*
 * Covers changes to a record that is already loaded: scores, stars, unlocks, skills, backgrounds
 * and switches. Start creates a first-run record with song ids from 100 and no backgrounds, and
 * tests then prepare values directly on m_userData. Such direct writes are not saved, so finding
 * them in fx.Stored after a call shows that the call wrote the whole record. Methods for the
 * current song need ChangeSongIndex first; the others take an id.
 */
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;

namespace Glacivolt.Tests.Progress;

public sealed class UserDataManagerUpdateTests
{
    /// <summary>
    /// The rows sit around the boundary: with a best of 100, a score of 100 changes nothing and 101
    /// replaces it. The last score is taken as given, even -5, while the best stays at 80.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 50, 100)]
    [InlineData(100, 100, 100, 100)]
    [InlineData(100, 101, 101, 101)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(80, -5, -5, 80)]
    public void UpdateScore_SetsTheLastScore_AndTheBestOnlyWhenStrictlyHigher(int best, int score, int expectedScore, int expectedBest)
    {
        using var fx = new ProgressFixture(songs: 3);
        var store = fx.Start();
        store.ChangeSongIndex(102);
        store.GetSongDataSaveByID(102)!.m_bestScore = best;

        store.UpdateScore(score);

        var song = store.GetSongDataSaveByID(102)!;
        Assert.Equal((expectedScore, expectedBest), (song.m_score, song.m_bestScore));
        Assert.Equal(UserDataJsonWriter.Write(store.m_userData!), fx.Stored);
        Assert.False(PersistentSettings.IsDirty);
    }

    [Theory]
    [InlineData(2, 1, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(2, 3, 3)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 0, 3)]
    public void UpdateStarRate_NeverLowersTheStars(int before, int earned, int expected)
    {
        using var fx = new ProgressFixture(songs: 3);
        var store = fx.Start();
        store.ChangeSongIndex(101);
        store.GetSongDataSaveByID(101)!.m_starRate = before;

        store.UpdateStarRate(earned);

        Assert.Equal(expected, store.GetSongDataSaveByID(101)!.m_starRate);
        // With 2 stars held and 1 earned nothing is raised, yet the text must match: the 2 set
        // directly above reaches storage only if the call saves regardless.
        Assert.Equal(UserDataJsonWriter.Write(store.m_userData!), fx.Stored);
    }

    [Fact]
    public void CurrentSong_IsFoundByCatalogId_NotByListPosition()
    {
        using var fx = new ProgressFixture(songs: 3);
        var store = fx.Start();
        // 1 is a valid list position but no song's id. A lookup by position would give the 77
        // points to song 101.
        store.ChangeSongIndex(1);

        store.UpdateScore(77);

        Assert.All(store.m_userData!.m_listSongDataSave, s => Assert.Equal(0, s.m_score));
    }

    [Fact]
    public void UpdatesForAnIdWithoutRecord_ChangeNothing()
    {
        using var fx = new ProgressFixture(songs: 3);
        var store = fx.Start();
        store.ChangeSongIndex(999);
        // Taken after the selection of 999, so the snapshot already includes that index and only
        // the later calls are measured.
        var before = fx.Stored;

        store.UpdateScore(10);
        store.UpdateStarRate(3);
        store.UpdateCompleteSong(998);
        store.UnlockSong(998);
        store.UpdateSelectedBackGround(5);
        store.UpdateUnlockBackGround(5);

        Assert.Equal(before, fx.Stored);
        Assert.Null(store.GetSongDataSaveByID(998));
        Assert.Null(store.GetBackGroundDataSaveByID(5));
        Assert.False(store.CheckExistData(998));
        Assert.False(store.CheckExistBackgroundData(5));
    }

    // Unlocked songs after the first two (positions 0 and 1 are never counted): line skill at 5, area skill at 10.
    [Theory]
    [InlineData(true, 4, false, false)]
    [InlineData(true, 5, true, false)]
    [InlineData(true, 9, true, false)]
    [InlineData(true, 10, true, true)]
    [InlineData(false, 10, true, true)]
    [InlineData(false, 0, false, false)]
    public void CheckSkillUnlocked_CountsUnlockedSongsFromTheThirdEntry(bool firstTwoUnlocked, int unlockedAfter, bool line, bool area)
    {
        using var fx = new ProgressFixture(songs: 14);
        var store = fx.Start();
        var songs = store.m_userData!.m_listSongDataSave;
        songs[0].m_isUnlock = songs[1].m_isUnlock = firstTwoUnlocked;
        // Unlocking starts at index 2, past the entries that do not count. With 9 here and both
        // first songs open, 11 are unlocked in all, yet the area skill stays off, because only the
        // 9 count towards its 10.
        for (var i = 0; i < unlockedAfter; i++)
        {
            songs[2 + i].m_isUnlock = true;
        }

        store.CheckSkillUnlocked();

        Assert.Equal((line, area), (store.m_userData.m_bulletLine, store.m_userData.m_bulletAoE));
        Assert.Equal(UserDataJsonWriter.Write(store.m_userData), fx.Stored);
    }

    [Fact]
    public void CheckSkillUnlocked_OnlyFirstTwoUnlockedOutOfSeven_GrantsNothing()
    {
        // Seven unlocked in all, but two of them are the starting songs: four after them is not enough.
        using var fx = new ProgressFixture(songs: 8);
        var store = fx.Start();
        // Together with the two songs open from the start this makes six unlocked. Counting them
        // all would pass the five needed for the line skill; counting from the third entry gives
        // four.
        foreach (var id in new[] { 102, 103, 104, 105 })
        {
            store.UnlockSong(id);
        }

        store.CheckSkillUnlocked();

        Assert.False(store.m_userData!.m_bulletLine);
    }

    [Fact]
    public void CheckSkillUnlocked_NeverLocksASkillAgain()
    {
        using var fx = new ProgressFixture(songs: 3);
        var store = fx.Start();
        // With three songs, and the third one locked, the count is 0. The check may therefore
        // switch skills on but must not write a fresh false over an earned one.
        store.m_userData!.m_bulletLine = true;
        store.m_userData.m_bulletAoE = true;

        store.CheckSkillUnlocked();

        Assert.True(store.m_userData.m_bulletLine && store.m_userData.m_bulletAoE);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(3)]
    public void UpdateSelectedBackGround_LeavesExactlyThatOneSelected(int chosen)
    {
        using var fx = new ProgressFixture(songs: 2);
        var store = fx.Start();
        // The ids are out of order, so a lookup by position would not find 3 or 7. Background 3
        // starts selected, which makes the third case a repeated choice that must not clear
        // itself.
        foreach (var id in new[] { 3, 7, 2 })
        {
            store.m_userData!.m_listBackgroundSave.Add(new BackgroundDataSave { m_id = id, m_selected = id == 3 });
        }

        store.UpdateSelectedBackGround(chosen);

        var selected = store.m_userData!.m_listBackgroundSave.Where(b => b.m_selected).Select(b => b.m_id);
        Assert.Equal([chosen], selected);
        Assert.Equal(UserDataJsonWriter.Write(store.m_userData), fx.Stored);
    }

    [Fact]
    public void UpdateUnlockBackGround_UnlocksOnlyThatBackground()
    {
        using var fx = new ProgressFixture(songs: 2);
        var store = fx.Start();
        store.m_userData!.m_listBackgroundSave.Add(new BackgroundDataSave { m_id = 1, m_unlockType = UnlockType.Gem });
        store.m_userData.m_listBackgroundSave.Add(new BackgroundDataSave { m_id = 2 });

        store.UpdateUnlockBackGround(2);

        Assert.Equal([false, true], store.m_userData.m_listBackgroundSave.Select(b => b.m_unlocked));
        // The fragment relies on the writer putting m_unlocked directly after m_id; reordering
        // those fields breaks this check even if the value is right.
        Assert.Contains("\"m_id\":2,\"m_unlocked\":true", fx.Stored);
    }

    public static TheoryData<string> Toggles() => new() { "m_music", "m_sound", "m_vibration" };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void Toggle_FlipsAndSaves_AndTwiceRestoresTheStoredValue(string field)
    {
        using var fx = new ProgressFixture(songs: 2);
        var store = fx.Start();
        var original = fx.Stored!;
        // The last arm takes any remaining name, so a name added to Toggles needs an arm of its
        // own or it will exercise the vibration switch.
        Action toggle = field switch
        {
            "m_music" => store.ToggleMusic,
            "m_sound" => store.ToggleSound,
            _ => store.ToggleVibration,
        };
        // The starting state is read from the stored text because it differs: music and sound
        // begin on, vibration off.
        var on = original.Contains("\"" + field + "\":true", StringComparison.Ordinal);

        toggle();
        Assert.Contains("\"" + field + "\":" + (on ? "false" : "true"), fx.Stored);
        Assert.False(PersistentSettings.IsDirty);

        toggle();
        // Comparing the whole text also shows that two flips left the other fields alone.
        Assert.Equal(original, fx.Stored);
    }

    [Fact]
    public void UpdateCompleteSong_AndUnlockSong_ChangeOnlyThatSong()
    {
        using var fx = new ProgressFixture(songs: 4);
        var store = fx.Start();

        store.UpdateCompleteSong(102);
        store.UnlockSong(103);

        var list = store.m_userData!.m_listSongDataSave;
        Assert.Equal([false, false, true, false], list.Select(s => s.m_isCompleted));
        // Songs 100 and 101 are open by default and 103 was just unlocked. Song 102 stays locked
        // although it is completed, so neither flag implies the other.
        Assert.Equal([true, true, false, true], list.Select(s => s.m_isUnlock));
        Assert.Equal(UserDataJsonWriter.Write(store.m_userData), fx.Stored);
    }
}
