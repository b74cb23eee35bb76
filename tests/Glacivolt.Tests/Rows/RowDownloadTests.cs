/*
 * Follows a song row through downloads from a loopback server: success, slow progress, giving up,
 * retrying, and a fetch that cannot start. Each test sets the server's answers for the song's
 * audio and note paths, presses preview, and lets FrameUntil run the rows until the network
 * threads have delivered. The checks compare the row's labels and buttons with the server's
 * request counts and the files in the cache, because a row that looks right could still ask too
 * often or leave files behind.
 */
using Glacivolt.Screens;
using Glacivolt.Tests.Catalog;
using Glacivolt.Tests.Flow;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Rows;

public sealed class RowDownloadTests
{
    /// <summary>
    /// A locked song is included because a preview needs no unlock.
    /// </summary>
    [Theory]
    [InlineData(RowRig.Unlocked)]
    [InlineData(RowRig.ByVideo)]
    public void Previewing_an_uncached_song_downloads_both_files_and_starts_within_a_tenth_of_a_second_of_its_audio(int id)
    {
        using var rig = new RowRig();
        rig.ServeBoth(id);
        var row = rig.Row(id);
        row.LoadDataShowUI();

        row.PlayPreview();

        // No frame has run yet, so the press itself must switch the row to its downloading
        // display.
        Assert.True(row.m_isDownloading);
        Assert.Equal(SongInfoUIElement.TEXT_DOWNLOADING, row.m_tmpDownloading!.Content);
        Assert.False(RowRig.Shown(row.m_groupUnlock));
        rig.FrameUntil("the song's audio has arrived", () => rig.Song(id).m_audioClip is not null);

        // 0.1 s is six frames at 60 frames per second.
        var frames = 0;
        // The cap of 30 frames makes a row that stays silent fail the check below instead of
        // looping without end.
        while (!row.IsPlaying && frames < 30)
        {
            rig.Frame();
            frames++;
        }

        Assert.True(row.IsPlaying);
        // The lower bound of 1 means the row was not yet playing when the clip was first seen; its
        // start comes in a later frame.
        Assert.InRange(frames, 1, 6);
        rig.FrameUntil("the note file is cached", () => File.Exists(rig.CachedFile(id, ".bin")));
        Assert.Equal(DownloadRig.Mp3, File.ReadAllBytes(rig.CachedFile(id, ".mp3")));
        // The rows were updated on each frame of the wait, so a count of one shows that updating
        // does not repeat the request.
        Assert.Equal(1, rig.Rig.Server.RequestCount(rig.AudioPath(id)));
        Assert.Equal(1, rig.Rig.Server.RequestCount(rig.BinPath(id)));

        // The display ends with the download; a locked song gets its lock line back, not the play button.
        Assert.False(row.m_isDownloading);
        Assert.False(RowRig.Shown(row.m_groupProgress));
        var locked = id != RowRig.Unlocked;
        Assert.Equal(!locked, RowRig.Shown(row.m_groupUnlock));
        Assert.Equal(locked ? SongInfoUIElement.TEXT_WATCH_VIDEO : null, RowRig.Shown(row.m_tmpDownloading) ? row.m_tmpDownloading.Content : null);
    }

