/*
 * Answers the row's play and unlock buttons. PlayGame enters the game through EnterGame when the
 * clip and note file are at hand, and through the DownloadBackground routine when the clip must
 * still be fetched. UnlockByGem pays and unlocks in one go, while PlayVideoAds only hands
 * callbacks to the ad glue; onVideoUnlock, the success callback, then calls PlayGame. Each unlock
 * sets m_isUnlock on the progress record before LoadDataShowUI redraws the row, because the redraw
 * reads that flag.
 */
using System.Collections;
using Glacivolt.Art.Sounds;
using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.Services;
using Glacivolt.Scenes;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>The row's buttons: play, unlock by video, unlock by gems, and the way into the game scene.</summary>
public partial class SongInfoUIElement
{
    /// <summary>
    /// Captures nothing, so one delegate serves all rows; it only logs, which leaves the row as it
    /// was.
    /// </summary>
    private static readonly Action UnlockFailed = static () => Log.Info("Unlock Song Failed");

    /// <summary>The play button.</summary>
    public void PlayGame()
    {
        try
        {
            var catalog = SongDataFactory.Instance;
            var data = Lookup();
            if (catalog is null || data is null || data is OwnSongData { IsPlayable: false })
            {
                // An own song plays once its notes are made from its audio as it is now.
                return;
            }

            var bin = SongDataFactory.BinPath(data);
            var binCached = bin is not null && FileUtilities.IsFileExist(bin, true);
            if (data.m_audioClip is not null)
            {
                Log.Info(SongDataFactory.AudioPath(data) ?? data.m_name);
                // With the clip loaded, only a cached note file opens the game. One that failed is
                // requested again, and in any other state the press changes nothing.
                if (binCached)
                {
                    Log.Info("Bin Ok");
                    var store = UserDataManager.Instance;
                    if (store?.GetSongDataSaveByID(m_id) is { } save)
                    {
                        save.m_isUnlock = true;
                        store.Save();
                    }

                    LoadDataShowUI();
                    // Comes after LoadDataShowUI, which would put the pause icon back while the
                    // row is still marked as previewing.
                    SetSprite(m_imgSongStatus, MenuResourceLoader.Instance?.m_sprSongPlaying);
                    EnterGame();
                }
                else if (DownloadFailed(out var state) && state!.BinFailed)
                {
                    // The note file gave up earlier: this press asks for it again, and the row shows how it goes.
                    ShowDownloading();
                    catalog.DownloadBin(data);
                }

                return;
            }

            // Asked only once the clip is known to be missing, so a song with its clip loaded and
            // its note file cached still starts offline.
            if (!Network.IsReachable)
            {
                UIHandler.I?.GetMenu<UIPopupConnnection>()?.Enable(true);
                return;
            }

            catalog.DownloadBin(data);
            if (data.m_audioClip is not null)
            {
                EnterGame();
            }
            else
            {
                StartCoroutine(DownloadBackground());
            }
        }
        catch (Exception e)
        {
            Log.Warning("song row " + m_id + ": play failed: " + e.Message);
        }
    }

    /// <summary>The unlock-by-video button.</summary>
    public void PlayVideoAds()
    {
        if (!Network.IsReachable)
        {
            Log.Error("Error Connected!!!");
            UIPopupConnnection.ShowOffline();
            return;
        }

        try
        {
            if (AdHandle.Instance is not { } ads)
            {
                Log.Warning("song row " + m_id + ": no ad glue in this scene; no video to show");
                return;
            }

            // Both callbacks are set before the video is shown, so an outcome reported during that
            // call already reaches this row. The success delegate is the one made in the
            // constructor and is bound to this row's m_id.
            ads.reviveSuccess = _videoUnlocked;
            ads.reviveFailed = UnlockFailed;
            ads.ShowVideoads();
        }
        catch (Exception e)
        {
            Log.Warning("song row " + m_id + ": video not shown: " + e.Message);
        }
    }

    /// <summary>The unlock-by-gems button.</summary>
    public void UnlockByGem()
    {
        var store = UserDataManager.Instance;
        var user = store?.m_userData;
        var save = store?.GetSongDataSaveByID(m_id);
        var data = Lookup();
        if (store is null || user is null || save is null || data is null || save.m_isUnlock)
        {
            // An unlocked song is never bought twice.
            return;
        }

        // Having exactly the price is enough: 50 gems buy a 50-gem song and leave 0, while 49 only
        // play the denied sound.
        if (user.m_gem < data.m_gemUnlock)
        {
            EffectSounds.Play(SoundNames.Denied);
            return;
        }

        // The payment and the unlock are both made in memory first, so the single Save covers the
        // two together.
        user.m_gem -= data.m_gemUnlock;
        save.m_isUnlock = true;
        store.Save();
        EffectSounds.Play(SoundNames.Unlock);
        LoadDataShowUI();
    }

    /// <summary>The rewarded video was watched to its end: the song is unlocked and started.</summary>
    public void onVideoUnlock()
    {
        UIHandler.I?.GetMenu<UIWaiting>()?.Enable(false);
        var store = UserDataManager.Instance;
        if (store?.GetSongDataSaveByID(m_id) is { } save)
        {
            save.m_isUnlock = true;
            store.Save();
        }

        EffectSounds.Play(SoundNames.Unlock);

        SetSprite(m_imgSongStatus, MenuResourceLoader.Instance?.m_sprSongPlaying);
        LoadDataShowUI();
        // PlayGame catches its own exceptions, so a start that fails still lets UnlockSong and the
        // closing of the completion page below run.
        PlayGame();
        store?.UnlockSong(m_id);
        if (SceneManager.ActiveScene.Name == SceneCatalog.GamePlay && UIHandler.I?.GetMenu<UIGameComplete>() is { } complete && complete.IsEnabled())
        {
            complete.Enable(false);
        }
    }

    /// <summary>A routine: the loading page, the song made current, the catalog's background download started, then the game scene.</summary>
    public IEnumerator DownloadBackground()
    {
        UIHandler.I?.GetMenu<UILoading>()?.Enable(true);
        UserDataManager.Instance?.ChangeSongIndex(m_id);
        StopMenuMusic();
        // Gives up one frame so the loading page can appear before the download begins.
        yield return null;
        if (SongDataFactory.Instance is { } catalog)
        {
            yield return catalog.DownloadBackground();
        }

        LoadSceneGame();
    }

    private static void StopMenuMusic() => MenuManager.Instance?.m_audioSourceMusic?.Stop();

    private static void LoadSceneGame()
    {
        if (GlobalLoader.Instance is { } loader)
        {
            loader.m_sceneManager.LoadSceneGame();
        }
        else
        {
            Log.Warning("song row: no scene loader; staying in the menu");
        }
    }

    /// <summary>
    /// The direct way in, for a clip that is already loaded: the same steps as DownloadBackground
    /// without the frame's wait or the download. The song is made current before the scene load is
    /// asked for.
    /// </summary>
    private void EnterGame()
    {
        UIHandler.I?.GetMenu<UILoading>()?.Enable(true);
        UserDataManager.Instance?.ChangeSongIndex(m_id);
        StopMenuMusic();
        LoadSceneGame();
    }
}
