/*
 * Checks the record SongDataFactory.GetDownloadState gives for a song: progress, loading and
 * failure flags kept apart for audio and notes, and a count of failures. A test sets what the
 * loopback server answers for each file, starts the fetch through the factory and steps the rig
 * until the record or the song's clip shows the awaited point.
 */
using Glacivolt.Tests.Flow;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Catalog;

public sealed class DownloadStateTests : IDisposable
{
    private readonly CatalogRig _c = new();

    [Fact]
    public void Asking_again_while_a_song_is_on_its_way_fetches_each_file_once()
    {
        // The rest of the audio is held back until Release, so the repeated calls in the loop meet
        // a fetch still under way.
        var stalled = LoopbackResponse.Stalling(DownloadRig.Mp3, 2048);
        _c.Rig.Server.Serve(_c.AudioPath(0), stalled);
        _c.Rig.Server.Serve(_c.BinPath(0), CatalogRig.Notes);

        for (var i = 0; i < 5; i++)
        {
            _c.Factory.DownloadSongAndBinByID(_c[0].m_id);
            _c.Factory.DownloadSong(_c[0]);
            _c.Rig.Fx.Step();
        }

        // The notes must be through while the audio is only partly here, which shows that the two
        // are tracked separately.
        _c.Rig.StepUntil("part of the audio has come", () => _c.Factory.GetDownloadState(_c[0].m_id) is { AudioProgress: > 0f, IsBinLoading: false });
        stalled.Release();
        _c.Rig.StepUntil("the audio has come", () => _c[0].m_audioClip is not null);

        Assert.Equal(1, _c.Rig.Server.RequestCount(_c.AudioPath(0)));
        Assert.Equal(1, _c.Rig.Server.RequestCount(_c.BinPath(0)));
        var state = _c.Factory.GetDownloadState(_c[0].m_id)!;
        Assert.False(state.IsLoading);
        Assert.False(state.HasFailed);
        Assert.Equal(1f, state.Progress);
    }

    [Fact]
    public void A_fetch_that_gives_up_is_marked_failed_and_a_new_one_clears_it()
    {
        _c.Rig.Server.Serve(_c.AudioPath(1), LoopbackResponse.Error(500));
        _c.Rig.Server.Serve(_c.BinPath(1), CatalogRig.Notes);

        _c.Factory.DownloadSongAndBinByID(_c[1].m_id);
        _c.Rig.StepUntil("the audio gives up", () => _c.Factory.GetDownloadState(_c[1].m_id) is { HasFailed: true });

        var state = _c.Factory.GetDownloadState(_c[1].m_id)!;
        Assert.True(state.AudioFailed);
        Assert.False(state.BinFailed);
        Assert.Equal(1, state.Failures);
        Assert.Null(_c[1].m_audioClip);
        // The notes are kept although the audio failed.
        Assert.Equal(["Snow_01.bin"], _c.Rig.CachedFiles());

        _c.Rig.Server.Serve(_c.AudioPath(1), DownloadRig.Mp3);
        _c.Factory.DownloadSongAndBinByID(_c[1].m_id);
        Assert.True(state.IsAudioLoading);
        Assert.False(state.AudioFailed);
        _c.Rig.StepUntil("the audio has come", () => _c[1].m_audioClip is not null);

        Assert.False(state.HasFailed);
        // Success clears the failure flags but not the count, which stays at 1 on the same record
        // object.
        Assert.Equal(1, state.Failures);
        Assert.Same(state, _c.Factory.GetDownloadState(_c[1].m_id));
    }

    [Fact]
    public void A_song_never_fetched_has_no_record()
    {
        Assert.Null(_c.Factory.GetDownloadState(_c[2].m_id));
    }

    public void Dispose() => _c.Dispose();
}
