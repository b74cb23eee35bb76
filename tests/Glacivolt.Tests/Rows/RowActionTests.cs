/*
 * Calls the actions of a single song row (buying with gems, playing, previewing, resetting) on a
 * RowRig, and checks both what the row shows and what the progress record holds. Each test builds
 * its own rig, prepares clips or cached files, calls LoadDataShowUI to fill the row, and then
 * acts. Effects that need time appear as the rig's Frame runs the rows' updates and engine steps.
 */
using Glacivolt.Screens;

namespace Glacivolt.Tests.Rows;

public sealed class RowActionTests
{
    /// <summary>
    /// With a price of 30, 29 gems buy nothing and stay 29, 30 leave 0, and 35 leave 5.
    /// </summary>
    [Theory]
    [InlineData(RowRig.GemPrice - 1, false, RowRig.GemPrice - 1)]
    [InlineData(RowRig.GemPrice, true, 0)]
    [InlineData(RowRig.GemPrice + 5, true, 5)]
    public void Gems_unlock_a_song_from_exactly_its_price(int gems, bool unlocked, int gemsAfter)
    {
        using var rig = new RowRig(gems);
        var row = rig.Row(RowRig.ByGems);
        row.LoadDataShowUI();

        row.UnlockByGem();

        Assert.Equal(unlocked, rig.Save(RowRig.ByGems).m_isUnlock);
        Assert.Equal(gemsAfter, rig.User.m_gem);
        Assert.Equal(unlocked, RowRig.Shown(row.m_btnPlay) && RowRig.Shown(row.m_groupUnlock));
        Assert.Equal(!unlocked, RowRig.Shown(row.m_btnGemUnlock) && RowRig.Shown(row.m_groupLock));
        // A hidden label counts as null, so leftover text in it does not matter.
        Assert.Equal(unlocked ? null : SongInfoUIElement.TEXT_GEM_UNLOCK, RowRig.Shown(row.m_tmpDownloading) ? row.m_tmpDownloading!.Content : null);
    }

    [Fact]
    public void A_song_already_unlocked_is_never_bought_twice()
    {
        using var rig = new RowRig(gems: 100);
        var row = rig.Row(RowRig.ByGems);
        row.UnlockByGem();

        // After the first purchase 70 gems remain, enough for another at 30, so it must be the
        // unlocked state that stops the second one.
        row.UnlockByGem();

        Assert.Equal(100 - RowRig.GemPrice, rig.User.m_gem);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Play_enters_the_game_only_when_the_note_file_is_cached(bool notesCached, bool entersGame)
    {
        using var rig = new RowRig();
        // With the clip in memory and the audio on disk, the note file is the one thing that
        // differs between the two cases.
        rig.GiveClip(RowRig.Unlocked);
        rig.Cache(RowRig.Unlocked, ".mp3");
        if (notesCached)
        {
            rig.Cache(RowRig.Unlocked, ".bin");
        }

        var user = rig.User;
        // Preset to another song, so a write by PlayGame is visible: 11 becomes 10 on entry and
        // stays 11 otherwise.
        user.m_songIndex = RowRig.ByVideo;
        var row = rig.Row(RowRig.Unlocked);
        row.LoadDataShowUI();

        row.PlayGame();
        rig.Frame(3);

        Assert.Equal(entersGame, rig.InGame);
        Assert.Equal(entersGame ? RowRig.Unlocked : RowRig.ByVideo, user.m_songIndex);
        if (!entersGame)
        {
            Assert.False(row.m_isDownloading);
            Assert.True(RowRig.Shown(row.m_btnPlay));
        }
    }

    [Theory]
    [InlineData("Fifteen chars!!", false)]
    [InlineData("Sixteen chars!!!", true)]
    public void A_title_of_sixteen_characters_scrolls_while_its_song_previews_and_snaps_back_when_it_stops(string title, bool scrolls)
    {
        using var rig = new RowRig();
        rig.Save(RowRig.Unlocked).m_songName = title;
        rig.GiveClip(RowRig.Unlocked);
        var row = rig.Row(RowRig.Unlocked);
        row.LoadDataShowUI();
        var rect = row.m_tmpName!.RectTransform!;

        row.PlayPreview();
        // 150 frames are 2.5 seconds, within the rig's four-second clip, so the preview is still
        // running.
        rig.Frame(150);

        Assert.True(row.IsPlaying);
        Assert.Equal(scrolls, rect.AnchoredPosition.X < -50f);

        // The second press stops the preview. The position is checked before any frame runs, then
        // again after 60 frames to show that the scroll does not resume.
        row.PlayPreview();
        Assert.Equal(0f, rect.AnchoredPosition.X);
        rig.Frame(60);
        Assert.Equal(0f, rect.AnchoredPosition.X);
    }

    [Fact]
    public void The_disc_turns_while_its_song_previews_and_stands_straight_again_when_the_row_is_reset()
    {
        using var rig = new RowRig();
        rig.GiveClip(RowRig.Unlocked);
        var row = rig.Row(RowRig.Unlocked);
        var disc = row.m_btnPreview!.Transform;
        row.LoadDataShowUI();

        row.PlayPreview();
        rig.Frame(60);
        var turned = disc.LocalEulerAngles.Z;

        Assert.True(row.IsPlaying);
        // Folds the angle into the amount turned towards negative Z: a reading of 300 gives 60,
        // and a disc at rest reads 0, which gives 360 and then 0 by the remainder.
        Assert.InRange(MathF.Abs(turned - 360f) % 360f, 45f, 90f);

        row.ResetMe();
        rig.Frame();
        Assert.Equal(System.Numerics.Quaternion.Identity, disc.LocalRotation);
    }
}
