/*
 * Checks how a song row presents its state: which label, buttons, groups and pictures are visible
 * for locked, unlocked, downloading and previewing songs, and which saved values it prints. A
 * RowRig supplies the rows, and LoadDataShowUI copies the catalog and progress data into one of
 * them before the checks. States that need activity are then reached by pressing preview and
 * running frames. The last test clicks through a button instead, to prove that the listeners are
 * attached.
 */
using Glacivolt.Art.Pictures;
using Glacivolt.Screens;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Rows;

public sealed class RowStateTests
{
    /// <summary>
    /// Names the steps that bring a row into a state. Both locked cases and Unlocked need no steps
    /// beyond a frame; they differ by the song id passed with them.
    /// </summary>
    public enum Setup
    {
        LockedByVideo,
        LockedByGems,
        Unlocked,
        Downloading,
        Previewing,
    }

    /// <summary>
    /// A null status means the label is hidden, and an empty button name means that play, video and
    /// gem are all hidden, as during a download.
    /// </summary>
    [Theory]
    [InlineData(Setup.LockedByVideo, RowRig.ByVideo, SongInfoUIElement.TEXT_WATCH_VIDEO, "video", false, PictureNames.RowSongLocked, PictureNames.IconPlay)]
    [InlineData(Setup.LockedByGems, RowRig.ByGems, SongInfoUIElement.TEXT_GEM_UNLOCK, "gem", false, PictureNames.RowSongLocked, PictureNames.IconPlay)]
    [InlineData(Setup.Unlocked, RowRig.Unlocked, null, "play", false, PictureNames.RowSong, PictureNames.IconPlay)]
    [InlineData(Setup.Downloading, RowRig.Unlocked, SongInfoUIElement.TEXT_DOWNLOADING, "", true, PictureNames.RowSong, PictureNames.IconPlay)]
    [InlineData(Setup.Previewing, RowRig.Unlocked, null, "play", false, PictureNames.RowSong, PictureNames.IconPause)]
    public void A_row_shows_its_songs_state(Setup setup, int id, string? status, string button, bool progress, string bar, string statusIcon)
    {
        using var rig = new RowRig();
        var row = rig.Row(id);
        row.LoadDataShowUI();
        switch (setup)
        {
            case Setup.Downloading:
                // A host that sends part of the audio and then nothing: the download stays under way.
                rig.Rig.Server.Serve(rig.AudioPath(id), LoopbackResponse.Stalling(Flow.DownloadRig.Mp3, 4096));
                row.PlayPreview();
                // While no download state exists the comparison with null is false, so the wait
                // continues.
                rig.FrameUntil("part of the audio has arrived", () => rig.Catalog.GetDownloadState(id)?.AudioProgress > 0f);
                break;
            case Setup.Previewing:
                rig.GiveClip(id);
                row.PlayPreview();
                // Eight frames exceed the six, a tenth of a second, within which a preview is
                // expected to start.
                rig.Frame(8);
                break;
            default:
                rig.Frame();
                break;
        }

        // Locking follows from the song and not from the setup: 10 is the one unlocked song in the
        // rig.
        var locked = id != RowRig.Unlocked;
        Assert.Equal(status, RowRig.Shown(row.m_tmpDownloading) ? row.m_tmpDownloading!.Content : null);
        Assert.Equal(button == "play", RowRig.Shown(row.m_btnPlay) && RowRig.Shown(row.m_groupUnlock));
        Assert.Equal(button == "video", RowRig.Shown(row.m_btnVideoUnlock) && RowRig.Shown(row.m_groupLock));
        Assert.Equal(button == "gem", RowRig.Shown(row.m_btnGemUnlock) && RowRig.Shown(row.m_groupLock));
        Assert.Equal(locked, RowRig.Shown(row.m_groupLock));
        Assert.Equal(progress, RowRig.Shown(row.m_groupProgress));
        // Compares references, so it relies on PictureKit.Get handing out the same object for the
        // same name.
        Assert.Same(PictureKit.Get(bar), row.m_imgBar!.Sprite);
        Assert.Same(PictureKit.Get(locked ? PictureNames.DiscSmallLocked : PictureNames.DiscSmall), row.m_btnPreview!.GetComponent<Platform.UI.Image>()!.Sprite);
        Assert.Same(PictureKit.Get(statusIcon), row.m_imgSongStatus!.Sprite);
        Assert.Equal(setup == Setup.Previewing, row.IsPlaying);
        Assert.Equal(setup == Setup.Downloading, row.m_isDownloading);
        if (setup == Setup.LockedByGems)
        {
            Assert.Equal(RowRig.GemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), row.m_tmpGemUnlock!.Content);
        }
    }

    [Fact]
    public void A_row_shows_the_saved_title_artist_best_score_and_stars()
    {
        using var rig = new RowRig();
        var save = rig.Save(RowRig.Unlocked);
        // Set before LoadDataShowUI, which is when the row takes its values over. A rate of 2
        // lights the first two of three stars.
        save.m_bestScore = 1234;
        save.m_starRate = 2;
        var row = rig.Row(RowRig.Unlocked);

        row.LoadDataShowUI();

        Assert.Equal(save.m_songName, row.m_tmpName!.Content);
        // The rig writes this name into the save record, so it shows that the row reads the artist
        // from there.
        Assert.Equal("Artist 10", row.m_tmpSingerName!.Content);
        Assert.Equal("1234", row.m_tmpBestScore!.Content);
        Assert.Equal(
            [PictureNames.StarOn, PictureNames.StarOn, PictureNames.StarOff],
            row.m_listImgStar.Select(s => s.Sprite!.Name));
    }

    [Fact]
    public void The_rows_buttons_are_bound_when_it_starts()
    {
        using var rig = new RowRig(gems: 100);
        var row = rig.Row(RowRig.ByGems);
        row.LoadDataShowUI();

        row.m_btnGemUnlock!.OnClick.Invoke();

        Assert.True(rig.Save(RowRig.ByGems).m_isUnlock);
        Assert.Equal(100 - RowRig.GemPrice, rig.User.m_gem);
        // Exactly one listener each: with two, a single press would run the action twice.
        Assert.Equal(1, row.m_btnPreview!.OnClick.ListenerCount);
        Assert.Equal(1, row.m_btnPlay!.OnClick.ListenerCount);
        Assert.Equal(1, row.m_btnVideoUnlock!.OnClick.ListenerCount);
    }
}
