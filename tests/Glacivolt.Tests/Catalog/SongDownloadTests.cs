/*
 * Drives the song factory's downloads against a loopback server and a data folder on disk, then
 * checks how often each path was requested and which bytes ended up cached. A test first sets up
 * answers and cached files, then starts a download and steps frames through the rig, either until
 * a condition holds or for a fixed count. Requests and files are examined only after that
 * stepping, because the download needs it to make progress. xUnit builds a new instance for each
 * case and disposes it afterwards, so request counts do not carry over between cases.
 */
using Glacivolt.Content;
using Glacivolt.Foundation;
using Glacivolt.Tests.Flow;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Catalog;

public sealed class SongDownloadTests : IDisposable
{
    private readonly CatalogRig _c = new();

    [Theory]
    [InlineData(true, true, 0, 0)]
    [InlineData(true, false, 0, 1)]
    [InlineData(false, true, 1, 0)]
    [InlineData(false, false, 1, 1)]
    public void DownloadSongAndBinByID_fetches_only_what_is_not_cached(bool audioCached, bool notesCached, int audioRequests, int noteRequests)
    {
        _c.ServeBoth(0);
        if (audioCached)
        {
            _c.Cache(0, ".mp3");
        }

        if (notesCached)
        {
            _c.Cache(0, ".bin");
        }

        _c.Factory.DownloadSongAndBinByID(_c[0].m_id);

        // The clip is awaited only when the audio has to be fetched. With audioRequests at 0 the
        // cached file is enough, so in the (true, true) row the wait has nothing left to wait for.
        _c.Rig.StepUntil("both files are cached and the clip is loaded", () => File.Exists(_c.CachedFile(0, ".mp3")) && File.Exists(_c.CachedFile(0, ".bin"))
            && (audioRequests == 0 || _c[0].m_audioClip is not null));
        // A wait that ends early proves nothing about requests that should not happen, so a few
        // more frames give an unwanted one time to reach the server.
        _c.Rig.Fx.Step(5);
        Assert.Equal(audioRequests, _c.Rig.Server.RequestCount(_c.AudioPath(0)));
        Assert.Equal(noteRequests, _c.Rig.Server.RequestCount(_c.BinPath(0)));
        Assert.Equal(DownloadRig.Mp3, File.ReadAllBytes(_c.CachedFile(0, ".mp3")));
        Assert.Equal(CatalogRig.Notes, File.ReadAllBytes(_c.CachedFile(0, ".bin")));
    }

    [Fact]
    public void A_downloaded_song_becomes_the_songs_clip_named_after_it_and_the_menu_is_told()
    {
        _c.ServeBoth(1);
        SongData? told = null;
        // Set before the download starts so that the announcement cannot be missed; the captured
        // song also serves as the wait's condition.
        _c.Factory.m_onSongDownloaded = s => told = s;

        _c.Factory.DownloadSong(_c[1]);

        _c.Rig.StepUntil("the downloaded song is announced", () => told is not null);
        Assert.Same(_c[1], told);
        Assert.Equal("Snow_01", _c[1].m_audioClip?.Name);
        // Without a clip this is a null bool?, which Assert.True rejects, so the line also demands
        // that a clip was set.
        Assert.True(_c[1].m_audioClip?.IsCompressed);
        Assert.Equal(DownloadRig.Mp3, File.ReadAllBytes(_c.CachedFile(1, ".mp3")));
    }

