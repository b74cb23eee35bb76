/*
 * Judges how a SongDataFactory treats bad cache files by the clip it ends up with, the bytes left
 * on the disk, the requests the loopback server counted and the warnings logged. Each test sets up
 * the served and cached files first, then calls the factory and steps the engine until the work is
 * over. xUnit builds a new instance for each test case, so no case sees another's rig or cache.
 */
using Glacivolt.Content;
using Glacivolt.Platform.Core;
using Glacivolt.Tests.Flow;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Catalog;

/// <summary>Cached song files damaged on the disk: removed and fetched again for bundled songs, kept for the player's own.</summary>
public sealed class DamagedCacheFileTests : IDisposable
{
    private readonly CatalogRig _c = new();

    [Fact]
    public void Cached_audio_that_is_no_audio_is_fetched_again_when_the_song_is_wanted()
    {
        _c.ServeBoth(0);
        _c.Cache(0, ".mp3", Array.Empty<byte>());
        using var log = new LogCapture();

        _c.Factory.LoadCachedClip(_c[0]);

        _c.Rig.StepUntil("the song has a clip", () => _c[0].m_audioClip is not null);
        Assert.Equal(DownloadRig.Mp3, File.ReadAllBytes(_c.CachedFile(0, ".mp3")));
        Assert.Equal(1, _c.Rig.Server.RequestCount(_c.AudioPath(0)));
        Assert.True(log.Has(LogLevel.Warning, "cached audio file is not audio; removed Snow_00.mp3"), log.Text);
    }

    [Theory]
    [InlineData("after the start-up pass", 1)]
    [InlineData("while the start-up pass reads it", 1)]
    [InlineData("after the start-up pass, replaced since", 2)]
    public void Cached_audio_the_start_up_pass_found_to_be_no_audio_is_reported_once_unless_it_was_replaced_since(string wanted, int reports)
    {
        _c.ServeBoth(0);
        _c.Cache(0, ".mp3", Array.Empty<byte>());
        using var log = new LogCapture();
        if (wanted.StartsWith("while", StringComparison.Ordinal))
        {
            // One step gets the pass under way without ending it; the assertion below keeps this
            // case from silently becoming the "after" case.
            _c.Rig.Fx.Step();
            Assert.False(_c.Factory.m_isLoadDone);
        }
        else
        {
            _c.Rig.StepUntil("the start-up pass has ended", () => _c.Factory.m_isLoadDone);
        }

        if (wanted.EndsWith("replaced since", StringComparison.Ordinal))
        {
            // These bytes are no audio either, but they are not the ones the pass already
            // reported, so a second report is due.
            _c.Cache(0, ".mp3", "<html>not audio</html>"u8.ToArray());
        }

        _c.Factory.LoadCachedClip(_c[0]);

        _c.Rig.StepUntil("the song has a clip", () => _c[0].m_audioClip is not null);
        Assert.Equal(DownloadRig.Mp3, File.ReadAllBytes(_c.CachedFile(0, ".mp3")));
        Assert.Equal(reports, log.Warnings.Count(w => w.StartsWith("no audio found. ", StringComparison.Ordinal)));
        Assert.Equal(reports, log.Warnings.Count(w => w.Contains("is not MPEG audio", StringComparison.Ordinal)));
        // The removal is logged once in all three cases, even where two reports are expected.
        Assert.Single(log.Warnings, w => w.Contains("cached audio file is not audio; removed Snow_00.mp3", StringComparison.Ordinal));
    }

    [Fact]
    public void An_own_songs_audio_that_is_no_audio_stays_where_the_player_put_it()
    {
        var folder = Path.Combine(_c.Rig.DataPath, "songs");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "Mine.mp3");
        File.WriteAllBytes(file, "not audio"u8.ToArray());
        var own = new OwnSongData { m_id = 900, m_name = "Mine", FileName = "Mine.mp3", AudioFile = file, NoteFile = Path.ChangeExtension(file, ".bin"), State = OwnSongState.Ready };
        _c.Factory.m_listSongData.Add(own);

        _c.Factory.LoadCachedClip(own);
        // A null state does not match this pattern, so the wait lasts until the song has a
        // download state and its read is over.
        _c.Rig.StepUntil("the read has ended", () => _c.Factory.GetDownloadState(own.m_id) is { IsAudioLoading: false });
        _c.Rig.Fx.Step(5);

        Assert.Null(own.m_audioClip);
        Assert.Equal("not audio"u8.ToArray(), File.ReadAllBytes(file));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_note_file_that_gives_no_notes_is_fetched_again_unless_a_fetch_replaced_it_meanwhile(bool replacedMeanwhile)
    {
        _c.ServeBoth(0);
        // As long as the real notes, so the length alone cannot tell the two apart.
        var garbage = DownloadRig.Body(CatalogRig.Notes.Length, seed: 3);
        // The factory is told of the garbage in both cases. With good notes already on the disk,
        // the mismatch must keep them there and cause no request.
        _c.Cache(0, ".bin", replacedMeanwhile ? CatalogRig.Notes : garbage);

        _c.Factory.DiscardCachedNotes(_c[0].m_name, garbage);
        // Here a null state does satisfy the pattern, so the wait also ends when no fetch was ever
        // started. The steps after it give a late fetch time to show.
        _c.Rig.StepUntil("no fetch is on its way", () => _c.Factory.GetDownloadState(_c[0].m_id) is not { IsBinLoading: true });
        _c.Rig.Fx.Step(5);

        Assert.Equal(CatalogRig.Notes, File.ReadAllBytes(_c.CachedFile(0, ".bin")));
        Assert.Equal(replacedMeanwhile ? 0 : 1, _c.Rig.Server.RequestCount(_c.BinPath(0)));
    }

    public void Dispose() => _c.Dispose();
}
