using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.Rendering;
using Glacivolt.Progress;
using Glacivolt.Screens;

namespace Glacivolt.Gameplay;

/// <summary>
/// The game scene's loop: waits for the song, keeps the play clock, spawns an enemy per note, fires the cannon
/// before each beat, judges the landings, and runs the end, revive, pause and restart steps.
/// </summary>
public partial class GamePlayManager : TSingleton<GamePlayManager>
{
    /// <summary>The value <see cref="Auto"/> takes in each new loop; the command line sets it for self-playing runs.</summary>
    public static bool StartAuto;

    /// <summary>The starting value of each new loop's random draws (lanes and enemy kinds); null picks a fresh one per loop.</summary>
    public static int? StartSeed;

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

    /// <summary>The starting value of this run's random draws; the same song from the same value spawns the same lanes and kinds.</summary>
    public int m_seed;

    private Random _random = new(0);

    static GamePlayManager()
    {
        StaticState.OnReset(static () =>
        {
            StartAuto = false;
            StartSeed = null;
        });
    }

    /// <summary>Starts this run's random draws again from <paramref name="seed"/>.</summary>
    public void SetSeed(int seed)
    {
        m_seed = seed;
        _random = new Random(seed);
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance)
        {
            return;
        }

        if (StartAuto)
        {
            Auto = true;
        }

        SetSeed(StartSeed ?? Random.Shared.Next());
    }

    protected override void Start()
    {
        if (!IsInstance)
        {
            return;
        }

        var loading = LoopPages.Loading;
        if (loading is not null && !loading.IsEnabled())
        {
            loading.Enable(true);
        }

        timeWaiting = 2f;
        PreLoad();
        GameReady();
        m_gameState = GameState.LOADING;
        touchEnd = PlayerScreenPosition();
    }

    protected override void Update()
    {
        if (restartCount > 0f)
        {
            restartCount -= Time.DeltaTime;
        }

        switch (m_gameState)
        {
            case GameState.LOADING:
                GameLoading();
                break;
            case GameState.PLAYING:
                GamePlaying();
                break;
            case GameState.PAUSE:
                GamePause();
                break;
            case GameState.GAMEEND:
                GameEnd();
                break;
            case GameState.GAMEOVER:
                GameOver();
                break;
            case GameState.WAITINGREVIVE:
                break;
        }

        // The press itself does not move the aim; holding and dragging does.
        if (!Input.PointerDown && Input.PointerHeld)
        {
            var pointer = Input.PointerPosition;
            touchEnd = new Vector3(pointer.X, pointer.Y, 0f);
        }

        if (m_gameState == GameState.PLAYING)
        {
            if (m_target is not null)
            {
                m_target.Transform.Position = ThrowPosition();
            }

            if (m_enemys.Count > 0)
            {
                FindNextEnemy();
            }
        }
    }

    private Vector3 PlayerScreenPosition()
    {
        if (m_player is null || m_player.IsDestroyed || Camera.Main is not { } camera)
        {
            return Vector3.Zero;
        }

        return camera.WorldToScreenPoint(m_player.Transform.Position);
    }

    private static UIManager? Hud => UIManager.Instance;

    private static void SetPanelPlay(bool active)
    {
        if (Hud?.m_panelPlay is { IsDestroyed: false } panel)
        {
            panel.SetActive(active);
        }
    }

    private static MusicManager? Music => MusicManager.Instance;

    private static int SongIndex => UserDataManager.Instance?.m_userData?.m_songIndex ?? 0;

    private static UserData? Progress => UserDataManager.Instance?.m_userData;
}
