using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Scenes;
using Glacivolt.Scenes.Effects;

namespace Glacivolt.Tests.Gameplay;

/// <summary>
/// The smallest road for the actors: a pool of enemies, balls and effects, a game loop standing switched off (so only
/// the fields a test sets and the calls the actors make matter), and a driver that steps the enemies in play once a
/// frame in list order, as the loop's playing step does.
/// </summary>
internal sealed class RoadActors
{
    public RoadActors(int enemyCopies = 2, int balls = 4)
    {
        var pool = new GameObject("PoolManager");
        pool.SetActive(false);
        Pool = pool.AddComponent<PoolManager>();
        Effects = new PlayEffects(new ArtKit(), BallScript.Fit);
        Pool.typesOfPool = [EnemyTemplates.Pool(enemyCopies), Effects.ToTypePool(balls, 2)];
        pool.SetActive(true);

        var loop = new GameObject("GamePlayManager");
        loop.SetActive(false);
        Loop = loop.AddComponent<GamePlayManager>();
        Loop.m_gameState = GameState.PLAYING;

        Driver = new GameObject("Driver").AddComponent<EnemyDriver>();
        Driver.Loop = Loop;
    }

    public PoolManager Pool { get; }

    public PlayEffects Effects { get; }

    public GamePlayManager Loop { get; }

    public EnemyDriver Driver { get; }

    /// <summary>An enemy from the pool placed at <paramref name="position"/> and put in play.</summary>
    public EnemyScript Spawn(Vector3 position, string kind = "Ene3")
    {
        var enemy = Pool.GetFreeObjectPool(kind, new Vector3(0f, 0f, 125f), true)!.GetComponent<EnemyScript>()!;
        enemy.m_hasDie = false;
        enemy.Transform.Position = position;
        Loop.m_enemys.Add(enemy);
        return enemy;
    }

    /// <summary>The active copies of pool entry <paramref name="name"/>.</summary>
    public List<GameObject> Active(string name) => Pool.m_ListPools![name].Where(g => !g.IsDestroyed && g.ActiveSelf).ToList();

    /// <summary>A curved path whose three control points are the cannon's ball start, a bend point and <paramref name="end"/>.</summary>
    public static CurvedPath Path(Vector3 start, Vector3 bend, Vector3 end)
    {
        var go = new GameObject("CurvedPath");
        go.SetActive(false);
        var path = go.AddComponent<CurvedPath>();
        path.controlPoints = new[] { Point("P0", start), Point("P1", bend), Point("P2", end) };
        go.SetActive(true);
        path.DrawCurve();
        return path;
    }

    public static Transform Point(string name, Vector3 at)
    {
        var t = new GameObject(name).Transform;
        t.Position = at;
        return t;
    }

    public static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        return go.AddComponent<Camera>();
    }
}

/// <summary>Steps every enemy in the loop's list once a frame, in list order, tolerating enemies that leave during their step.</summary>
internal sealed class EnemyDriver : Behaviour
{
    public GamePlayManager Loop = null!;

    public bool Running = true;

    protected override void Update()
    {
        if (!Running)
        {
            return;
        }

        var list = Loop.m_enemys;
        for (var i = 0; i < list.Count; i++)
        {
            var enemy = list[i];
            enemy.OnUpdate();
            if (i < list.Count && !ReferenceEquals(list[i], enemy))
            {
                i--;
            }
        }
    }
}
