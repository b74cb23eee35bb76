/*
 * Exercises jointed ragdoll figures through their whole life: held on their transforms, released
 * to fall, switched off and on, reused from a pool and heaped up. Each test opens an engine
 * fixture, builds figures in it, advances frames with fx.Step and then compares the figure's
 * bones, bodies and joints with the counts kept by the PhysicsSystem. Bodies follow their bones
 * until a test clears IsKinematic, after which the simulation moves the bones. Joint counts are
 * read only after a step, whereas switching a figure off must show in the counts at once.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Physics;

using Physics = Glacivolt.Platform.Physics.Physics;

public sealed class RagdollTests
{
    /// <summary>
    /// Limit in world units for the widest joint gap while bodies are simulated. Held figures are
    /// placed straight from their transforms, so the first test holds them to a much tighter 1e-4.
    /// </summary>
    private const float JointTolerance = 0.05f;

    [Fact]
    public void A_held_figure_follows_its_transforms_then_falls_as_one_piece_and_rests_on_the_floor()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        // A centre at -0.5 and a height of 1 put the top face at y 0, so the heights checked below
        // are heights above the floor.
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(60f, 1f, 60f);
        var figure = RagdollFigure.Build(new Vector3(0f, 2.5f, 0f));
        Assert.True(figure.Bodies.Count >= 10);

        // Held: the run moves and turns the figure every frame, and every body stays on its bone.
        for (var frame = 0; frame < 60; frame++)
        {
            // Sixty frames carry the hips 3 units along x and 12 along z, well inside the floor's
            // reach of 30 each way. Y is never changed, which is why the held height is still
            // expected to be 2.5.
            figure.Hips.Position += new Vector3(0.05f, 0f, 0.2f);
            figure.Hips.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.03f);
            fx.Step();
            foreach (var rb in figure.Bodies)
            {
                AssertBodyOnTransform(rb);
            }
        }

        Assert.Equal(11, PhysicsSystemOf(fx).BuiltJointCount);
        Assert.True(figure.WorstJointGap() < 1e-4f);
        var heldAt = figure.Hips.Position;
        Assert.Equal(2.5f, heldAt.Y, 4);

        // Released: every body simulated, colliding, starting at rest.
        foreach (var rb in figure.Bodies)
        {
            rb.IsKinematic = false;
            rb.DetectCollisions = true;
            // Zeroing the velocity rules out speed left over from the held run, so only gravity
            // starts the fall.
            rb.Velocity = Vector3.Zero;
        }

        var worstGap = 0f;
        for (var frame = 0; frame < 360; frame++)
        {
            fx.Step();
            // The maximum is kept over all frames, because a joint that stretches on impact and
            // closes again would pass a check made only at the end.
            worstGap = MathF.Max(worstGap, figure.WorstJointGap());
        }

        Assert.True(worstGap < JointTolerance, "worst joint gap " + worstGap);
        Assert.True(figure.Hips.Position.Y < 0.6f, "hips did not fall: " + figure.Hips.Position);
        foreach (var rb in figure.Bodies)
        {
            Assert.True(rb.Velocity.Length() < 0.05f, rb.Name + " still moving at " + rb.Velocity);
            Assert.True(rb.AngularVelocity.Length() < 0.2f, rb.Name + " still turning at " + rb.AngularVelocity);
        }

        foreach (var capsule in figure.Capsules)
        {
            // The capsule's centre has to be taken to world space, as the bones have turned and
            // moved. With the floor's top at y 0, a capsule of radius 0.1 must keep its centre
            // above 0.07; the 0.03 allows for slight contact overlap.
            var centre = capsule.Transform.TransformPoint(capsule.Center);
            Assert.True(centre.Y > capsule.Radius - 0.03f, capsule.Name + " sank into the floor: " + centre);
        }

        Assert.False(log.Lines.Any(l => l.Level == LogLevel.Error), log.Text);
    }

    [Fact]
    public void Held_bones_keep_their_pose_while_the_figure_hangs_in_the_air()
    {
        using var fx = new EngineFixture();
        var figure = RagdollFigure.Build(new Vector3(0f, 5f, 0f));
        // Local poses are taken before the first step and compared exactly afterwards, so even
        // rounding drift from writing a body's pose back to a held bone would fail the test.
        var poses = figure.Bodies.Select(b => (b.Transform.LocalPosition, b.Transform.LocalRotation)).ToArray();
        fx.Step(120);
        for (var i = 0; i < figure.Bodies.Count; i++)
        {
            Assert.Equal(poses[i].LocalPosition, figure.Bodies[i].Transform.LocalPosition);
            Assert.Equal(poses[i].LocalRotation, figure.Bodies[i].Transform.LocalRotation);
        }
    }

    [Fact]
    public void A_figure_switched_off_and_on_again_rebuilds_its_joints_in_the_new_pose()
    {
        using var fx = new EngineFixture();
        var figure = RagdollFigure.Build(new Vector3(0f, 3f, 0f));
        fx.Step();
        var system = PhysicsSystemOf(fx);
        Assert.Equal(11, system.BuiltJointCount);

        figure.Hips.GameObject.SetActive(false);
        // No step runs between the switch and these counts, so deactivating the hips must take out
        // all bodies and joints within the call.
        Assert.Equal(0, system.BodyCount);
        Assert.Equal(0, system.BuiltJointCount);

        figure.Hips.Position = new Vector3(5f, 3f, 5f);
        figure.Hips.GameObject.SetActive(true);
        // DetectCollisions is left as built because this scene has no floor; only the fall and the
        // joints are examined.
        foreach (var rb in figure.Bodies)
        {
            rb.IsKinematic = false;
        }

        var worstGap = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            fx.Step();
            worstGap = MathF.Max(worstGap, figure.WorstJointGap());
        }

        Assert.Equal(11, system.BuiltJointCount);
        Assert.True(worstGap < JointTolerance, "worst joint gap " + worstGap);
        Assert.True(figure.Hips.Position.Y < 2.5f, "figure did not fall: " + figure.Hips.Position);
    }

    [Fact]
    public void A_pooled_figure_keeps_its_bodies_out_of_the_simulation_while_inactive_and_returns_with_the_same_ones()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(60f, 1f, 60f);
        var figure = RagdollFigure.Build(new Vector3(0f, 2.5f, 0f));
        Release(figure);
        fx.Step(30);
        var system = PhysicsSystemOf(fx);
        var world = system.World;
        // References are kept so that reuse can be proved by identity later: a rebuilt body, shape
        // or socket would be a different object even if its values matched.
        var bodies = figure.Bodies.Select(b => b.Body!).ToArray();
        var shapes = figure.Capsules.Select(c => c.Shape!).ToArray();
        var sockets = figure.Joints.Select(j => j.Socket!).ToArray();
        // This baseline counts what the physics world holds, the floor included, while BodyCount
        // covers only what is being simulated. A parked figure must bring BodyCount to 0 and leave
        // this number alone.
        var worldBodies = world.RigidBodies.Count;

        // Inactive: kept, but not simulated, not solved and not seen by queries.
        figure.Hips.GameObject.SetActive(false);
        var parkedAt = figure.Bodies.Select(b => b.Transform.Position).ToArray();
        fx.Step(60);
        Assert.Equal(0, system.BodyCount);
        Assert.Equal(0, system.BuiltJointCount);
        Assert.Equal(worldBodies, world.RigidBodies.Count);
        Assert.All(figure.Bodies, b => Assert.False(b.IsSimulated));
        Assert.Equal(parkedAt, figure.Bodies.Select(b => b.Transform.Position).ToArray());
        // The ray drops from y 10 through the spot where the first body is parked, so reaching the
        // floor shows that parked shapes are skipped.
        Assert.True(Physics.Raycast(new Vector3(parkedAt[0].X, 10f, parkedAt[0].Z), -Vector3.UnitY, out var hit));
        Assert.Same(floor, hit.Collider);

        // Taken out again somewhere else: the same bodies, shapes and constraints, at rest where the figure now stands.
        figure.Hips.Position = new Vector3(5f, 3f, 5f);
        figure.Hips.GameObject.SetActive(true);
        Assert.Equal(worldBodies, world.RigidBodies.Count);
        Assert.Equal(bodies, figure.Bodies.Select(b => b.Body!).ToArray());
        Assert.Equal(shapes, figure.Capsules.Select(c => c.Shape!).ToArray());
        // The figure was falling when it was parked, so its old velocity must be dropped on
        // return.
        Assert.All(figure.Bodies, b => Assert.Equal(Vector3.Zero, b.Velocity));
        Assert.True(Physics.Raycast(new Vector3(5f, 10f, 5f), -Vector3.UnitY, out hit));
        Assert.Contains(hit.Rigidbody!, figure.Bodies);

        var worstGap = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            fx.Step();
            worstGap = MathF.Max(worstGap, figure.WorstJointGap());
        }

        Assert.Equal(sockets, figure.Joints.Select(j => j.Socket!).ToArray());
        Assert.Equal(11, system.BuiltJointCount);
        Assert.True(worstGap < JointTolerance, "worst joint gap " + worstGap);
        Assert.True(figure.Hips.Position.Y < 2.5f, "figure did not fall: " + figure.Hips.Position);

        // Destroyed while parked: freed from the world.
        figure.Hips.GameObject.SetActive(false);
        // Removal is read after a step. The world must then have lost exactly the figure's bodies,
        // with the floor still in it.
        EngineObject.Destroy(figure.Hips.GameObject);
        fx.Step();
        Assert.Equal(worldBodies - figure.Bodies.Count, world.RigidBodies.Count);
        Assert.False(log.Lines.Any(l => l.Level == LogLevel.Error), log.Text);
    }

    [Fact]
    public void A_figure_parked_before_its_first_step_gets_its_joints_while_parked_and_keeps_them_for_its_first_use()
    {
        using var fx = new EngineFixture();
        var figure = RagdollFigure.Build(new Vector3(0f, 2.5f, 0f));
        figure.Hips.GameObject.SetActive(false);
        fx.Step();
        var system = PhysicsSystemOf(fx);
        // A socket exists although the built count is 0, so that count covers joints in use, not
        // joints merely created.
        Assert.All(figure.Joints, j => Assert.NotNull(j.Socket));
        Assert.Equal(0, system.BuiltJointCount);
        var sockets = figure.Joints.Select(j => j.Socket!).ToArray();

        figure.Hips.GameObject.SetActive(true);
        Release(figure);
        var worstGap = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            fx.Step();
            worstGap = MathF.Max(worstGap, figure.WorstJointGap());
        }

        Assert.Equal(sockets, figure.Joints.Select(j => j.Socket!).ToArray());
        Assert.Equal(11, system.BuiltJointCount);
        Assert.True(worstGap < JointTolerance, "worst joint gap " + worstGap);
    }

    [Fact]
    public void Taking_a_pooled_figure_out_again_allocates_nothing()
    {
        using var fx = new EngineFixture();
        var figure = RagdollFigure.Build(new Vector3(0f, 2.5f, 0f));
        Release(figure);
        fx.Step(10);

        // The first few round trips let the lists and Jitter's tree reach their size; after that none may allocate.
        for (var i = 0; i < 5; i++)
        {
            RoundTrip(fx, figure);
        }

        // The counter only ever grows and covers this thread alone, so a garbage collection during
        // the loop cannot hide an allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            RoundTrip(fx, figure);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(11, PhysicsSystemOf(fx).BuiltJointCount);
    }

    /// <summary>
    /// Stepping after both switches puts the parked frame and the first active frame inside the
    /// measured work, along with the switching itself.
    /// </summary>
    private static void RoundTrip(EngineFixture fx, RagdollFigure figure)
    {
        figure.Hips.GameObject.SetActive(false);
        fx.Step();
        figure.Hips.GameObject.SetActive(true);
        fx.Step();
    }

    /// <summary>
    /// Hands the bodies over to the simulation with collisions on. Velocity is not touched here, so
    /// a caller that needs a start from rest must set it.
    /// </summary>
    private static void Release(RagdollFigure figure)
    {
        foreach (var rb in figure.Bodies)
        {
            rb.IsKinematic = false;
            rb.DetectCollisions = true;
        }
    }

    [Fact]
    public void A_pile_of_figures_has_its_islands_sized_for_every_body_before_it_forms()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.Center = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(60f, 1f, 60f);

        // Enough figures to pass a power of two of bodies, so the sizing has to grow once after the first.
        var figures = new List<RagdollFigure>();
        for (var i = 0; i < 6; i++)
        {
            // Hips start at heights 1.5 to 6.5, each 0.3 further along x than the one below, so
            // the figures land on each other instead of side by side.
            figures.Add(RagdollFigure.Build(new Vector3(i * 0.3f, 1.5f + i, 0f)));
        }

        var system = PhysicsSystemOf(fx);
        var bodies = system.World.RigidBodies.Count;
        Assert.True(bodies > 64, "only " + bodies + " bodies");
        // Read before any step, so the capacity must grow as bodies are added and not when an
        // island first forms.
        Assert.True(system.IslandCapacity >= bodies, system.IslandCapacity + " for " + bodies + " bodies");

        // Stacked and released, they fall into one heap and settle on the floor as before.
        foreach (var rb in figures.SelectMany(f => f.Bodies))
        {
            rb.IsKinematic = false;
            rb.DetectCollisions = true;
        }

        fx.Step(480);
        // The top figure starts at y 6.5, so ending below 6 shows that it dropped.
        Assert.All(figures, f => Assert.True(f.Hips.Position.Y < 6f, "a figure did not fall: " + f.Hips.Position));
        // If each body had an island to itself the counts would be equal; fewer islands means some
        // bodies share one.
        Assert.True(system.World.Islands.Count < bodies, "no bodies came to rest together");
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The system is absent until physics is first used, so call this only after a collider or
    /// figure has been created.
    /// </summary>
    private static PhysicsSystem PhysicsSystemOf(EngineFixture fx) => fx.Engine.FindSystem<PhysicsSystem>()!;

    /// <summary>
    /// A body's position is its centre of mass, not the bone's origin, so the offset is turned by
    /// the bone's rotation and added first. An unturned bone at y 2 with a centre of mass 0.2 below
    /// it expects its body at y 1.8.
    /// </summary>
    private static void AssertBodyOnTransform(Rigidbody rb)
    {
        var body = rb.Body!;
        var rotation = rb.Transform.Rotation;
        Vector3 expected = rb.Transform.Position + Vector3.Transform(rb.CenterOfMass, rotation);
        Vector3 actual = body.Position;
        Quaternion orientation = body.Orientation;
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, rb.Name + " body at " + actual + ", bone at " + expected);
        // A quaternion and its negation are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle between them, so 0.99999 allows about half a
        // degree.
        Assert.True(MathF.Abs(Quaternion.Dot(orientation, rotation)) > 0.99999f, rb.Name + " body turned away from its bone");
    }
}
