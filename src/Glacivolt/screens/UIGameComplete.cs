using System.Collections;
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Art.Sounds;
using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.Services;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The result of a run: score, best score and song name, the stars flying in one by one, the progress toward the
/// next skill and the next locked song, and three ways on (home, replay, or a video to unlock and play the next song).
/// </summary>
public class UIGameComplete : UIPage
{
    /// <summary>The skill target text before the line skill's threshold is passed.</summary>
    public const string TARGET_LINE = "Unlock 5 songs";

    /// <summary>The skill target text once the area skill is the next target.</summary>
    public const string TARGET_AOE = "Unlock 10 songs";

    /// <summary>Seconds between two stars, and before the first.</summary>
    public const float STAR_DELAY = 0.25f;

    public Text? m_tmpScore;
    public Text? m_tmpBestScore;
    public Text? m_tmpNameSong;
    public List<Image> m_listStar = new();
    public Text? m_tmpNewSong;
    public GameObject? m_btnPlay;
    public Text? m_tmpNewSongTarget;
    public Image? m_imgSkill;
    public Image? m_imgProgressSkill;
    public SongDataSave? data;

    /// <summary>Songs counted toward the skills at the last showing (unlocked, ids other than 0 and 1).</summary>
    public int UnlockedCount { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        PageFocus.OptIn(this, "ButtonPlay");
    }

    /// <inheritdoc />
    public override void Enable(bool bEnable)
    {
        base.Enable(bEnable);
        BindCamera();
        if (!bEnable)
        {
            return;
        }

        if (SceneManager.ActiveScene.Name == SceneCatalog.Menu)
        {
            Enable(false);
            return;
        }

        LoadDataAndShow();
        if (m_canvas is not null && m_canvas.WorldCamera is null)
        {
            BindCamera();
            m_canvas.PlaneDistance = 3f;
        }
    }

    /// <summary>Fills the page from the run and the progress record.</summary>
    public void LoadDataAndShow()
    {
        var game = GamePlayManager.Instance;
        var store = UserDataManager.Instance;
        if (m_tmpScore is not null)
        {
            m_tmpScore.Content = ScoreStrings.Get(game?.m_score ?? 0);
        }

        var songIndex = store?.m_userData?.m_songIndex ?? 0;
        var saved = store?.GetSongDataSaveByID(songIndex);
        if (m_tmpBestScore is not null)
        {
            m_tmpBestScore.Content = "Best: " + ScoreStrings.Get(saved?.m_bestScore ?? 0);
        }

        if (m_tmpNameSong is not null)
        {
            m_tmpNameSong.Content = saved?.m_songName ?? string.Empty;
        }

        StartCoroutine(ShowStarRate(game?.m_starRate ?? 0, STAR_DELAY));
        CheckAndLoadSkill();
    }

    /// <summary>Shows the earned stars and lets them fly in one after another.</summary>
    public IEnumerator ShowStarRate(int starRate, float TimeDelay)
    {
        for (var i = 0; i < m_listStar.Count; i++)
        {
            var shown = i < starRate;
            m_listStar[i].GameObject.SetActive(shown);
            if (shown)
            {
                Hide(m_listStar[i]);
            }
        }

        yield return Wait.Seconds(TimeDelay);
        for (var i = 0; i < m_listStar.Count && i < starRate; i++)
        {
            var star = m_listStar[i];
            Hide(star);
            star.DoFade(1f, STAR_DELAY);
            star.Transform.DoScale(1f, STAR_DELAY);
            EffectSounds.Play(SoundNames.Star);
            yield return Wait.Seconds(STAR_DELAY);
        }
    }

    /// <summary>Fills the next-song and skill panels and stores what the count of unlocked songs grants.</summary>
    public void CheckAndLoadSkill()
    {
        var store = UserDataManager.Instance;
        var user = store?.m_userData;
        if (store is null || user is null)
        {
            return;
        }

        var count = 0;
        SongDataSave? firstLocked = null;
        foreach (var song in user.m_listSongDataSave)
        {
            if (song is null)
            {
                continue;
            }

            if (song.m_isUnlock && song.m_id != 0 && song.m_id != 1)
            {
                count++;
            }

            if (!song.m_isUnlock && firstLocked is null)
            {
                firstLocked = song;
            }
        }

        UnlockedCount = count;
        data = firstLocked ?? data;
        var newSongPanel = m_tmpNewSong?.Transform.Parent?.GameObject;
        if (data is not null && m_tmpNewSong is not null)
        {
            m_tmpNewSong.Content = data.m_songName;
        }

        newSongPanel?.SetActive(data is not null);
        m_btnPlay?.SetActive(true);

        if (count > GameConfig.SKILLLINE_UNLOCK)
        {
            user.m_openningSkill = 1;
        }

        store.CheckSkillUnlocked();
        store.Save();

        var aoe = user.m_openningSkill != 0;
        if (m_tmpNewSongTarget is not null)
        {
            m_tmpNewSongTarget.Content = aoe ? TARGET_AOE : TARGET_LINE;
        }

        if (m_imgSkill is not null)
        {
            m_imgSkill.Sprite = PictureKit.Get(aoe ? PictureNames.SkillArea : PictureNames.SkillLine);
        }

        var target = aoe ? GameConfig.SKILLAOE_UNLOCK : GameConfig.SKILLLINE_UNLOCK;
        m_imgProgressSkill?.DoFillAmount(count / (float)target, 0.5f);
        var skillPanel = m_imgProgressSkill?.Transform.Parent?.GameObject;
        skillPanel?.SetActive(!(user.m_bulletLine && user.m_bulletAoE));
    }

