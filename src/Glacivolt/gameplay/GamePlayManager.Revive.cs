using System.Collections;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Gameplay;

public partial class GamePlayManager
{
    /// <summary>Seconds between a granted revive and play going on.</summary>
    public const float REVIVE_DELAY = 1f;

    private const string BallTag = "Ball";
    private const string EnemyTag = "Enemy";

    /// <summary>Grants a revive: rewinds the song and restores the lives.</summary>
    public void ReviveGame()
    {
        StartCoroutine(Revive());
    }

    /// <summary>The last life was lost: stops the song and the road, rewinds to the music time of the death, and offers a revive.</summary>
    public void EnterReviveWait()
    {
        Music?.StopMusic();
        m_gameState = GameState.WAITINGREVIVE;
        timeRevive = System.Math.Max(0f, m_timePlay - GameConfig.OFFSET_SONG);
        nodeRevive = FirstNoteToRespawn(m_nodeData, indexNode, timeRevive);

        for (var i = 0; i < m_enemys.Count; i++)
        {
            var enemy = m_enemys[i];
            if (enemy.IsDestroyed)
            {
                continue;
            }

            Tweens.Kill(enemy.Transform);
            Tweens.Kill(enemy.GameObject);
            enemy.GameObject.SetActive(false);
        }

        m_enemys.Clear();
        Music?.StopMusic();
        StopAllCoroutines();
        ClearRoad();
        LoopPages.Show(LoopPages.Revive);
    }

    /// <summary>
    /// The index of the first note to spawn again: back from <paramref name="next"/> over every note at or after
    /// <paramref name="from"/>, while the note at the index (if any) is also at or after it.
    /// </summary>
    public static int FirstNoteToRespawn(List<NodeData> notes, int next, float from)
    {
        var index = System.Math.Min(next, notes.Count);
        while (index > 0
            && notes[index - 1].m_timeAppear >= from
            && (index >= notes.Count || notes[index].m_timeAppear >= from))
        {
            index--;
        }

        return index;
    }

    // The clock stands still for the revive delay and the music waits with it, so the two stay in step afterwards:
    // the music starts when the clock moves again, placed at the clock's music time.
    private IEnumerator Revive()
    {
        LoopPages.Hide(LoopPages.GameComplete);
        ClearRoad();
        m_lives = 5;
        Hud?.ShowLives(5);
        indexNode = nodeRevive;
        m_timePlay = timeRevive;
        var fromStart = timeRevive < GameConfig.OFFSET_SONG;
        if (fromStart)
        {
            Log.Info("timeRevive - GameConfig.OFFSET_SONG : " + (timeRevive - GameConfig.OFFSET_SONG));
        }

        LoopPages.Hide(LoopPages.Revive);

        yield return Wait.Seconds(REVIVE_DELAY);
        m_gameState = GameState.PLAYING;
        if (fromStart)
        {
            StartCoroutine(PlayMusicAtOffset());
        }
        else
        {
            // As at the start: placed after this frame's audio step, at the clock's music time.
            yield return Wait.EndOfFrame;
            PlayMusicAtClock();
        }
    }

    private void ClearRoad()
    {
        foreach (var ball in GameObject.FindGameObjectsWithTag(BallTag))
        {
            ball.SetActive(false);
        }

        foreach (var enemyObject in GameObject.FindGameObjectsWithTag(EnemyTag))
        {
            enemyObject.SetActive(false);
            if (enemyObject.GetComponent<EnemyScript>() is { } enemy)
            {
                m_enemys.Remove(enemy);
            }
        }
    }
}
