/*
 * Tests DownloadFileUtil against a loopback HTTP server. Serve sets the answers for a path,
 * Download starts a request whose results and progress go to the recorder _rec, and StepUntil runs
 * frames until the callbacks have come. A download makes at most maxRetry + 1 attempts and reports
 * once: the finished request, or null when it has given up. The server's request counts show how
 * many attempts reached it, or that the cache answered instead. Only a fixed number of transfers
 * run together; the rest wait for a slot.
 */
using Glacivolt.Flow;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Flow;

public sealed class DownloadFileUtilTests : IDisposable
{
    private static readonly byte[] Song = DownloadRig.Body(150_000);

    /// <summary>
    /// xUnit makes a new instance for each test, so server, downloader and recorder start fresh,
    /// and Dispose ends the rig afterwards.
    /// </summary>
    private readonly DownloadRig _rig = new();
    private readonly DownloadRecorder _rec = new();

    [Fact]
    public void A_good_file_is_delivered_once_with_its_bytes_and_not_cached()
    {
        // 150,000 bytes in blocks of 32,768 make five blocks, so the progress has steps to report.
        _rig.Server.Serve("/Song_01.mp3", LoopbackResponse.Slow(Song, TimeSpan.Zero, 32_768, TimeSpan.FromMilliseconds(2)));

        Download("/Song_01.mp3", secondTimeout: 5f, isCacheWWW: false, maxRetry: 2);

        _rig.StepUntil("the download finishes", () => _rec.Finished);
        Assert.Equal(Song, _rec.Result?.Bytes);
        Assert.Equal(1, _rig.Server.RequestCount("/Song_01.mp3"));
        Assert.Null(ResourceLoaderManager.Instance.GetWWW(_rig.Server.Url("/Song_01.mp3")));
        Assert.All(_rec.Progress, p => Assert.InRange(p, 0f, 1f));
        // Equal to its own sorted copy: progress never goes back.
        Assert.Equal(_rec.Progress.Order(), _rec.Progress);
    }

    [Fact]
    public void An_empty_address_reports_nothing_before_returning()
    {
        _rig.Downloader.OnDownloadFile(string.Empty, _rec.OnResult, _rec.OnProgress, 5f, true, 2, 0f);

        // No frame has been stepped, so the callback must have run inside the call.
        Assert.Null(Assert.Single(_rec.Results));
        Assert.Empty(_rec.Progress);
    }

    [Theory]
    [InlineData(404, 2)]
    [InlineData(500, 2)]
    [InlineData(503, 0)]
    public void An_error_status_is_retried_and_never_delivered(int status, int maxRetry)
    {
        _rig.Server.Serve("/Song_02.bin", LoopbackResponse.Error(status, "<html>no such song</html>"));
        using var log = new LogCapture();

        Download("/Song_02.bin", secondTimeout: 5f, isCacheWWW: true, maxRetry: maxRetry);

        _rig.StepUntil("the download finishes", () => _rec.Finished);
        Assert.Null(Assert.Single(_rec.Results));
        // The first try counts as well: maxRetry 2 gives three requests, maxRetry 0 gives one.
        Assert.Equal(maxRetry + 1, _rig.Server.RequestCount("/Song_02.bin"));
        // Caching was asked for, yet a failed answer must not be kept.
        Assert.Empty(ResourceLoaderManager.Instance.GetLoader());
        Assert.True(log.Has(LogLevel.Warning, "failed after " + (maxRetry + 1) + " attempts"));
    }

