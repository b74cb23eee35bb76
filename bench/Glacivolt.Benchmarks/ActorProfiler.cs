using System.Diagnostics;
using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;
using Glacivolt.Scenes;
using Glacivolt.Scenes.Effects;

namespace Glacivolt.Benchmarks;

/// <summary>
/// The road's actors as play drives them, without the loop: an enemy taken from the pool every 0.125 s and advanced by
/// its own step, a snowball flown along the curved path at each one as it nears (taken from the pool, its path copied,
/// judged on landing, its burst kept a second), hit enemies knocked away as ragdolls (perfect and short reactions in
/// turn) and missed ones reaching the player and turning away, with the cannon firing through its "Hit" motion. Reports
/// frame cost and bytes allocated per frame after a warm-up.
/// </summary>
public static class ActorProfiler
{
    private const float Frame = 1f / 60f;
    private const int WarmUpFrames = 1200;

    public static void Run(int frames)
    {
        var engine = new Engine();
        var kit = new ArtKit();
        var poolObject = new GameObject("PoolManager");
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<PoolManager>();
        var effects = new PlayEffects(kit, BallScript.Fit);
        pool.typesOfPool = [EnemyTemplates.Pool(8), effects.ToTypePool(balls: 16, effects: 16)];
        poolObject.SetActive(true);

        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.Transform.Position = new Vector3(0f, RoadLayout.SurfaceY, 100f);
        floor.Size = new Vector3(40f, 1f, 400f);
        floor.Center = new Vector3(0f, -0.5f, 0f);

        var loopObject = new GameObject("GamePlayManager");
        loopObject.SetActive(false);
        var loop = loopObject.AddComponent<GamePlayManager>();
        loop.m_gameState = GameState.PLAYING;

        var station = PlayerStation.Build(kit);
        var cannon = station.Cannon.GameObject.AddComponent<CannonAnimManager>();
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0f, -22f, 20f);
        cannon.m_endPos = target;
        var pathObject = new GameObject("CurvedPath");
        pathObject.SetActive(false);
        var path = pathObject.AddComponent<CurvedPath>();
        var bend = new GameObject("Bend").Transform;
        bend.Position = new Vector3(0f, 0f, 8f);
        path.controlPoints = new[] { station.Cannon.BallStart, bend, target };
        pathObject.SetActive(true);

        var driver = new GameObject("Driver").AddComponent<Driver>();
        driver.Loop = loop;
        driver.Pool = pool;
        driver.Path = path;
        driver.Target = target;
        driver.Cannon = station.Cannon;

        for (var i = 0; i < WarmUpFrames; i++)
        {
            engine.Step(Frame);
        }

        using var sampler = Environment.GetEnvironmentVariable("GLACIVOLT_ALLOC_SAMPLES") == "1" ? new AllocationSampler() : null;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        var spawnsBefore = driver.Spawns;
        var hitsBefore = driver.Hits;
        var watch = Stopwatch.StartNew();
        var worst = 0.0;
        long enemies = 0;
        for (var i = 0; i < frames; i++)
        {
            var start = watch.Elapsed.TotalMilliseconds;
            engine.Step(Frame);
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds - start);
            enemies += loop.m_enemys.Count;
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(
            $"actors, {frames} frames: {watch.Elapsed.TotalMilliseconds / frames:F3} ms/frame (worst {worst:F3}), " +
            $"{(double)allocated / frames:F1} bytes allocated per frame ({allocated} in all, {GC.CollectionCount(0) - collections} gen-0 collections); " +
            $"on average {(double)enemies / frames:F1} enemies in play; {driver.Spawns - spawnsBefore} spawned, {driver.Hits - hitsBefore} knocked away, " +
            $"{driver.Turned} turned away in all");
        if (sampler is not null)
        {
            foreach (var (type, count) in sampler.ByType.OrderByDescending(p => p.Value).Take(12))
            {
                Console.WriteLine("  " + count + " samples: " + type);
            }
        }

        engine.Shutdown();
    }

    /// <summary>Plays the loop's part: spawns, steps the enemies, aims and fires, and judges the landings it is told of.</summary>
    private sealed class Driver : Behaviour
    {
        public GamePlayManager Loop = null!;
        public PoolManager Pool = null!;
        public CurvedPath Path = null!;
        public Transform Target = null!;
        public CannonRig Cannon = null!;

        public int Spawns;
        public int Hits;
        public int Turned;

        private float _untilSpawn;
        private int _note;

        protected override void Update()
        {
            _untilSpawn -= Time.DeltaTime;
            if (_untilSpawn <= 0f)
            {
                _untilSpawn += 0.125f;
                var name = EnemyTemplates.All[_note % EnemyTemplates.All.Count].Name;
                var enemy = Pool.GetFreeObjectPool(name, new Vector3(0f, 0f, 125f), true)!.GetComponent<EnemyScript>()!;
                enemy.m_indexNode = _note;
                enemy.m_hasDie = false;
                enemy.Transform.Position = new Vector3(RoadLayout.LaneX[_note % RoadLayout.LaneX.Length], -23f, 182f);
                Loop.m_enemys.Add(enemy);
                _note++;
                Spawns++;
            }

            var list = Loop.m_enemys;
            for (var i = 0; i < list.Count; i++)
            {
                var enemy = list[i];
                var turned = enemy.m_turn;
                enemy.OnUpdate();
                if (!turned && enemy.m_turn)
                {
                    Turned++;
                }

                if (i < list.Count && !ReferenceEquals(list[i], enemy))
                {
                    i--;
                    continue;
                }

                // Fire at an enemy as it nears; every fifth is missed and runs on to the player.
                if (!enemy.m_hasShot && !enemy.m_hasDie && enemy.Transform.Position.Z <= 28f)
                {
                    enemy.m_hasShot = true;
                    Target.Position = new Vector3(enemy.Transform.Position.X, -22f, 20f);
                    Cannon.Anim.SetTrigger(CannonFigure.HitTrigger);
                    Path.DrawCurve();
                    var ball = Pool.GetFreeObjectPool(PlayEffect.SnowBall, Cannon.BallStart.Position, true)!.GetComponent<BallScript>()!;
                    ball.m_endPos = Target.Position;
                    ball.SetPath(Path.m_path);
                    ball.Move();
                    if (enemy.m_indexNode % 5 != 4)
                    {
                        enemy.m_hasDie = true;
                        enemy.Action(enemy.m_indexNode % 2 == 0);
                        Hits++;
                    }
                }
            }
        }
    }
}