    [Fact]
    public void A_slow_host_shows_the_download_moving_on_the_row()
    {
        using var rig = new RowRig();
        var id = RowRig.Unlocked;
        // The audio comes an eighth at a time with 150 ms pauses, a little over a second in all,
        // which leaves several partial values to observe.
        rig.Rig.Server.Serve(rig.AudioPath(id), LoopbackResponse.Slow(DownloadRig.Mp3, TimeSpan.Zero, DownloadRig.Mp3.Length / 8, TimeSpan.FromMilliseconds(150)));
        rig.Rig.Server.Serve(rig.BinPath(id), CatalogRig.Notes);
        var row = rig.Row(id);
        row.LoadDataShowUI();

        row.PlayPreview();
        var seen = new List<int>();
        // The wait condition doubles as a probe: each time it is polled it checks the row's
        // display before it reports whether the clip is there.
        rig.FrameUntil("the song's audio has arrived", () =>
        {
            if (row.m_isDownloading && RowRig.Shown(row.m_groupProgress))
            {
                var text = row.m_tmpProgress!.Content;
                var percent = int.Parse(text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
                // The fill bar and the text must agree to three decimals: "37%" needs a right
                // anchor of 0.37.
                Assert.Equal(percent / 100f, row.m_progressFill!.AnchorMax.X, 3);
                Assert.Equal(SongInfoUIElement.TEXT_DOWNLOADING, row.m_tmpDownloading!.Content);
                // Records changes alone, so 12, 12, 25 is kept as 12, 25 and a value that stands
                // still is not counted as several steps.
                if (seen.Count == 0 || seen[^1] != percent)
                {
                    seen.Add(percent);
                }
            }

            return rig.Song(id).m_audioClip is not null;
        });

        // Several steps between nothing and everything, never going back.
        Assert.True(seen.Count(p => p is > 0 and < 100) >= 3, string.Join(", ", seen));
        Assert.Equal(seen.Order(), seen);
    }

    [Fact]
    public void A_download_that_gives_up_says_so_and_pressing_again_fetches_it_when_the_host_answers()
    {
        using var rig = new RowRig();
        var id = RowRig.Unlocked;
        // Another song's file lies in the cache, so the folder check further down notices if the
        // failed download deletes it or leaves a partial file beside it.
        rig.Cache(RowRig.ByVideo, ".mp3");
        rig.Rig.Server.Serve(rig.AudioPath(id), LoopbackResponse.Error(503));
        rig.Rig.Server.Serve(rig.BinPath(id), LoopbackResponse.Error(503));
        // Taken before the press, to be compared once the download has given up.
        var before = Record(rig);
        var row = rig.Row(id);
        row.LoadDataShowUI();

        row.PlayPreview();
        rig.FrameUntil("the row says the download failed", () => row.m_tmpDownloading!.Content == SongInfoUIElement.TEXT_DOWNLOAD_FAILED);

        Assert.True(RowRig.Shown(row.m_tmpDownloading));
        Assert.True(RowRig.Shown(row.m_btnRetry));
        Assert.False(RowRig.Shown(row.m_groupProgress));
        Assert.False(row.IsPlaying);
        // Three requests are the whole effort for one press; after that the row reports the
        // failure.
        Assert.Equal(3, rig.Rig.Server.RequestCount(rig.AudioPath(id)));

        // Waiting asks for nothing more, and nothing stored was touched.
        rig.Frame(60);
        Assert.Equal(3, rig.Rig.Server.RequestCount(rig.AudioPath(id)));
        Assert.Equal(3, rig.Rig.Server.RequestCount(rig.BinPath(id)));
        Assert.Equal(["Snow_01.mp3"], rig.Rig.CachedFiles());
        Assert.Equal(before, Record(rig));

        rig.ServeBoth(id);
        // Goes through the button's own click, so the test also fails if the retry button is not
        // bound.
        row.m_btnRetry!.OnClick.Invoke();

        Assert.Equal(SongInfoUIElement.TEXT_DOWNLOADING, row.m_tmpDownloading!.Content);
        rig.FrameUntil("the preview starts", () => row.IsPlaying);
        rig.FrameUntil("the note file is cached", () => File.Exists(rig.CachedFile(id, ".bin")));
        Assert.False(row.m_isDownloading);
        Assert.True(RowRig.Shown(row.m_groupUnlock));
        Assert.Equal(DownloadRig.Mp3, File.ReadAllBytes(rig.CachedFile(id, ".mp3")));
    }

    [Fact]
    public void Pressing_the_disc_of_a_failed_row_retries_too()
    {
        using var rig = new RowRig();
        var id = RowRig.ByVideo;
        // The audio fails while the note file arrives, so the retry has one file left to fetch.
        rig.Rig.Server.Serve(rig.AudioPath(id), LoopbackResponse.Error(500));
        rig.Rig.Server.Serve(rig.BinPath(id), CatalogRig.Notes);
        var row = rig.Row(id);
        row.LoadDataShowUI();
        row.PlayPreview();
        rig.FrameUntil("the row says the download failed", () => row.m_tmpDownloading!.Content == SongInfoUIElement.TEXT_DOWNLOAD_FAILED);

        rig.Rig.Server.Serve(rig.AudioPath(id), DownloadRig.Mp3);
        row.m_btnPreview!.OnClick.Invoke();

        rig.FrameUntil("the preview starts", () => row.IsPlaying);
        // Three failed tries and one successful retry make four; the note file stays at one
        // because it was already fetched.
        Assert.Equal(4, rig.Rig.Server.RequestCount(rig.AudioPath(id)));
        Assert.Equal(1, rig.Rig.Server.RequestCount(rig.BinPath(id)));
        Assert.False(rig.Save(id).m_isUnlock);
        // Previewing does not unlock, so once the failure text is gone the row returns to its lock
        // line.
        Assert.Equal(SongInfoUIElement.TEXT_WATCH_VIDEO, row.m_tmpDownloading!.Content);
    }

    [Fact]
    public void A_note_file_that_gave_up_is_not_asked_for_again_while_the_audio_still_comes()
    {
        using var rig = new RowRig();
        var id = RowRig.Unlocked;
        // The host sends 4096 bytes and then stalls, which keeps the audio loading for the rest of
        // the test.
        rig.Rig.Server.Serve(rig.AudioPath(id), LoopbackResponse.Stalling(DownloadRig.Mp3, 4096));
        rig.Rig.Server.Serve(rig.BinPath(id), LoopbackResponse.Error(404));
        var row = rig.Row(id);
        row.LoadDataShowUI();

        row.PlayPreview();
        // The pattern does not match a null state either, so the wait simply goes on until a state
        // exists.
        rig.FrameUntil("the note file gives up", () => rig.Catalog.GetDownloadState(id) is { BinFailed: true });
        // Sixty more updates would each be a chance to ask again; the count must stay at the three
        // tries already spent.
        rig.Frame(60);

        Assert.Equal(3, rig.Rig.Server.RequestCount(rig.BinPath(id)));
        Assert.True(rig.Catalog.GetDownloadState(id)!.IsAudioLoading);
        // A failed note file alone does not turn the row to its failed display while the audio is
        // under way.
        Assert.Equal(SongInfoUIElement.TEXT_DOWNLOADING, row.m_tmpDownloading!.Content);
    }

    [Fact]
    public void A_song_whose_audio_cannot_even_be_fetched_says_the_download_failed_instead_of_waiting_for_ever()
    {
        using var rig = new RowRig();
        var song = rig.Song(RowRig.Unlocked);

        // Too long a name for the cache's temporary file: the catalog refuses to fetch it at all.
        song.m_name = new string('s', 220);
        var row = rig.Row(RowRig.Unlocked);
        row.LoadDataShowUI();

        row.PlayPreview();
        // A few frames are enough because no host is waited for; the refusal has to reach the row
        // at once.
        rig.Frame(3);

        Assert.Equal(SongInfoUIElement.TEXT_DOWNLOAD_FAILED, row.m_tmpDownloading!.Content);
        Assert.True(RowRig.Shown(row.m_btnRetry));
    }

    // What a download could touch in the progress record: every song's record, the gems and the current song.
    private static string Record(RowRig rig)
        => System.Text.Json.JsonSerializer.Serialize(rig.User.m_listSongDataSave, new System.Text.Json.JsonSerializerOptions { IncludeFields = true })
            + rig.User.m_gem + "/" + rig.User.m_songIndex;
}