    [Fact]
    public void Offline_a_download_is_given_up_after_its_first_attempt_with_one_line_and_no_warning()
    {
        _rig.Server.Serve("/Song_04.bin", Song);
        Network.Offline = true;
        using var log = new LogCapture();

        Download("/Song_04.bin", secondTimeout: 5f, isCacheWWW: false, maxRetry: 2);

        _rig.StepUntil("the download finishes", () => _rec.Finished);
        Assert.Null(Assert.Single(_rec.Results));
        // The server has the song ready, so 0 requests show that the attempt never got as far as
        // the server.
        Assert.Equal(0, _rig.Server.RequestCount("/Song_04.bin"));
        Assert.Empty(log.Warnings);
        Assert.Single(log.Lines, l => l.Message.Contains("Song_04.bin", StringComparison.Ordinal));
    }

    [Fact]
    public void An_attempt_after_an_error_status_can_still_deliver()
    {
        // Answers are used in turn: the first request gets the 500, the second the song.
        _rig.Server.Serve("/Song_03.mp3", LoopbackResponse.Error(500), LoopbackResponse.Ok(Song));

        Download("/Song_03.mp3", secondTimeout: 5f, isCacheWWW: false, maxRetry: 2);

        _rig.StepUntil("the download finishes", () => _rec.Finished);
        Assert.Equal(Song, Assert.Single(_rec.Results)?.Bytes);
        Assert.Equal(2, _rig.Server.RequestCount("/Song_03.mp3"));
    }

    // No byte at all (the headers never come): each attempt is given up once secondTimeout real seconds pass without a
    // byte (a negative time-out counts as 1 s), and the last of maxRetry + 1 attempts ends with nothing.
    [Theory]
    [InlineData(0.4f, 2, 0.4)]
    [InlineData(0.25f, 1, 0.25)]
    [InlineData(-4f, 0, 1.0)]
    public void A_stalled_download_is_abandoned_after_secondTimeout_seconds_without_a_byte_and_retried(float secondTimeout, int maxRetry, double seconds)
    {
        _rig.Server.Serve("/stuck.mp3", LoopbackResponse.Slow(Song, TimeSpan.FromSeconds(60)));
        var clock = System.Diagnostics.Stopwatch.StartNew();

        Download("/stuck.mp3", secondTimeout, isCacheWWW: false, maxRetry);

        _rig.StepUntil("the download finishes", () => _rec.Finished);
        Assert.Null(Assert.Single(_rec.Results));
        // Only a lower limit, as a slow machine may take longer: 0.4 s with two retries needs at
        // least 1.2 s, and -4 counts as 1 s with a single attempt.
        Assert.True(clock.Elapsed.TotalSeconds >= seconds * (maxRetry + 1), "gave up after " + clock.Elapsed.TotalSeconds + " s");
        Assert.All(_rec.Progress, p => Assert.Equal(0f, p));
        // 0 is allowed, since an attempt may be given up before the server has counted its
        // request.
        Assert.InRange(_rig.Server.RequestCount("/stuck.mp3"), 0, maxRetry + 1);
    }

    /// <summary>
    /// Both stay inside the 1 s time-out: 15 blocks 60 ms apart, or a first byte after 0.6 s.
    /// </summary>
    public static TheoryData<string, LoopbackResponse> HealthyButSlow => new()
    {
        { "bytes trickle in, never a second apart", LoopbackResponse.Slow(Song, TimeSpan.Zero, 10_000, TimeSpan.FromMilliseconds(60)) },
        { "the first byte takes a while", LoopbackResponse.Slow(Song, TimeSpan.FromMilliseconds(600)) },
    };

    // Frames with no pause between them, as a headless run steps: thousands of checks pass while a healthy host works.
    [Theory]
    [MemberData(nameof(HealthyButSlow))]
    public void A_healthy_host_is_never_taken_for_a_stalled_one_however_fast_frames_come(string because, LoopbackResponse answer)
    {
        _rig.Server.Serve("/slow.mp3", answer);

        // With no retry, one false alarm is enough to fail the test.
        Download("/slow.mp3", secondTimeout: 1f, isCacheWWW: false, maxRetry: 0);

        Waits.ForRealtime("the download finishes", () => _rec.Finished, () => _rig.Fx.Step(), TimeSpan.FromSeconds(20), TimeSpan.Zero);
        Assert.True(_rec.Result is not null, because);
        Assert.Equal(Song, _rec.Result!.Bytes);
        Assert.Equal(1, _rig.Server.RequestCount("/slow.mp3"));
    }

