using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Progress;

/// <summary>An engine with its data folder in a temp directory, a catalog of songs, and a progress store to start.</summary>
internal sealed class ProgressFixture : IDisposable
{
    public const string Key = "GlacivoltData";

    private readonly TempDirectory? _data;
    private readonly string _folder;
    private EngineFixture _engine;

    /// <summary>A fixture on a fresh temp folder, or on <paramref name="dataFolder"/> as an earlier run left it.</summary>
    public ProgressFixture(int songs = 12, string? dataFolder = null)
    {
        _data = dataFolder is null ? new TempDirectory() : null;
        _folder = dataFolder ?? _data!.Path;
        _engine = NewEngine();
        Songs = Enumerable.Range(0, songs).Select(Song).ToList();
    }

    /// <summary>The catalog; null stands for "no catalog".</summary>
    public List<SongData>? Songs { get; set; }

    public string? Stored => PersistentSettings.HasKey(Key) ? PersistentSettings.GetString(Key) : null;

    /// <summary>A catalog song: ids 100, 101, …; the first two start unlocked.</summary>
    public static SongData Song(int i)
    {
        var id = 100 + i;
        var name = "Snow_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return new SongData
        {
            m_id = id,
            m_name = name,
            m_songName = "Title " + i,
            m_artistName = "Artist " + i,
            m_SongDataConfig = new SongDataSave(id, name)
            {
                m_songName = "Title " + i,
                m_artistName = "Artist " + i,
                m_isUnlock = i < 2,
            },
        };
    }

    /// <summary>Puts a text under the store's key, as an earlier run would have left it.</summary>
    public void Store(string text)
    {
        PersistentSettings.SetString(Key, text);
        PersistentSettings.Save();
    }

    /// <summary>Creates the store's scene object and runs the frame in which it starts (and loads).</summary>
    public UserDataManager Start()
    {
        var store = new GameObject("UserDataManager").AddComponent<UserDataManager>();
        _engine.Step();
        return store;
    }

    /// <summary>Runs one more frame.</summary>
    public void Step() => _engine.Step();

    /// <summary>Ends this run (the engine saves and lets go of the settings) and begins a new one on the same data folder.</summary>
    public void Restart()
    {
        _engine.Dispose();
        _engine = NewEngine();
    }

    public void Dispose()
    {
        _engine.Dispose();
        _data?.Dispose();
    }

    private EngineFixture NewEngine()
    {
        var engine = new EngineFixture();
        DataFolder.Path = _folder;
        UserDataManager.CatalogProvider = () => Songs;
        return engine;
    }
}
