/*
 * Measures what airborne balls add to a frame by running one scene twice, first with no balls and
 * then with ten. Run calls Profile for each count, and Profile builds an engine, a player station,
 * a pool and a Volley behaviour that does the firing from its own Update. The engine is stepped by
 * hand at a fixed 1/60 s, first through an unmeasured warm-up and then through the measured
 * frames. Each measured frame adds its counts to running sums, which are printed as averages
 * before the engine is shut down.
 */
using System.Diagnostics;
using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Scenes;
using Glacivolt.Scenes.CannonGallery;
using Glacivolt.Scenes.Effects;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Keeps ten pooled snowballs with trails in the air and ten impact bursts playing (one ball launched and one landing
/// every 0.1 s, each flying and each burst kept for 1 s), with the cannon firing, and reports the frame cost and the
/// bytes allocated per frame after a warm-up.
/// </summary>
public static class ProjectileProfiler
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// 600 steps of 1/60 s are 10 s of scene time, many times the 1 s a ball flies, so launches and
    /// landings are in balance before measuring starts.
    /// </summary>
    private const int WarmUpFrames = 600;

    public static void Run(int frames)
    {
        // The cannon still fires with zero balls, so this run is the baseline to subtract from the
        // next.
        Profile(frames, balls: 0);
        Profile(frames, balls: 10);
    }

    private static void Profile(int frames, int balls)
    {
        var engine = new Engine();
        var kit = new ArtKit();
        var station = PlayerStation.Build(kit);
        var effects = new PlayEffects(kit);
        var poolObject = new GameObject("PoolManager");
        // The object stays inactive until typesOfPool is assigned, so the pool is not active with
        // no types to serve.
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<PoolManager>();
        pool.typesOfPool = new[] { effects.ToTypePool(balls: 16, effects: 16) };
        poolObject.SetActive(true);
        var flights = new GameObject("Flights").AddComponent<ArcFlights>();
        flights.Pool = pool;
        var volley = new GameObject("Volley").AddComponent<Volley>();
        volley.Flights = flights;
        volley.Cannon = station.Cannon;
        volley.Human = station.Human;
        volley.Balls = balls;

        for (var i = 0; i < WarmUpFrames; i++)
        {
            engine.Step(Frame);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var worst = 0.0;
        long inFlight = 0;
        long effectsOut = 0;
        long particles = 0;
        for (var i = 0; i < frames; i++)
        {
            // The worst frame is timed around the step alone, leaving out the counting below it.
            var start = watch.Elapsed.TotalMilliseconds;
            engine.Step(Frame);
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds - start);
            inFlight += flights.InFlight;
            effectsOut += flights.LiveEffects;
            particles += LiveParticles();
        }

        watch.Stop();
        // Read before the report is formatted, so the strings built for it are not counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(
            $"{balls} balls in flight, {frames} frames: {watch.Elapsed.TotalMilliseconds / frames:F3} ms/frame (worst {worst:F3}), " +
            $"{(double)allocated / frames:F1} bytes allocated per frame; on average {(double)inFlight / frames:F1} balls, " +
            $"{(double)effectsOut / frames:F1} effects out, {(double)particles / frames:F0} live particles");
        engine.Shutdown();
    }

    private static int LiveParticles()
    {
        var systems = RenderRegistry.ParticleSystems;
        var n = 0;
        for (var i = 0; i < systems.Count; i++)
        {
            n += systems[i].ParticleCount;
        }

        return n;
    }

    /// <summary>Launches a ball every tenth of a second (1 s flights) and pushes the cannon every half second.</summary>
    private sealed class Volley : Behaviour
    {
        public ArcFlights? Flights;
        public CannonRig? Cannon;
        public HumanRig? Human;
        public int Balls;

        private float _untilBall;
        private float _untilPush;
        private int _shots;

        protected override void Update()
        {
            var dt = Time.DeltaTime;
            _untilPush -= dt;
            if (_untilPush <= 0f)
            {
                // Adding the period instead of resetting to it carries the overshoot forward, so
                // pushes keep averaging one per half second.
                _untilPush += 0.5f;
                Cannon!.Anim.SetTrigger(CannonFigure.HitTrigger);
                Human!.Anim.SetTrigger(PlayerFigure.HitTrigger);
                Flights!.PlayEffect(PlayEffects.CannonShootName, Cannon.ShotParticlePos.Position);
            }

            if (Balls <= 0)
            {
                return;
            }

            _untilBall -= dt;
            // With 10 balls the interval is 0.1 s, about one launch every six frames; the loop
            // catches up when several launches fall due in one frame.
            while (_untilBall <= 0f)
            {
                _untilBall += 1f / Balls;
                var lane = _shots % RoadLayout.LaneX.Length;
                // Targets cycle through the lanes and seven depths from 40 to 112; shot 9 gives 9
                // % 7 = 2, so z = 64.
                var to = new Vector3(RoadLayout.LaneX[lane], RoadLayout.SurfaceY + 0.45f, 40f + (_shots % 7 * 12f));
                var from = Cannon!.BallStart.Position;
                Flights!.Launch(from, ((from + to) * 0.5f) + new Vector3(0f, 8f, 0f), to, 1f, _shots % 10 == 9);
                _shots++;
            }
        }
    }
}