    [Fact]
    public void Many_downloads_at_once_run_at_most_four_at_a_time_and_each_succeeds_first_time()
    {
        var results = new Dictionary<int, WebRequest?>();
        for (var i = 0; i < 13; i++)
        {
            _rig.Server.Serve("/Song_" + i + ".mp3", LoopbackResponse.Slow(DownloadRig.Body(40_000, i), TimeSpan.FromMilliseconds(30), 8_000, TimeSpan.FromMilliseconds(10)));
        }

        for (var i = 0; i < 13; i++)
        {
            // A copy for each round: the callbacks run later, and a shared i would by then be 13.
            var id = i;
            _rig.Downloader.OnDownloadFile(_rig.Server.Url("/Song_" + id + ".mp3"), r => results[id] = r, null, 5f, false, 2, 0f);
        }

        Assert.InRange(_rig.Downloader.ActiveTransfers, 0, DownloadFileUtil.MAX_CONCURRENT_TRANSFERS);
        _rig.StepUntil("all 13 downloads finish", () => results.Count == 13, seconds: 60);
        for (var i = 0; i < 13; i++)
        {
            Assert.Equal(DownloadRig.Body(40_000, i), results[i]?.Bytes);
            // One request each: the time spent waiting for a slot must not count as a stall and
            // cost an attempt.
            Assert.Equal(1, _rig.Server.RequestCount("/Song_" + i + ".mp3"));
        }

        // At least 2 shows that transfers do overlap; the upper limit must hold even with 13 asked
        // for at once.
        Assert.InRange(_rig.Server.PeakConnections, 2, DownloadFileUtil.MAX_CONCURRENT_TRANSFERS);
        Assert.Equal(0, _rig.Downloader.ActiveTransfers);
    }

    [Fact]
    public void A_download_stopped_from_outside_gives_its_transfer_slot_back()
    {
        _rig.Server.Serve("/stuck.mp3", LoopbackResponse.Slow(Song, TimeSpan.FromSeconds(60)));
        // Two more than there are slots, so two are left waiting when the coroutines are stopped.
        for (var i = 0; i < DownloadFileUtil.MAX_CONCURRENT_TRANSFERS + 2; i++)
        {
            Download("/stuck.mp3", secondTimeout: 30f, isCacheWWW: false, maxRetry: 0);
        }

        _rig.Fx.Step(3);
        Assert.Equal(DownloadFileUtil.MAX_CONCURRENT_TRANSFERS, _rig.Downloader.ActiveTransfers);

        // Stopping the coroutines ends them midway, without a result, and the slots must still
        // come free.
        _rig.Downloader.StopAllCoroutines();
        _rig.Fx.Step();

        Assert.Equal(0, _rig.Downloader.ActiveTransfers);
        _rig.Server.Serve("/good.mp3", Song);
        Download("/good.mp3", secondTimeout: 5f, isCacheWWW: false, maxRetry: 0);
        // _rec is shared with the stopped downloads, so the last result is looked at, not just
        // whether one came.
        _rig.StepUntil("a later download gets a slot and finishes", () => _rec.Results.Count > 0 && _rec.Results[^1] is not null);
    }

    [Fact]
    public void A_download_that_stalls_midway_is_retried_and_the_next_attempt_delivers()
    {
        _rig.Server.Serve("/half.mp3", LoopbackResponse.Stalling(Song, Song.Length / 2), LoopbackResponse.Ok(Song));

        Download("/half.mp3", secondTimeout: 10f, isCacheWWW: false, maxRetry: 2);

        _rig.StepUntil("the download finishes", () => _rec.Finished);
        Assert.Equal(Song, Assert.Single(_rec.Results)?.Bytes);
        Assert.Equal(2, _rig.Server.RequestCount("/half.mp3"));
        // 75,000 of 150,000 bytes arrive before the stall, so the first attempt must have reported
        // about 0.5.
        Assert.Contains(_rec.Progress, p => p is > 0.4f and < 0.6f);
    }

