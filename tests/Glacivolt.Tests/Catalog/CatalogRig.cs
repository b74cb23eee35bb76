using System.Collections;
using Glacivolt.Content;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Progress;
using Glacivolt.Tests.Flow;

namespace Glacivolt.Tests.Catalog;

/// <summary>A download rig with a song catalog of test songs served by its loopback server.</summary>
internal sealed class CatalogRig : IDisposable
{
    public CatalogRig(int songs = 3)
    {
        Rig = new DownloadRig();
        ContentAddress.Configure(Rig.Server.BaseUrl + "songs");
        Factory = new GameObject("SongDataFactory").AddComponent<SongDataFactory>();
        Factory.m_listSongData = Enumerable.Range(0, songs).Select(Song).ToList();
    }

    public DownloadRig Rig { get; }

    public SongDataFactory Factory { get; }

    /// <summary>A real note file: a download that is not one is refused like audio that does not decode.</summary>
    public static byte[] Notes { get; } = Glacivolt.Tests.Content.BundledSongs.Bytes("GoodKingWenceslas_06", ".bin");

    public SongData this[int i] => Factory.m_listSongData[i];

    /// <summary>Song i: id 10 + i, "Snow_0i", addresses relative to the content base; the first two unlocked.</summary>
    public static SongData Song(int i)
    {
        var name = "Snow_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return new SongData
        {
            m_id = 10 + i,
            m_name = name,
            m_songName = "Snow " + i,
            m_urlDownload = ContentAddress.Resolve(name + ".mp3"),
            m_SongDataConfig = new SongDataSave(10 + i, name) { m_isUnlock = i < 2 },
        };
    }

    /// <summary>Serves song i's audio (a real MP3) and note file.</summary>
    public void ServeBoth(int i)
    {
        Rig.Server.Serve(AudioPath(i), DownloadRig.Mp3);
        Rig.Server.Serve(BinPath(i), Notes);
    }

    public string AudioPath(int i) => "/songs/" + this[i].m_name + ".mp3";

    public string BinPath(int i) => "/songs/" + this[i].m_name + ".bin";

    public string CachedFile(int i, string extension) => Path.Combine(Rig.DataPath, this[i].m_name + extension);

    public void Cache(int i, string extension, byte[]? bytes = null)
        => File.WriteAllBytes(CachedFile(i, extension), bytes ?? (extension == ".mp3" ? DownloadRig.Mp3 : Notes));

    /// <summary>Runs <paramref name="routine"/> on a scene object; true once it has finished.</summary>
    public Func<bool> Run(IEnumerator routine)
    {
        var host = new GameObject("routine host").AddComponent<RoutineHost>();
        var running = host.StartCoroutine(routine);
        return () => running is null || running.IsFinished;
    }

    public void Dispose() => Rig.Dispose();

    private sealed class RoutineHost : Behaviour
    {
    }
}
