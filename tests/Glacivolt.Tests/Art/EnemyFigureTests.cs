/*
 * Builds enemy figures from the templates and checks their structure, their animation, how they
 * collapse as ragdolls, how copies share meshes, and how they come out of a pool and stand in the
 * gallery. Theories take a kind name from Kinds, turn it into a figure through Figure or Spawn
 * with its road behaviour off, then advance the engine by hand with the fixture's Step and read
 * the bones, bodies and skins. Tests that need the engine open their own EngineFixture before
 * creating any object, and the ones that capture the log do so before building, so messages from
 * the build count too. Spread and Angle turn sampled bone rotations into degrees for the animation
 * checks.
 */
using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;
using Glacivolt.Platform.Rendering;
using Glacivolt.Scenes;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Art;

public sealed class EnemyFigureTests
{
    /// <summary>
    /// Gives one row per template, carrying only its name; each theory looks the template up again
    /// by that name, so names must be unique and findable. A template added to EnemyTemplates.All
    /// is covered by the theories without further edits.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var template in EnemyTemplates.All)
        {
            data.Add(template.Name);
        }

        return data;
    }

    [Fact]
    public void The_templates_are_Ene1_to_Ene11_in_order()
    {
        // Compares the two sequences element by element, so a missing, extra or reordered template
        // fails, not just a wrong name.
        Assert.Equal(Enumerable.Range(1, 11).Select(i => "Ene" + i), EnemyTemplates.All.Select(t => t.Name));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_built_enemy_has_the_tag_bones_bodies_animator_and_hidden_skins_the_game_relies_on(string kind)
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var root = Figure(kind);
        // Placed away from the origin so that the checks below must work in world space rather
        // than pass by coincidence at zero.
        root.Transform.Position = new Vector3(3.5f, -23f, 120f);
        var rig = root.GetComponent<EnemyRig>()!;

        Assert.Equal(kind, root.Name);
        Assert.Equal("Enemy", root.Tag);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), root.Transform.Forward) < 1e-5f, "forward " + root.Transform.Forward);
        // Takes the point one head radius along the head's local +Z from the head's centre and
        // moves it to world space. As the root faces world -Z, that point must have a smaller Z
        // than the head bone; a head mounted back to front gives a larger one.
        var face = Part(root, "Head").TransformPoint(EnemyRig.HeadCentre(rig.Look) + new Vector3(0f, 0f, rig.Look.HeadRadius));
        Assert.True(face.Z < Part(root, "Head").Position.Z, "the face looks away from the player");

        var hips = Part(root, "Hips");
        Assert.NotNull(hips.GetComponent<Rigidbody>());
        Assert.NotNull(hips.GetComponent<Collider>());
        Assert.NotNull(Part(root, "Spine2"));

        // The animator's object is a child of the root: the root is the body that is knocked away.
        var animator = root.GetComponentInChildren<Animator>()!;
        Assert.Same(root.Transform, animator.Transform.Parent);
        Assert.True(animator.HasParameter("Run"));
        animator.SetBool("Run", true);
        Assert.True(animator.GetBool("Run"));

        var bodies = root.GetComponentsInChildren<Rigidbody>(true);
        // Order matters here: the rig's list must match the bodies in the order the hierarchy
        // search returns them, inactive objects included.
        Assert.Equal(rig.Bodies, bodies);
        Assert.All(bodies, b =>
        {
            // Until the ragdoll is turned on, each body is kinematic and ignores collisions, so
            // physics leaves the animated pose alone.
            Assert.True(b.IsKinematic, b.Name + " is not held");
            Assert.False(b.DetectCollisions, b.Name + " collides");
            Assert.NotNull(b.GetComponent<Collider>());
        });

        // Every body but the hips hangs from the body of the bone above it.
        var joints = root.GetComponentsInChildren<CharacterJoint>(true);
        // The hips are the one body without a joint, hence one joint fewer than bodies: 11 bodies
        // would need 10 joints.
        Assert.Equal(bodies.Length - 1, joints.Length);
        Assert.All(joints, j => Assert.Same(j.Transform.Parent!.GetComponentInParent<Rigidbody>(), j.ConnectedBody));

        Assert.True(rig.Skins.Count >= 2);
        Assert.All(rig.Skins, s => Assert.All(s.m_items, item => Assert.False(item.ActiveSelf, item.Name + " shown at build")));
        // Assert.All passes on an empty list, so without this line a skin with no items would slip
        // through the hidden check above.
        Assert.All(rig.Skins, s => Assert.NotEmpty(s.m_items));

        // The anim manager has no animator until a frame has run, so the step must come before its
        // field is read.
        fx.Step();
        Assert.Same(animator, root.GetComponentInChildren<EnemyAnimManager>()!.anim);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Run_swings_the_limbs_and_bounces_and_clearing_it_returns_to_the_idle_stance(string kind)
    {
        using var fx = new EngineFixture();
        var rig = Spawn(kind, Vector3.Zero);
        fx.Step(3);
        Assert.Equal(EnemyFigure.IdleState, rig.Animator.CurrentStateName);

        rig.Animator.SetBool(EnemyFigure.RunParameter, true);
        // Twenty frames leave time for the change from idle to run, so the sampling below sees the
        // run alone.
        fx.Step(20);
        Assert.Equal(EnemyFigure.RunState, rig.Animator.CurrentStateName);

        // Sampled over one cycle, the thighs, arms and knees sweep wide arcs and the hips rise and fall.
        var thigh = new List<Quaternion>();
        var arm = new List<Quaternion>();
        var knee = new List<Quaternion>();
        var hipsY = new List<float>();
        // One cycle in frames at 60 per second, rounded up so the end of the cycle is not lost: a
        // cycle of 0.51 s gives 30.6, so 31 frames.
        var frames = (int)MathF.Ceiling(rig.Look.RunCycle * 60f);
        for (var i = 0; i < frames; i++)
        {
            fx.Step();
            thigh.Add(rig.LeftUpLeg.LocalRotation);
            arm.Add(rig.RightArm.LocalRotation);
            knee.Add(rig.LeftLeg.LocalRotation);
            hipsY.Add(rig.Hips.LocalPosition.Y);
        }

        Assert.True(Spread(thigh) > 40f, "thigh swing " + Spread(thigh));
        Assert.True(Spread(arm) > 30f, "arm swing " + Spread(arm));
        Assert.True(Spread(knee) > 30f, "knee swing " + Spread(knee));
        Assert.True(hipsY.Max() - hipsY.Min() > 0.03f, "no bounce");

        rig.Animator.SetBool(EnemyFigure.RunParameter, false);
        fx.Step(30);
        Assert.Equal(EnemyFigure.IdleState, rig.Animator.CurrentStateName);
        // The state name alone could already read idle while the blend is still going on; the
        // stance is only comparable once the transition is over.
        Assert.False(rig.Animator.IsInTransition);
        foreach (var leg in new[] { rig.LeftUpLeg, rig.RightUpLeg, rig.LeftLeg, rig.RightLeg })
        {
            // In effect an exact check: the largest float below 1 already gives about 0.04 degrees
            // in Angle, so passing means the dot product rounded to 1.
            Assert.True(Angle(Quaternion.Identity, leg.LocalRotation) < 0.01f, leg.Name + " still bent");
        }

        // The hips get a leeway of 0.02, less than the 0.03 of bounce demanded above, so a figure
        // still bouncing around its rest height cannot pass throughout its cycle.
        Assert.True(MathF.Abs(rig.Hips.LocalPosition.Y - rig.HipsRest.Y) < 0.02f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_ragdoll_falls_onto_the_ground_in_one_piece_and_comes_to_rest(string kind)
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(40f, 1f, 40f);
        // A box 1 high centred at -0.5 has its top face at height 0, which is what the sinking
        // check at the end relies on.
        ground.Center = new Vector3(0f, -0.5f, 0f);
        var rig = Spawn(kind, new Vector3(0f, 0.3f, 0f));
        rig.Animator.SetBool(EnemyFigure.RunParameter, true);
        fx.Step(25);
        // Hip height and figure size are taken before the ragdoll is turned on, since they are the
        // yardsticks for the fall.
        var standingHips = rig.Hips.Position.Y;
        var size = FigureHeight(rig);

        EnemyRagdoll.TurnOn(rig);
        Assert.All(rig.Bodies, b => Assert.False(b.IsKinematic || !b.DetectCollisions));
        var worstSpread = 0f;
        // Watches every frame, not just the end, so a part that is flung out and pulled back by
        // its joint still counts. At 60 frames per second this is six seconds, which also gives
        // the bodies time to settle.
        for (var frame = 0; frame < 360; frame++)
        {
            fx.Step();
            foreach (var body in rig.Bodies)
            {
                var p = body.Transform.Position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), body.Name + " at " + p);
                worstSpread = MathF.Max(worstSpread, Vector3.Distance(p, rig.Hips.Position));
            }
        }

        Assert.True(worstSpread < size, $"a part flew {worstSpread:F2} from the hips of a figure {size:F2} tall");
        // The hips must end below 60% of their height before the fall: from 1.0 they have to drop
        // under 0.6, which a figure left standing does not do.
        Assert.True(rig.Hips.Position.Y < standingHips * 0.6f, "hips did not fall: " + rig.Hips.Position);
        foreach (var body in rig.Bodies)
        {
            Assert.True(body.Velocity.Length() < 0.1f, body.Name + " still moving at " + body.Velocity);
            var collider = body.GetComponent<Collider>()!;
            // Measures the collider's centre instead of the bone's origin, because the origin sits
            // at a joint and says less about where the body's volume lies.
            var centre = body.Transform.TransformPoint(collider.Center);
            Assert.True(centre.Y > 0f, body.Name + " sank into the ground: " + centre);
        }

        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_ragdoll_held_again_gets_back_its_recorded_pose_exactly_and_keeps_it()
    {
        using var fx = new EngineFixture();
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(40f, 1f, 40f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
        var rig = Spawn("Ene5", Vector3.Zero);
        rig.Animator.SetBool(EnemyFigure.RunParameter, true);
        fx.Step(10);
        var pose = EnemyRagdoll.Record(rig);
        // Copies the values into an array now, so the later comparisons set freshly read parts
        // against numbers that the simulation cannot change.
        var recorded = pose.Parts.Select(p => (p.LocalPosition, p.LocalRotation)).ToArray();

        EnemyRagdoll.TurnOn(rig);
        fx.Step(90);
        // Proves the fall really moved the figure; otherwise getting the recorded pose back would
        // show nothing. It relies on the hips being the first recorded part.
        Assert.NotEqual(recorded[0].LocalPosition, rig.Hips.LocalPosition);

        EnemyRagdoll.TurnOff(rig, pose);
        // Compared without tolerance: the restored local positions and rotations must equal the
        // recorded ones.
        Assert.Equal(recorded, pose.Parts.Select(p => (p.LocalPosition, p.LocalRotation)).ToArray());
        Assert.All(rig.Bodies, b => Assert.True(b.IsKinematic && !b.DetectCollisions));

        // Held bodies follow their bones: stepping with the animator stopped leaves the pose as it was.
        rig.Animator.Enabled = false;
        fx.Step(5);
        Assert.Equal(recorded, pose.Parts.Select(p => (p.LocalPosition, p.LocalRotation)).ToArray());
        Assert.All(rig.Bodies, b => Assert.Equal(Vector3.Zero, b.Velocity));
    }

    [Fact]
    public void Copies_of_every_kind_share_their_kind_s_meshes_and_one_material()
    {
        using var fx = new EngineFixture();
        var first = EnemyTemplates.All.Select(t => t.Instantiate()).ToArray();
        var second = EnemyTemplates.All.Select(t => t.Instantiate()).ToArray();
        var materials = new HashSet<Material>();
        var meshesOfKind = new List<HashSet<Mesh>>();
        for (var i = 0; i < first.Length; i++)
        {
            var a = first[i].GetComponentsInChildren<MeshRenderer>(true);
            var b = second[i].GetComponentsInChildren<MeshRenderer>(true);
            // Equal counts make it valid to pair renderers by index below; inactive ones are
            // included, so hidden skins are compared too.
            Assert.Equal(a.Length, b.Length);
            for (var r = 0; r < a.Length; r++)
            {
                Assert.Same(a[r].Mesh, b[r].Mesh);
                materials.Add(a[r].Material!);
                materials.Add(b[r].Material!);
            }

            meshesOfKind.Add(a.Select(r => r.Mesh!).ToHashSet());
        }

        Assert.Single(materials);

        // No kind draws another kind's parts: each has its own build and colours.
        for (var i = 0; i < meshesOfKind.Count; i++)
        {
            // Starting at i + 1 visits each pair of kinds once and never sets a kind against
            // itself; 11 kinds make 55 pairs.
            for (var k = i + 1; k < meshesOfKind.Count; k++)
            {
                Assert.Empty(meshesOfKind[i].Intersect(meshesOfKind[k]));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_part_and_hat_has_a_coarser_copy_of_the_same_size_and_colours_for_when_it_is_small_on_screen(string kind)
    {
        using var fx = new EngineFixture();
        var root = Figure(kind);
        var meshes = root.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.Mesh!).ToArray();
        Assert.NotEmpty(meshes);
        foreach (var mesh in meshes)
        {
            var low = mesh.LowDetail;
            Assert.True(low is not null, mesh.Name + " has no coarse copy");
            Assert.True(low!.TriangleCount < mesh.TriangleCount, mesh.Name + ": " + low.TriangleCount + " of " + mesh.TriangleCount + " triangles");
            Assert.Null(low.Validate());

            // Fewer sides cut a little off the rounded parts, never more than a tenth of the part's size.
            var tolerance = mesh.Bounds.Size.Length() * 0.1f;
            Assert.True(Vector3.Distance(mesh.Bounds.Min, low.Bounds.Min) <= tolerance, mesh.Name + " min " + mesh.Bounds.Min + " vs " + low.Bounds.Min);
            Assert.True(Vector3.Distance(mesh.Bounds.Max, low.Bounds.Max) <= tolerance, mesh.Name + " max " + mesh.Bounds.Max + " vs " + low.Bounds.Max);
            // Compared as sets, because the coarse copy has its own vertices; only the palette has
            // to match, not the count or order.
            Assert.Equal(mesh.Colors!.ToHashSet(), low.Colors!.ToHashSet());
            // There is one coarser level only: the copy must not point to a further one.
            Assert.Null(low.LowDetail);
        }
    }

    [Fact]
    public void No_two_kinds_share_a_coat_colour_and_hat_style_and_size()
    {
        // Scale is rounded to one decimal, so 1.02 and 1.04 count as the same size and cannot be
        // what tells two kinds apart.
        var signatures = EnemyLooks.All.Select(l => (l.Coat, l.Skins[0].Hat, MathF.Round(l.Scale, 1))).ToList();
        Assert.Equal(signatures.Count, signatures.Distinct().Count());
        Assert.Equal(EnemyLooks.All.Count, EnemyLooks.All.Select(l => l.Skins[0].Hat).Distinct().Count());
    }

    [Fact]
    public void Pooled_enemies_come_out_by_kind_name_showing_one_skin()
    {
        using var fx = new EngineFixture();
        var pool = new GameObject("Pool");
        // Kept inactive while the pool's types are filled in, so the manager already has them when
        // it becomes active.
        pool.SetActive(false);
        var manager = pool.AddComponent<Glacivolt.Foundation.PoolManager>();
        manager.typesOfPool = [EnemyTemplates.Pool(2)];
        pool.SetActive(true);

        var copy = manager.GetFreeObjectPool("Ene7", new Vector3(0f, -23f, 200f), true)!;
        Assert.Equal("Ene7", copy.Name);
        Assert.Equal("Enemy", copy.Tag);
        fx.Step(2);
        // These copies keep their road behaviour, unlike those from Figure, so after two steps
        // exactly one skin must have all its items active.
        Assert.Single(copy.GetComponent<EnemyRig>()!.Skins, s => s.m_items.All(item => item.ActiveSelf));
        Assert.All(copy.GetComponent<EnemyRig>()!.Bodies, b => Assert.True(b.IsSimulated && b.IsKinematic));
        // Eleven kinds with two copies each make 22, and the copy handed out above is still a
        // child of the pool.
        Assert.Equal(22, pool.Transform.ChildCount);
    }

    [Fact]
    public void The_anim_manager_keeps_an_animator_given_to_it_and_otherwise_takes_its_own()
    {
        using var fx = new EngineFixture();
        var given = new GameObject("Given").AddComponent<Animator>();
        var go = new GameObject("Figure");
        go.SetActive(false);
        var own = go.AddComponent<Animator>();
        var keeps = go.AddComponent<EnemyAnimManager>();
        // Assigned while the object is inactive, so the manager finds its field already filled
        // when it starts.
        keeps.anim = given;
        var takes = go.AddComponent<EnemyAnimManager>();
        go.SetActive(true);
        // Activation alone does not look up the animator; that happens during the first step,
        // which leaves a caller room to assign one in between.
        Assert.Null(takes.anim);
        fx.Step();
        Assert.Same(given, keeps.anim);
        Assert.Same(own, takes.anim);
    }

    [Fact]
    public void The_enemy_gallery_shows_every_kind_in_the_lanes_and_knocks_some_over()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        EnemyGalleryScene.Build();
        fx.Step();
        var enemies = GameObject.FindGameObjectsWithTag("Enemy");
        Assert.Equal(EnemyTemplates.All.Select(t => t.Name).ToHashSet(), enemies.Select(e => e.Name).ToHashSet());
        foreach (var template in EnemyTemplates.All)
        {
            // Asks for at least one figure of each kind exactly on a lane's X; further copies may
            // stand elsewhere.
            Assert.Contains(enemies, e => e.Name == template.Name && RoadLayout.LaneX.Contains(e.Transform.Position.X));
        }


        var director = GameObject.Find("Enemies")!.GetComponent<EnemyGalleryDirector>()!;
        // Gives the director up to 300 frames to drop a figure, and stops as soon as one has
        // fallen.
        fx.StepUntil("a stunt figure lies as a ragdoll", () => director.Fallen > 0, 300);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Error);
    }

    /// <summary>A copy of the template with its road behaviour (its own skin and run) switched off: the figure alone.</summary>
    private static GameObject Figure(string kind)
    {
        var root = EnemyTemplates.Find(kind)!.Instantiate();
        root.GetComponent<EnemyScript>()!.Enabled = false;
        return root;
    }

    /// <summary>
    /// The position is set before the caller's first step, so physics and animation start from
    /// there.
    /// </summary>
    private static EnemyRig Spawn(string kind, Vector3 position)
    {
        var root = Figure(kind);
        root.Transform.Position = position;
        return root.GetComponent<EnemyRig>()!;
    }

    /// <summary>
    /// Inactive parts are searched too, and Single throws when the name is missing or occurs twice,
    /// so a bone name must be unique within the figure.
    /// </summary>
    private static Transform Part(GameObject root, string name)
        => root.GetComponentsInChildren<Transform>(true).Single(t => t.Name == name);

    private static float FigureHeight(EnemyRig rig)
    {
        var look = rig.Look;
        // Legs, torso, a full head and 0.1 extra, all times both scales. With hips at 0.8, a torso
        // of 0.6 and a head radius of 0.2 that is 1.9 before scaling.
        return look.Scale * EnemyRig.FigureScale * (look.HipHeight + look.TorsoHeight + (2f * look.HeadRadius) + 0.1f);
    }

    /// <summary>The widest angle, in degrees, between any two of the rotations.</summary>
    private static float Spread(List<Quaternion> rotations)
    {
        // Compares all pairs, so no rest pose is needed: swings to -30 and +25 degrees about one
        // axis give 55. An empty list gives 0.
        var widest = 0f;
        foreach (var a in rotations)
        {
            foreach (var b in rotations)
            {
                widest = MathF.Max(widest, Angle(a, b));
            }
        }

        return widest;
    }

    /// <summary>
    /// The dot product of unit quaternions is the cosine of half the angle, hence the doubling:
    /// 0.7071 gives 45, so 90 degrees. The absolute value treats q and -q as the same rotation, and
    /// the clamp stops rounding just above 1 from making Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
