using Glacivolt.Flow;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Flow;

public sealed class DownloadFileUtilTests : IDisposable
{
    private static readonly byte[] Song = DownloadRig.Body(150_000);

    private readonly DownloadRig _rig = new();
    private readonly DownloadRecorder _rec = new();

    [Fact]
    public void A_good_file_is_delivered_once_with_its_bytes_and_not_cached()
    {
        _rig.Server.Serve("/Song_01.mp3", LoopbackResponse.Slow(Song, TimeSpan.Zero, 32_768, TimeSpan.FromMilliseconds(2)));

        Download("/Song_01.mp3", secondTimeout: 5f, isCacheWWW: false, maxRetry: 2);

        _rig.StepUntil("the download finishes", () => _rec.Finished);
        Assert.Equal(Song, _rec.Result?.Bytes);
        Assert.Equal(1, _rig.Server.RequestCount("/Song_01.mp3"));
        Assert.Null(ResourceLoaderManager.Instance.GetWWW(_rig.Server.Url("/Song_01.mp3")));
        Assert.All(_rec.Progress, p => Assert.InRange(p, 0f, 1f));
        Assert.Equal(_rec.Progress.Order(), _rec.Progress);
    }

    [Fact]
    public void An_empty_address_reports_nothing_before_returning()
    {
        _rig.Downloader.OnDownloadFile(string.Empty, _rec.OnResult, _rec.OnProgress, 5f, true, 2, 0f);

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
        Assert.Equal(maxRetry + 1, _rig.Server.RequestCount("/Song_02.bin"));
        Assert.Empty(ResourceLoaderManager.Instance.GetLoader());
        Assert.True(log.Has(LogLevel.Warning, "failed after " + (maxRetry + 1) + " attempts"));
    }

    [Fact]
    public void An_attempt_after_an_error_status_can_still_deliver()
    {
        _rig.Server.Serve("/Song_03.mp3", LoopbackResponse.Error(500), LoopbackResponse.Ok(Song));

        Download("/Song_03.mp3", secondTimeout: 5f, isCacheWWW: false, maxRetry: 2);

        _rig.StepUntil("the download finishes", () => _rec.Finished);
        Assert.Equal(Song, Assert.Single(_rec.Results)?.Bytes);
        Assert.Equal(2, _rig.Server.RequestCount("/Song_03.mp3"));
    }

    // No progress at all (the headers never come): each attempt reports the unchanged 0 for the secondTimeout × 10
    // checks it tolerates, is abandoned on the next, and the last of maxRetry + 1 attempts ends with nothing.
    [Theory]
    [InlineData(1f, 2, 10)]
    [InlineData(2.5f, 2, 25)]
    [InlineData(0.35f, 1, 3)]
    [InlineData(-4f, 0, 10)]
    public void A_stalled_download_is_abandoned_after_secondTimeout_times_10_plus_1_checks_and_retried(float secondTimeout, int maxRetry, int tolerated)
    {
        _rig.Server.Serve("/stuck.mp3", LoopbackResponse.Slow(Song, TimeSpan.FromSeconds(60)));

        Download("/stuck.mp3", secondTimeout, isCacheWWW: false, maxRetry);

        _rig.StepUntil("the download finishes", () => _rec.Finished);
        Assert.Null(Assert.Single(_rec.Results));
        Assert.Equal(Enumerable.Repeat(0f, tolerated * (maxRetry + 1)), _rec.Progress);
        Assert.InRange(_rig.Server.RequestCount("/stuck.mp3"), 0, maxRetry + 1);
    }

    [Fact]
    public void A_download_that_stalls_midway_is_retried_and_the_next_attempt_delivers()
    {
        _rig.Server.Serve("/half.mp3", LoopbackResponse.Stalling(Song, Song.Length / 2), LoopbackResponse.Ok(Song));

        Download("/half.mp3", secondTimeout: 10f, isCacheWWW: false, maxRetry: 2);

        _rig.StepUntil("the download finishes", () => _rec.Finished);
        Assert.Equal(Song, Assert.Single(_rec.Results)?.Bytes);
        Assert.Equal(2, _rig.Server.RequestCount("/half.mp3"));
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

        Assert.Same(first, Assert.Single(again.Results));
        Assert.Equal([1f], again.Progress);
        Assert.Equal(1, _rig.Server.RequestCount("/cover.png"));
    }

    [Fact]
    public void A_wait_delays_the_attempt_by_game_time()
    {
        _rig.Server.Serve("/later.bin", Song);

        Download("/later.bin", secondTimeout: 5f, isCacheWWW: false, maxRetry: 0, wait: 0.5f);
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

        _rig.Downloader.OnDownloadFile(_rig.Server.Url("/fake.mp3"), _rec.OnResult, null, 5f, false, 1, 0f, u => WebRequest.GetAudioClip(u));

        _rig.StepUntil("the download finishes", () => _rec.Finished);
        Assert.Null(Assert.Single(_rec.Results));
        Assert.Equal(2, _rig.Server.RequestCount("/fake.mp3"));
    }

    public void Dispose() => _rig.Dispose();

    private void Download(string path, float secondTimeout, bool isCacheWWW, int maxRetry, float wait = 0f)
        => _rig.Downloader.OnDownloadFile(_rig.Server.Url(path), _rec.OnResult, _rec.OnProgress, secondTimeout, isCacheWWW, maxRetry, wait);
}
