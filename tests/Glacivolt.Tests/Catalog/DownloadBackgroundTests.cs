/*
 * Checks which files SongDataFactory.DownloadBackground asks the loopback server for. The
 * constructor serves audio and notes for three songs and starts a UserDataManager; a test then
 * picks the current song through m_songIndex, which takes a song id and not a list position, runs
 * the routine and counts requests per path. xUnit builds a new instance for each case, so each has
 * its own rig and its counts start at zero.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Progress;

namespace Glacivolt.Tests.Catalog;

public sealed class DownloadBackgroundTests : IDisposable
{
    private readonly CatalogRig _c = new(songs: 3);
    private readonly UserDataManager _store;

    public DownloadBackgroundTests()
    {
        for (var i = 0; i < 3; i++)
        {
            _c.ServeBoth(i);
        }

        _store = new GameObject("UserDataManager").AddComponent<UserDataManager>();
        // The tests write into m_userData straight away, so the store gets a step first and a
        // missing record fails here.
        _c.Rig.Fx.Step();
        Assert.NotNull(_store.m_userData);
    }

    [Theory]
    [InlineData(0, true, false, 1, 1)]
    [InlineData(2, false, false, 0, 0)]
    [InlineData(2, true, false, 1, 1)]
    [InlineData(1, true, true, 0, 1)]
    public void Only_the_current_unlocked_song_gets_its_missing_files(int current, bool unlocked, bool hasClip, int audioRequests, int noteRequests)
    {
        _store.m_userData!.m_songIndex = _c[current].m_id;
        _store.GetSongDataSaveByID(_c[current].m_id)!.m_isUnlock = unlocked;
        if (hasClip)
        {
            _c[current].m_audioClip = Glacivolt.Platform.Audio.AudioClip.Create("held", new float[10], 1, 8000);
        }

        var done = _c.Run(_c.Factory.DownloadBackground());
        Assert.False(done());
        _c.Rig.Fx.Step();
        Assert.True(done());

        _c.Rig.StepUntil("the current song's missing files are asked for", () => _c.Rig.Server.RequestCount(_c.AudioPath(current)) >= audioRequests
            && _c.Rig.Server.RequestCount(_c.BinPath(current)) >= noteRequests, 5);
        // An expected count of 0 meets the wait above at once, so these further steps give an
        // unwanted request time to show before the exact counts are compared.
        _c.Rig.Fx.Step(30);
        Assert.Equal(audioRequests, _c.Rig.Server.RequestCount(_c.AudioPath(current)));
        Assert.Equal(noteRequests, _c.Rig.Server.RequestCount(_c.BinPath(current)));
        for (var other = 0; other < 3; other++)
        {
            if (other != current)
            {
                Assert.Equal(0, _c.Rig.Server.RequestCount(_c.AudioPath(other)) + _c.Rig.Server.RequestCount(_c.BinPath(other)));
            }
        }
    }

    [Fact]
    public void A_current_song_without_a_progress_record_is_passed_over()
    {
        _store.m_userData!.m_songIndex = _c[1].m_id;
        // The song stays in the catalog and only its progress record goes, so nothing tells
        // whether song 1 is unlocked.
        _store.m_userData.m_listSongDataSave.RemoveAll(s => s.m_id == _c[1].m_id);

        var done = _c.Run(_c.Factory.DownloadBackground());
        _c.Rig.Fx.Step(30);

        Assert.True(done());
        Assert.Equal(0, _c.Rig.Server.RequestCount(_c.AudioPath(1)) + _c.Rig.Server.RequestCount(_c.BinPath(1)));
    }

    public void Dispose() => _c.Dispose();
}