    [Fact]
    public void With_isCacheWWW_a_second_download_is_answered_from_the_cache_without_a_request()
    {
        _rig.Server.Serve("/cover.png", Song);
        Download("/cover.png", secondTimeout: 5f, isCacheWWW: true, maxRetry: 2);
        _rig.StepUntil("the download finishes", () => _rec.Finished);
        var first = _rec.Result;

        var again = new DownloadRecorder();
        _rig.Downloader.OnDownloadFile(_rig.Server.Url("/cover.png"), again.OnResult, again.OnProgress, 5f, true, 2, 0f);

        // No frame is stepped after the second call: the cached request itself, not a copy, is
        // handed over at once.
        Assert.Same(first, Assert.Single(again.Results));
        Assert.Equal([1f], again.Progress);
        Assert.Equal(1, _rig.Server.RequestCount("/cover.png"));
    }

    [Fact]
    public void A_wait_delays_the_attempt_by_game_time()
    {
        _rig.Server.Serve("/later.bin", Song);

        Download("/later.bin", secondTimeout: 5f, isCacheWWW: false, maxRetry: 0, wait: 0.5f);
        // 20 frames are about 0.33 s of game time, short of the 0.5 s asked for. The sleep adds
        // real time only, so that a request sent too early could reach the server's count.
        _rig.Fx.Step(20);
        Thread.Sleep(50);

        Assert.Equal(0, _rig.Server.RequestCount("/later.bin"));
        _rig.StepUntil("the download finishes", () => _rec.Finished);
        Assert.Equal(Song, _rec.Result?.Bytes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_over_the_size_limit_fails_every_attempt(bool announceLength)
    {
        _rig.Server.Serve("/huge.mp3", LoopbackResponse.Ok(Song) with { SendContentLength = announceLength });
        // One byte less than the song. With a length header the excess can be known before the
        // body, without one only by counting what arrives; both must fail.
        _rig.Downloader.m_maxBytes = Song.Length - 1;

        Download("/huge.mp3", secondTimeout: 5f, isCacheWWW: true, maxRetry: 1);

        _rig.StepUntil("the download finishes", () => _rec.Finished);
        Assert.Null(Assert.Single(_rec.Results));
        Assert.Equal(2, _rig.Server.RequestCount("/huge.mp3"));
        Assert.Empty(ResourceLoaderManager.Instance.GetLoader());
    }

    [Fact]
    public void A_decoding_request_that_gets_no_audio_counts_as_a_failed_attempt()
    {
        _rig.Server.Serve("/fake.mp3", "<html>200 but not a song</html>"u8.ToArray());

        // The last argument builds the request, here one that decodes audio. The server answers
        // with success, so it is the missing audio that fails the attempt.
        _rig.Downloader.OnDownloadFile(_rig.Server.Url("/fake.mp3"), _rec.OnResult, null, 5f, false, 1, 0f, u => WebRequest.GetAudioClip(u));

        _rig.StepUntil("the download finishes", () => _rec.Finished);
        Assert.Null(Assert.Single(_rec.Results));
        Assert.Equal(2, _rig.Server.RequestCount("/fake.mp3"));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Fills in _rec's callbacks; tests that need others call the downloader directly.
    /// </summary>
    private void Download(string path, float secondTimeout, bool isCacheWWW, int maxRetry, float wait = 0f)
        => _rig.Downloader.OnDownloadFile(_rig.Server.Url(path), _rec.OnResult, _rec.OnProgress, secondTimeout, isCacheWWW, maxRetry, wait);
}
