/*
 * Measures what a frame of running enemies costs, first with none falling, then with four taking
 * turns as ragdolls. Each case builds its own engine, ground and pool, and a local step function
 * switches ragdolls, moves the runners and steps the engine. That step runs unmeasured first and
 * timed afterwards; the frame counter carries on between the two, so the ragdoll cycle continues
 * instead of starting over. A disabled animator marks a figure that is down.
 */
using System.Diagnostics;
using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;
using Glacivolt.Scenes;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Frame cost of the enemy figures as play has them: 30 pooled enemies of all kinds running down the lanes at road
/// speed (animators posing them, their held bodies following), alone and with a few of them dying as ragdolls in turn.
/// </summary>
public static class EnemyProfiler
{
    private const float Frame = 1f / 60f;
    private const int Running = 30;
    private const float RoadSpeed = 40f;
    private const float SpawnZ = 250f;
    private const float LeaveZ = -50f;

    /// <summary>Runs each case for <paramref name="frames"/> frames after a warm-up of the same length.</summary>
    public static void Run(int frames)
    {
        Profile(frames, ragdolls: 0);
        Profile(frames, ragdolls: 4);
    }

    /// <summary>
    /// A ragdolls value above zero must be 3 to 5: figures are picked at multiples of 7 among 30
    /// enemies, so the fifth is index 28, and with 1 or 2 the figure just dropped would be raised
    /// in the same switch.
    /// </summary>
    private static void Profile(int frames, int ragdolls)
    {
        var engine = new Engine();
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Transform.Position = new Vector3(0f, RoadLayout.SurfaceY, 100f);
        ground.Size = new Vector3(20f, 1f, 400f);
        // Half the height below the position puts the top face at SurfaceY; along z the box spans
        // -100 to 300, which covers the whole run from SpawnZ to LeaveZ.
        ground.Center = new Vector3(0f, -0.5f, 0f);

        var poolObject = new GameObject("Pool");
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<PoolManager>();
        // Set while the object is inactive, so the list is in place before the pool is activated.
        pool.typesOfPool = [EnemyTemplates.Pool(3)];
        poolObject.SetActive(true);

        var enemies = new List<(EnemyRig Rig, EnemyPose Pose)>(Running);
        for (var i = 0; i < Running; i++)
        {
            var name = EnemyTemplates.All[i % EnemyTemplates.All.Count].Name;
            // Spreads the start about 7.67 apart, from 250 down to about 27.7, so the runners do
            // not wrap together.
            var z = SpawnZ - (i * (SpawnZ - 20f) / Running);
            var go = pool.GetFreeObjectPool(name, new Vector3(RoadLayout.LaneX[i % RoadLayout.LaneX.Length], RoadLayout.SurfaceY, z), true)!;
            var rig = go.GetComponent<EnemyRig>()!;
            rig.Animator.SetBool(EnemyFigure.RunParameter, true);
            // The pose is recorded before any step or ragdoll switch, for TurnOff to restore
            // later.
            enemies.Add((rig, EnemyRagdoll.Record(rig)));
        }

        var frame = 0;
        var switchBytes = 0L;
        void Step()
        {
            var beforeSwitch = GC.GetAllocatedBytesForCurrentThread();
            // Every 45 frames the next of the dying figures falls; each lies 1.5 s, then
            // stands up where it was taken out and runs again.
            if (ragdolls > 0 && frame % 45 == 0)
            {
                var dying = (frame / 45) % ragdolls;
                var (rig, pose) = enemies[dying * 7];
                EnemyRagdoll.TurnOn(rig);
                // Two turns back in the cycle: with four ragdolls, frame 90 drops slot 2 and
                // raises slot 0, down since frame 0. In the first two turns that slot is still
                // running, hence the animator check.
                var back = (frame / 45 + ragdolls - 2) % ragdolls;
                var (up, upPose) = enemies[back * 7];
                if (!up.Animator.Enabled)
                {
                    EnemyRagdoll.TurnOff(up, upPose);
                }
            }

            switchBytes += GC.GetAllocatedBytesForCurrentThread() - beforeSwitch;

            for (var i = 0; i < enemies.Count; i++)
            {
                var (rig, _) = enemies[i];
                if (!rig.Animator.Enabled)
                {
                    continue;
                }

                var t = rig.Transform;
                var p = t.Position + (t.Forward * (RoadSpeed * Frame));
                t.Position = p.Z <= LeaveZ ? new Vector3(p.X, p.Y, SpawnZ) : p;
            }

            engine.Step(Frame);
            frame++;
        }

        for (var i = 0; i < frames; i++)
        {
            Step();
        }

        // Drops the warm-up's switch bytes, so the figure covers the same frames as the allocation
        // total.
        switchBytes = 0;
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        var total = 0.0;
        var worst = 0.0;
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            Step();
            watch.Stop();
            total += watch.Elapsed.TotalMilliseconds;
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;
        var system = engine.FindSystem<PhysicsSystem>()!;
        Console.WriteLine(
            $"{Running} enemies running, {ragdolls} dying as ragdolls in turn ({system.BodyCount} bodies, {system.BuiltJointCount} joints): " +
            $"{total / frames:F3} ms/frame mean, {worst:F3} ms worst, {(double)allocated / frames:F1} bytes allocated per frame ({allocated} in all), " +
            $"{collections} gen-0 collections over {frames} frames ({switchBytes} bytes of it in the ragdoll switches)");
        engine.Shutdown();
    }
}