    [Fact]
    public void DownloadBin_for_a_cached_note_file_makes_no_request()
    {
        _c.ServeBoth(0);
        // These three marker bytes would reveal a download written over the cached file, even if
        // the request count missed it.
        _c.Cache(0, ".bin", [1, 2, 3]);

        _c.Factory.DownloadBin(_c[0]);
        // An absent request gives no condition to wait for, so the test runs a fixed number of
        // frames instead.
        _c.Rig.Fx.Step(30);

        Assert.Equal(0, _c.Rig.Server.RequestCount(_c.BinPath(0)));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(_c.CachedFile(0, ".bin")));
    }

    [Fact]
    public void A_song_whose_files_cannot_be_stored_under_its_name_is_not_fetched_and_said_once()
    {
        // 220 bytes fit a file system, but not the temporary file a download is written to first.
        _c[0].m_name = new string('s', 220);
        // With its extension the name has 224 characters, within the usual limit of 255. The
        // temporary form adds a dot, a 32-digit id and ".part", which makes 262.
        _c[0].m_urlDownload = ContentAddress.Resolve(_c[0].m_name + ".mp3");
        _c.ServeBoth(0);
        using var log = new LogCapture();

        // Three calls against a single expected warning show that the refusal is not logged again
        // on each attempt.
        for (var i = 0; i < 3; i++)
        {
            _c.Factory.DownloadSongAndBinByID(_c[0].m_id);
        }

        _c.Rig.Fx.Step(30);

        Assert.Equal(0, _c.Rig.Server.RequestCount(_c.AudioPath(0)) + _c.Rig.Server.RequestCount(_c.BinPath(0)));
        Assert.True(log.Count(Glacivolt.Platform.Core.LogLevel.Warning) == 1, log.Text);
        Assert.All(log.Warnings, w => Assert.Contains("too long", w, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Warnings, w => w.Contains("left behind", StringComparison.Ordinal));
    }

    [Fact]
    public void A_song_cut_off_midway_resumes_where_it_stopped_and_is_cached_byte_for_byte()
    {
        // The audio breaks off at half and the notes at a third, so each file has to be completed
        // by a second request.
        _c.Rig.Server.Serve(_c.AudioPath(1), LoopbackResponse.Cut(DownloadRig.Mp3, DownloadRig.Mp3.Length / 2));
        _c.Rig.Server.Serve(_c.BinPath(1), LoopbackResponse.Cut(CatalogRig.Notes, CatalogRig.Notes.Length / 3));

        _c.Factory.DownloadSongAndBinByID(_c[1].m_id);

        _c.Rig.StepUntil("both files are cached", () => File.Exists(_c.CachedFile(1, ".mp3")) && File.Exists(_c.CachedFile(1, ".bin")));
        Assert.Equal(DownloadRig.Mp3, File.ReadAllBytes(_c.CachedFile(1, ".mp3")));
        Assert.Equal(CatalogRig.Notes, File.ReadAllBytes(_c.CachedFile(1, ".bin")));
        foreach (var path in new[] { _c.AudioPath(1), _c.BinPath(1) })
        {
            // The final bytes would be the same after a restart from zero, so the headers are what
            // prove a resume: the first request has no range and the second asks for one.
            var asked = _c.Rig.Server.RequestHeaders(path);
            Assert.Equal(2, asked.Count);
            Assert.False(asked[0].ContainsKey("range"));
            Assert.StartsWith("bytes=", asked[1]["range"], StringComparison.Ordinal);
        }

        // Comparing the whole list also rules out any further cached file; ".bin" sorts before
        // ".mp3".
        Assert.Equal(["Snow_01.bin", "Snow_01.mp3"], _c.Rig.CachedFiles().Order());
    }

    [Fact]
    public void An_unknown_id_does_nothing()
    {
        // Song 0 is served so that a lookup falling back to it would show up as a request.
        _c.ServeBoth(0);

        _c.Factory.DownloadSongAndBinByID(999);
        _c.Rig.Fx.Step(30);

        Assert.Equal(0, _c.Rig.Server.RequestCount(_c.AudioPath(0)) + _c.Rig.Server.RequestCount(_c.BinPath(0)));
    }

    public static TheoryData<string, LoopbackResponse> BadAnswers => new()
    {
        { "404", LoopbackResponse.Error(404, "<html>no such song</html>") },
        { "500", LoopbackResponse.Error(500, "<html>down</html>") },
        { "200 but not a song", LoopbackResponse.Ok("<html>a portal page, not a song</html>") },
        { "200 and empty", LoopbackResponse.Ok(Array.Empty<byte>()) },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_is_retried_and_never_stored_as_a_song_file(string kind, LoopbackResponse answer)
    {
        // The label only tells the cases apart in test output; the discard marks the parameter as
        // used.
        _ = kind;
        _c.Rig.Server.Serve(_c.AudioPath(2), answer);
        _c.Rig.Server.Serve(_c.BinPath(2), answer);

        _c.Factory.DownloadSongAndBinByID(_c[2].m_id);

        _c.Rig.StepUntil("each file is asked for three times", () => _c.Rig.Server.RequestCount(_c.AudioPath(2)) == 3 && _c.Rig.Server.RequestCount(_c.BinPath(2)) == 3);
        // The third request has been counted by now, but its answer may still be in progress;
        // these frames let it be handled before the clip and the cache are checked.
        _c.Rig.Fx.Step(30);
        Assert.Null(_c[2].m_audioClip);

        // A portal page kept as the note file would pass for a cached one and never be fetched again.
        Assert.Empty(_c.Rig.CachedFiles());
    }

    [Fact]
    public void A_download_cut_off_midway_leaves_no_partial_file_under_the_songs_name()
    {
        var stall = LoopbackResponse.Stalling(DownloadRig.Mp3, DownloadRig.Mp3.Length / 2);
        _c.Rig.Server.Serve(_c.AudioPath(0), stall);
        _c.Rig.Server.Serve(_c.BinPath(0), LoopbackResponse.Stalling(CatalogRig.Notes, 100));

        _c.Factory.DownloadSongAndBinByID(_c[0].m_id);
        _c.Rig.StepUntil("each file is asked for three times", () => _c.Rig.Server.RequestCount(_c.AudioPath(0)) == 3 && _c.Rig.Server.RequestCount(_c.BinPath(0)) == 3, 60);
        // Seeing the third request does not mean that it has ended, so the stalled attempt gets
        // many more frames before the folder is checked.
        _c.Rig.Fx.Step(400);

        Assert.Empty(_c.Rig.CachedFiles());
        Assert.Null(_c[0].m_audioClip);
    }

    /// <summary>
    /// The names cover a step to the parent, a subfolder, a backslash that separates only on
    /// Windows, and a rooted path, which Path.Combine would use in place of the data folder.
    /// </summary>
    [Theory]
    [InlineData("../Escape_01")]
    [InlineData("sub/Song_01")]
    [InlineData("..\\Song_01")]
    [InlineData("/tmp/Song_01")]
    public void A_song_name_that_would_leave_the_data_folder_is_never_fetched_or_written(string name)
    {
        _c.ServeBoth(0);
        // Read before the rename, so the count below belongs to the path that ServeBoth has just
        // set up.
        var served = _c.AudioPath(0);
        var song = _c[0];
        song.m_name = name;

        // The id lookup and the two calls that take the song directly are separate ways in, and
        // each has to refuse the name.
        _c.Factory.DownloadSongAndBinByID(song.m_id);
        _c.Factory.DownloadSong(song);
        _c.Factory.DownloadBin(song);
        _c.Rig.Fx.Step(30);

        Assert.Null(SongDataFactory.AudioPath(song));
        Assert.Null(SongDataFactory.BinPath(song));
        Assert.Equal(0, _c.Rig.Server.RequestCount(served));
        Assert.Empty(_c.Rig.CachedFiles());
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_c.Rig.DataPath)!, "Song_01*"));
    }

    public void Dispose() => _c.Dispose();
}
