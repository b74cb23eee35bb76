using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Gameplay;

/// <summary>
/// The game scene's loop: waits for the song, keeps the play clock, spawns an enemy per note, fires the cannon
/// before each beat, judges the landings, and runs the end, revive, pause and restart steps.
/// </summary>
public partial class GamePlayManager : TSingleton<GamePlayManager>
{
    /// <summary>The value <see cref="Auto"/> takes in each new loop; the command line sets it for self-playing runs.</summary>
    public static bool StartAuto;

    public GameState m_gameState = GameState.LOADING;
    public SongData m_songData = new();
    public List<NodeData> m_nodeData = new();
    public int indexNode;
    public List<EnemyScript> m_enemys = new();
    public EnemyScript? m_currentEnemy;
    public float m_timePlay;
    public int currentPos;
    public PlayerScript? m_player;
    public GameObject? m_target;
    public bool Auto;
    public Vector3 touchEnd;
    public Vector3 touchStart;
    public int m_lives = 5;
    public int maxScore;
    public float timeWaiting = 2f;
    public float timeLoading;
    public bool canplay;
    public bool returnscene;
    public float restartCount = 3f;

    public int m_score;
    public int fevercount;
    public int m_starRate;
    public GameObject? m_ballLine;

    public float timeRevive;
    public int nodeRevive;
    public bool finalshot;
    public bool tempOver;

    /// <summary>The world position of the aim point, from the pointer's drag or, with <see cref="Auto"/>, the current enemy.</summary>
    public Vector3 ThrowPosition() => Vector3.Zero;

    /// <summary>Makes the first enemy in spawn order that is not yet dead or past the aim line the current one.</summary>
    public void FindNextEnemy()
    {
    }

    /// <summary>Fires at the current enemy: the player's throw, whose cannon motion then shoots.</summary>
    public void PlayerThrow()
    {
    }

    /// <summary>Takes a snowball from the pool and launches it from <paramref name="startPos"/> to <paramref name="endPos"/>.</summary>
    public void CreateBall(bool player, Vector3 startPos, Vector3 endPos)
    {
    }

    /// <summary>Judges a normal landing against the current enemy.</summary>
    public void CheckHit(Vector3 endPos)
    {
    }

    /// <summary>Judges a line skill shot: every enemy within reach of its lane.</summary>
    public void CheckHitSpecLine(Vector3 endPos)
    {
    }

    /// <summary>Judges an area skill shot: every enemy in play.</summary>
    public void CheckHitSpecAoE()
    {
    }

    /// <summary>An enemy reached the player: a life is lost.</summary>
    public void PlayerHit()
    {
    }

    /// <summary>Grants a revive: rewinds the song and restores the lives.</summary>
    public void ReviveGame()
    {
    }

    /// <summary>Restarts the song (a scene reload, at most once in three seconds).</summary>
    public void ResetGame()
    {
    }

    /// <summary>Leaves the game for the menu.</summary>
    public void MenuScene()
    {
    }
}