    /// <inheritdoc />
    public override void OnButtonClicked(Button button)
    {
        switch (button.GameObject.Name)
        {
            case "ButtonHome":
                ThroughInterstitial(LoadMenu);
                Enable(false);
                break;
            case "ButtonReplay":
                ThroughInterstitial(static () => GamePlayManager.Instance?.ResetGame());
                Enable(false);
                break;
            case "ButtonPlay":
                PlayNext();
                break;
        }
    }

    /// <summary>Plays the next song: makes it current, fetches its files, unlocks it and loads the game scene.</summary>
    public void Revive()
    {
        Log.Info("Play Next Song");
        if (data is null)
        {
            return;
        }

        StartSong(data.m_id);
        UserDataManager.Instance?.UnlockSong(data.m_id);
        EffectSounds.Play(SoundNames.Unlock);
        LoadGame();
        Enable(false);
    }

    private static void ThroughInterstitial(Action action)
    {
        if (AdHandle.Instance is { } ads)
        {
            ads.interAction = action;
            ads.LoadI();
        }
        else
        {
            action();
        }
    }

    private static void LoadMenu()
    {
        if (GlobalLoader.Instance is { } loader)
        {
            loader.m_sceneManager.LoadSceneMenu();
        }
        else
        {
            Log.Warning("game complete: no scene loader; staying in this scene");
        }
    }

    private static void LoadGame()
    {
        if (GlobalLoader.Instance is { } loader)
        {
            loader.m_sceneManager.LoadSceneGame();
        }
        else
        {
            Log.Warning("game complete: no scene loader; staying in this scene");
        }
    }

    private static void StartSong(int id)
    {
        UserDataManager.Instance?.ChangeSongIndex(id);
        SongDataFactory.Instance?.DownloadSongAndBinByID(id);
        UIHandler.I?.GetMenu<UILoading>()?.Enable(true);
    }

    private static void Hide(Image star)
    {
        star.Alpha = 0f;
        star.Transform.LocalScale = new Vector3(7f, 7f, 7f);
    }

    private void PlayNext()
    {
        Log.Info("Button Play");
        if (!Network.IsReachable)
        {
            Log.Error("Error Connected!!!");
            UIPopupConnnection.ShowOffline();
            return;
        }

        // With every song unlocked there is nothing to buy: the next song of the list is played at once.
        if (data is null || data.m_isUnlock)
        {
            PlayFollowingSong();
            return;
        }

        if (AdHandle.Instance is not { } ads)
        {
            Log.Warning("game complete: no ad glue in this scene; no video to show");
            return;
        }

        ads.reviveSuccess = () =>
        {
            Log.Info("Play Next Song");
            Revive();
        };
        ads.reviveFailed = static () => Log.Info("Failed");
        ads.ShowVideoads();
    }

    private void PlayFollowingSong()
    {
        var user = UserDataManager.Instance?.m_userData;
        var songs = user?.m_listSongDataSave;
        if (user is null || songs is null || songs.Count == 0)
        {
            return;
        }

        var at = songs.FindIndex(s => s is not null && s.m_id == user.m_songIndex);
        if (NextPlayable(songs, at) is not { } next)
        {
            Log.Warning("game complete: no other song can be played; staying here");
            return;
        }

        Log.Info("Play Next Song");
        StartSong(next.m_id);
        LoadGame();
        Enable(false);
    }

    // The record keeps songs that have left the catalog and own songs whose files make no level: the next song is
    // the next one in the record that can be played.
    private static SongDataSave? NextPlayable(List<SongDataSave> songs, int at)
    {
        var catalog = SongDataFactory.Instance;
        for (var step = 1; step <= songs.Count; step++)
        {
            var save = songs[(at + step) % songs.Count];
            if (save is null)
            {
                continue;
            }

            if (catalog is null || catalog.GetSongDataByID(save.m_id) is { } song && song is not OwnSongData { State: OwnSongState.Unplayable })
            {
                return save;
            }
        }

        return null;
    }

    private void BindCamera()
    {
        if (m_canvas is not null && Camera.Main is { } main)
        {
            m_canvas.WorldCamera = main;
        }
    }
}
