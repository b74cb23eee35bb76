/*
 * Checks how the factory's start-up pass turns cached audio into song clips, and when it sets
 * m_isLoadDone. The pass advances only as a test steps the rig, so files and clips put in place
 * beforehand are what it finds. With nothing to read, the flag is set within the first step;
 * otherwise it follows after the last cached file, and a file that cannot be decoded does not hold
 * it back.
 */
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Catalog;

public sealed class StartupPassTests : IDisposable
{
    private readonly CatalogRig _c = new(songs: 4);

    [Fact]
    public void With_no_cached_audio_the_catalog_is_loaded_in_the_frame_it_starts()
    {
        Assert.False(_c.Factory.m_isLoadDone);

        _c.Rig.Fx.Step();

        Assert.True(_c.Factory.m_isLoadDone);
        Assert.All(_c.Factory.m_listSongData, s => Assert.Null(s.m_audioClip));
    }

    [Fact]
    public void With_cached_audio_the_catalog_is_loaded_only_after_the_last_clip()
    {
        _c.Cache(1, ".mp3");
        _c.Cache(3, ".mp3");
        // No real count can be -1, so the value shows if the count was never taken.
        var clipsWhenDone = -1;
        var framesNotDone = 0;

        _c.Rig.StepUntil("the catalog is loaded", () =>
        {
            if (!_c.Factory.m_isLoadDone)
            {
                framesNotDone++;
                return false;
            }

            // Counted at the first check that sees the flag, so a clip arriving after it would be
            // missing from the total.
            clipsWhenDone = _c.Factory.m_listSongData.Count(s => s.m_audioClip is not null);
            return true;
        });

        // A single unfinished check could come from before the first step, so more than one is
        // required.
        Assert.True(framesNotDone > 1);
        Assert.Equal(2, clipsWhenDone);
        Assert.Equal("Snow_01", _c[1].m_audioClip?.Name);
        Assert.Equal("Snow_03", _c[3].m_audioClip?.Name);
        Assert.Equal(Glacivolt.Platform.Audio.AudioDataLoadState.Unloaded, _c[1].m_audioClip?.LoadState);
        Assert.Null(_c[0].m_audioClip);
    }

    [Fact]
    public void A_cached_file_that_does_not_decode_is_skipped_and_the_pass_goes_on()
    {
        _c.Cache(0, ".mp3", "<html>not audio</html>"u8.ToArray());
        _c.Cache(2, ".mp3");
        using var log = new LogCapture();

        _c.Rig.StepUntil("the catalog is loaded", () => _c.Factory.m_isLoadDone);

        Assert.Null(_c[0].m_audioClip);
        Assert.Equal("Snow_02", _c[2].m_audioClip?.Name);
        Assert.True(log.Has(LogLevel.Warning, "no audio found."));
    }

    [Fact]
    public void A_song_that_already_has_a_clip_is_not_read_again()
    {
        _c.Cache(1, ".mp3");
        var own = Glacivolt.Platform.Audio.AudioClip.Create("own", new float[10], 1, 8000);
        _c[1].m_audioClip = own;

        // One step is enough, since the only cached file belongs to a song that already has its
        // clip.
        _c.Rig.Fx.Step();

        Assert.True(_c.Factory.m_isLoadDone);
        Assert.Same(own, _c[1].m_audioClip);
    }

    public void Dispose() => _c.Dispose();
}
