using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Screens;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Gameplay;

/// <summary>
/// The smallest game scene the loop runs in: a pool of bare enemies and balls, a music player with a silent clip,
/// a start panel, the aim object, and the loop with a hand-made note list.
/// </summary>
internal sealed class LoopRig : IDisposable
{
    public const int ClipRate = 8000;

    public LoopRig(float[] beats, float step = 1f / 60f, int seed = 7, float songSeconds = 90f)
    {
        Fx = new EngineFixture(step);
        GamePlayManager.StartSeed = seed;
        Pool = MakePool();

        var musicObject = new GameObject("MusicManager");
        Source = musicObject.AddComponent<AudioSource>();
        Music = musicObject.AddComponent<MusicManager>();
        Clip = AudioClip.Create("song", new float[(int)(ClipRate * songSeconds)], 1, ClipRate);

        var hud = new GameObject("UIManager").AddComponent<UIManager>();
        hud.m_panelPlay = new GameObject("PanelPlay");
        Panel = hud.m_panelPlay;

        Target = new GameObject("Target");

        var loopObject = new GameObject("GamePlayManager");
        loopObject.SetActive(false);
        Loop = loopObject.AddComponent<GamePlayManager>();
        Loop.m_target = Target;
        Loop.m_songData = new SongData { m_name = "test", m_audioClip = Clip };
        Loop.m_nodeData = Notes(beats);
        loopObject.SetActive(true);
    }

    public EngineFixture Fx { get; }

    public PoolManager Pool { get; }

    public AudioSource Source { get; }

    public MusicManager Music { get; }

    public AudioClip Clip { get; }

    public GameObject Panel { get; }

    public GameObject Target { get; }

    public GamePlayManager Loop { get; }

    public static List<NodeData> Notes(params float[] beats)
    {
        var notes = new List<NodeData>(beats.Length);
        for (var i = 0; i < beats.Length; i++)
        {
            notes.Add(new NodeData(0, i, beats[i]));
        }

        return notes;
    }

    /// <summary>Steps through loading and touches the screen: the loop is playing with its clock at 0.</summary>
    public void StartPlaying()
    {
        Fx.StepUntil("the loading page's wait is over", () => Loop.canplay && Loop.timeWaiting <= 0f, 1000);
        InputSystem.FeedPointerButton(true);
        Fx.Step();
        InputSystem.FeedPointerButton(false);
        Assert.Equal(GameState.PLAYING, Loop.m_gameState);
        Assert.Equal(0f, Loop.m_timePlay);
    }

    /// <summary>Steps until the play clock reaches <paramref name="clock"/>.</summary>
    public void PlayUntil(float clock)
        => Fx.StepUntil("the play clock reaches " + clock, () => Loop.m_timePlay >= clock, 100_000);

    /// <summary>Takes every life at once, as enemies reaching the player would.</summary>
    public void LoseAllLives()
    {
        var lives = Loop.m_lives;
        for (var i = 0; i < lives; i++)
        {
            Loop.PlayerHit();
        }
    }

    /// <summary>An enemy from the pool, active at <paramref name="position"/> and in the loop's list.</summary>
    public EnemyScript AddEnemy(Vector3 position, int indexNode = 0)
    {
        var enemy = Pool.GetFreeObjectPool("Ene1", position, true)!.GetComponent<EnemyScript>()!;
        enemy.m_indexNode = indexNode;
        Loop.m_enemys.Add(enemy);
        return enemy;
    }

    public void Dispose()
    {
        InputSystem.FeedPointerButton(false);
        Fx.Dispose();
    }

    private static PoolManager MakePool()
    {
        var entries = new List<PrefabParticles>();
        foreach (var name in EnemyKinds.Names)
        {
            entries.Add(new PrefabParticles
            {
                Name = name,
                Total = 4,
                Prefab = new Template(name, root =>
                {
                    root.Tag = "Enemy";
                    root.AddComponent<EnemyScript>();
                }),
            });
        }

        entries.Add(new PrefabParticles
        {
            Name = "SnowBall",
            Total = 4,
            Prefab = new Template("SnowBall", root =>
            {
                root.Tag = "Ball";
                root.AddComponent<BallScript>();
            }),
        });

        var go = new GameObject("PoolManager");
        go.SetActive(false);
        var pool = go.AddComponent<PoolManager>();
        pool.typesOfPool = [new TypePool { Name = "all", ListObject = entries.ToArray() }];
        go.SetActive(true);
        return pool;
    }
}
