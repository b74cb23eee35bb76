using Glacivolt.Flow;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;
using Glacivolt.Progress;

namespace Glacivolt.Gameplay;

public partial class GamePlayManager
{
    /// <summary>Seconds after a reload request before another restart may reload the scene.</summary>
    public const float RESTART_GUARD = 3f;

    /// <summary>The song's end: starts the final shot once (not after the last life is lost) and hides the aim.</summary>
    public void GameEnd()
    {
        if (!finalshot && m_lives != 0)
        {
            finalshot = true;
            m_target?.Transform.DoLocalMoveX(0f, 0.1f);
            CannonAnimManager.Instance?.FinalShot();
        }

        m_target?.SetActive(false);
    }

    /// <summary>The game-over step: rates and stores the run once, and keeps the result page up unless the waiting pop-up is.</summary>
    public void GameOver()
    {
        m_target?.SetActive(false);
        if (!tempOver)
        {
            tempOver = true;
            m_timePlay = 0f;
            if (maxScore == 0)
            {
                maxScore = m_nodeData.Count * GameConfig.FACTOR_SCORE;
            }

            m_starRate = StarRating.Rate(m_score, maxScore);
            if (UserDataManager.Instance is { } store)
            {
                var song = SongIndex;
                store.UpdateCompleteSong(song);
                store.UpdateScore(m_score);
                store.UpdateStarRate(m_starRate);
            }
        }

        var complete = LoopPages.GameComplete;
        if (!LoopPages.IsShown(LoopPages.Waiting) && !LoopPages.IsShown(complete))
        {
            LoopPages.Show(complete);
        }
    }

    /// <summary>Restarts the song: back to loading, and a scene reload unless one was asked for less than three seconds ago.</summary>
    public void ResetGame()
    {
        Hud?.GameReset();
        LoopPages.Hide(LoopPages.GameComplete);
        m_gameState = GameState.LOADING;
        m_player?.RestartAnim();
        if (restartCount <= 0f)
        {
            restartCount = RESTART_GUARD;
            GlobalLoader.Instance?.m_sceneManager?.LoadSceneGame();
        }
    }

    /// <summary>Leaves the game for the menu.</summary>
    public void MenuScene()
    {
        LoopPages.Hide(LoopPages.GameComplete);
        if (GlobalLoader.Instance is { } loader)
        {
            loader.StartCoroutine(loader.LoadMenuScene());
        }
    }
}
