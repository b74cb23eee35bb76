using System.Numerics;
using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Foundation;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.Screens;
using Glacivolt.Tests.Catalog;
using Glacivolt.Tests.Flow;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Rows;

/// <summary>
/// Song rows on their own: a catalog of test songs served by a loopback server, a progress record, the menu's
/// pictures, a menu manager with a music source, and one row per song built from the row template under a canvas.
/// </summary>
internal sealed class RowRig : IDisposable
{
    /// <summary>Song ids: 10 unlocked, 11 locked behind a video, 12 locked at <see cref="GemPrice"/> gems.</summary>
    public const int Unlocked = 10;
    public const int ByVideo = 11;
    public const int ByGems = 12;
    public const int GemPrice = 30;

    public RowRig(int gems = 0)
    {
        Rig = new DownloadRig();
        Logs = new LogCapture();
        Network.Offline = false;
        ContentAddress.Configure(Rig.Server.BaseUrl + "songs");
        Catalog = new GameObject("SongDataFactory").AddComponent<SongDataFactory>();
        Catalog.m_listSongData = Enumerable.Range(0, 3).Select(CatalogRig.Song).ToList();
        Catalog.m_listSongData[1].m_unlockType = UnlockType.VideoAds;
        Catalog.m_listSongData[2].m_unlockType = UnlockType.Gem;
        Catalog.m_listSongData[2].m_gemUnlock = GemPrice;
        Catalog.m_listSongData[1].m_SongDataConfig.m_isUnlock = false;

        var store = new GameObject("UserDataManager").AddComponent<UserDataManager>();
        store.Enabled = false;
        store.m_userData = new UserData { m_gem = gems };
        foreach (var s in Catalog.m_listSongData)
        {
            store.m_userData.m_listSongDataSave.Add(new SongDataSave(s.m_id, s.m_name)
            {
                m_songName = s.m_songName,
                m_artistName = "Artist " + s.m_id,
                m_isUnlock = s.m_id == Unlocked,
            });
        }

        new GameObject("MenuResourceLoader").AddComponent<MenuResourceLoader>().UsePictureKit();
        new GameObject("GlobalLoader").AddComponent<GlobalLoader>();
        SceneManager.Register(SceneCatalog.GamePlay, () => new GameObject("GamePlay marker"));
        var manager = new GameObject("MenuManager").AddComponent<MenuManager>();
        Music = new GameObject("Music").AddComponent<AudioSource>();
        Music.PlayOnAwake = false;
        manager.m_audioSourceMusic = Music;

        var canvas = new GameObject("Canvas", new RectTransform(), null);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        ((RectTransform)canvas.Transform).SizeDelta = new Vector2(1080f, 1920f);
        foreach (var s in Catalog.m_listSongData)
        {
            var row = SongRowLayout.Template(canvas.Transform);
            row.LoadDataEditor(s.m_id);
            row.GameObject.SetActive(true);
            Rows.Add(row);
        }

        Rig.Fx.Step();
    }

    public DownloadRig Rig { get; }

    public LogCapture Logs { get; }

    public SongDataFactory Catalog { get; }

    public AudioSource Music { get; }

    public List<SongInfoUIElement> Rows { get; } = new();

    /// <summary>Whether the game scene was entered (the rows' scene is gone then).</summary>
    public bool InGame => SceneManager.ActiveScene.Name == SceneCatalog.GamePlay;

    public UserData User => UserDataManager.Instance!.m_userData!;

    public SongInfoUIElement Row(int id) => Rows.Single(r => r.m_id == id);

    public SongData Song(int id) => Catalog.GetSongDataByID(id)!;

    public SongDataSave Save(int id) => UserDataManager.Instance!.GetSongDataSaveByID(id)!;

    public string AudioPath(int id) => "/songs/" + Song(id).m_name + ".mp3";

    public string BinPath(int id) => "/songs/" + Song(id).m_name + ".bin";

    public string CachedFile(int id, string extension) => Path.Combine(Rig.DataPath, Song(id).m_name + extension);

    public void ServeBoth(int id)
    {
        Rig.Server.Serve(AudioPath(id), DownloadRig.Mp3);
        Rig.Server.Serve(BinPath(id), CatalogRig.Notes);
    }

    public void Cache(int id, string extension)
        => File.WriteAllBytes(CachedFile(id, extension), extension == ".mp3" ? DownloadRig.Mp3 : CatalogRig.Notes);

    /// <summary>Gives song <paramref name="id"/> a clip at once, as the start-up pass does for a cached song.</summary>
    public AudioClip GiveClip(int id)
    {
        var clip = AudioClip.Create(Song(id).m_name, new float[22050 * 4], 1, 22050);
        Song(id).m_audioClip = clip;
        return clip;
    }

    /// <summary>Every row's per-frame step and one engine frame, as the main menu drives them.</summary>
    public void Frame(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            foreach (var row in Rows)
            {
                row.OnUpdate();
            }

            Rig.Fx.Step();
        }
    }

    /// <summary>Frames a few milliseconds apart until <paramref name="condition"/> holds, for work on other threads.</summary>
    public void FrameUntil(string what, Func<bool> condition, double seconds = 20)
        => Waits.ForRealtime(what, condition, () => Frame(), TimeSpan.FromSeconds(seconds), TimeSpan.FromMilliseconds(5));

    public static bool Shown(GameObject? go) => go is { ActiveSelf: true };

    public static bool Shown(Component? c) => c is not null && c.GameObject.ActiveSelf;

    public void Dispose()
    {
        Logs.Dispose();
        Rig.Dispose();
    }
}
