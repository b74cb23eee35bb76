/*
 * Boots the game straight into its play scene and checks that the built objects are wired
 * together: the loop, player, cannon, ball path, enemy pool, road floor and spectators. Most tests
 * read the scene through the managers' Instance properties right after Boot, so they see it as
 * built. The later tests set things in motion: one steps the engine through a camera shake,
 * another places the camera by hand and casts rays through the window's lower corners. The
 * geometric checks share RoadLayout and GamePlayLayout values with the scene instead of repeating
 * most numbers.
 */
using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Physics;
using Glacivolt.Platform.Rendering;
using Glacivolt.Scenes;
using Glacivolt.Scenes.Effects;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Scenes;

/// <summary>The built game scene: everything the loop, the cannon and the pool are given, and the camera's framing.</summary>
public sealed class GamePlaySceneTests
{
    /// <summary>
    /// The caller owns the returned fixture and disposes it, which is why each test holds it in a
    /// using declaration.
    /// </summary>
    private static EngineFixture Boot()
    {
        var fx = new EngineFixture();
        GlacivoltGame.Boot(fx.Engine, new GameSettings { Scene = SceneCatalog.GamePlay });
        return fx;
    }

    [Fact]
    public void The_scene_is_registered_with_the_fade_and_can_be_started_in_by_name()
    {
        // The catalog is read before any engine has booted, so the entry does not depend on a
        // running scene.
        var entry = SceneCatalog.Find(SceneCatalog.GamePlay);
        Assert.NotNull(entry);
        Assert.Equal(SceneCatalog.Fade, entry!.Transition);
        // An all-lower-case name given as the start scene must still find this one.
        Assert.Equal(SceneCatalog.GamePlay, SceneCatalog.ChooseFirst("gameplay"));

        using var fx = Boot();
        Assert.Equal(SceneCatalog.GamePlay, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_loop_has_its_player_and_aim_point_and_the_player_its_animators_and_parts()
    {
        using var fx = Boot();
        var loop = GamePlayManager.Instance;
        Assert.NotNull(loop);
        Assert.NotNull(loop!.m_target);
        // Read before any step, while nothing has yet moved the aim point from its start.
        Assert.Equal(GamePlayLayout.TargetStart, loop.m_target!.Transform.Position);

        var player = loop.m_player;
        Assert.NotNull(player);
        Assert.NotNull(player!.m_humanAnim);
        Assert.NotNull(player.m_cannonAnim);
        // Both animators have the hit trigger, so wiring the same one into both fields would pass
        // the parameter checks below.
        Assert.NotSame(player.m_humanAnim, player.m_cannonAnim);
        Assert.True(player.m_humanAnim!.HasParameter(PlayerScript.HitTrigger));
        Assert.True(player.m_humanAnim.HasParameter(PlayerScript.WinBool));
        Assert.True(player.m_cannonAnim!.HasParameter(PlayerScript.HitTrigger));
        Assert.NotNull(player.m_player);
        Assert.NotNull(player.m_humman);
        Assert.True(player.m_humman!.IsChildOf(player.m_player!), "the human turns with the aiming part");
        Assert.True(player.m_LookTarget!.IsChildOf(loop.m_target.Transform), "the look target moves with the aim point");
        Assert.NotNull(MusicManager.Instance?.audio);
        Assert.NotNull(NodeManager.Instance);
    }

    [Fact]
    public void The_path_runs_from_the_muzzle_over_a_bend_to_the_aim_point_where_the_cannon_judges()
    {
        using var fx = Boot();
        var loop = GamePlayManager.Instance!;
        var target = loop.m_target!.Transform;
        var path = CurvedPath.Instance!;
        Assert.Equal(3, path.controlPoints.Length);
        Assert.All(path.controlPoints, p => Assert.NotNull(p));
        Assert.True(OnTarget(path.controlPoints[2], target), "the path's end moves with the aim point");
        var start = path.controlPoints[0].Position;
        var bend = path.controlPoints[1].Position;
        Assert.True(bend.Y > start.Y + 2f && bend.Y > target.Position.Y + 2f, "the bend lies above the road: " + bend);
        // The bend must lie between both ends along the road, which also requires the muzzle to
        // come before the aim point.
        Assert.InRange(bend.Z, start.Z, target.Position.Z);

        var cannon = CannonAnimManager.Instance!;
        Assert.NotNull(cannon.m_startBallPos);
        // The same Transform and not just an equal position, so the ball's start and the path's
        // start cannot drift apart.
        Assert.Same(path.controlPoints[0], cannon.m_startBallPos);
        Assert.True(OnTarget(cannon.m_endPos!, target), "the ball is judged on the aim point");
        Assert.NotNull(cannon.shotParticlePos);
        Assert.NotNull(cannon.finalPosition);
        Assert.NotNull(cannon.particle);
        Assert.NotNull(cannon.crown);
        Assert.NotNull(cannon.anim);
        Assert.Same(loop.m_player!.m_cannonAnim, cannon.anim);
        // A zero vector would mean that the offset was left unset.
        Assert.NotEqual(Vector3.Zero, cannon.offset);
        Assert.True(cannon.pointControll.Y > cannon.finalPosition!.Position.Y, "the final path bends high over the road");

        // The final ball lands on the road, and its big burst (10 below its judged point) stands on the road too.
        var landing = cannon.finalPosition.Position + cannon.offset;
        Assert.Equal(RoadLayout.SurfaceY, landing.Y, 3);
        // The final position stands 10 above the road. As the landing point above lies on the
        // surface, the offset's Y has to be -10.
        Assert.Equal(RoadLayout.SurfaceY, cannon.finalPosition.Position.Y - 10f, 3);
        Assert.InRange(landing.Z, 30f, RoadLayout.RoadEndZ);
    }

    [Fact]
    public void The_pool_holds_every_enemy_kind_with_its_behaviour_and_the_ball_and_effects()
    {
        using var fx = Boot();
        var pool = PoolManager.Instance!;
        Assert.NotNull(pool.m_ListPools);
        var enemies = 0;
        // The pools are looked up by name, Ene1 to Ene11, so a renamed or missing kind fails with
        // its name in the message.
        for (var i = 1; i <= 11; i++)
        {
            var name = "Ene" + i;
            Assert.True(pool.m_ListPools!.TryGetValue(name, out var copies), name + " has no pool");
            // Must come before the first copy is read, because an empty pool has no element 0.
            Assert.NotEmpty(copies!);
            enemies += copies!.Count;
            var enemy = copies[0];
            // Pooled copies wait switched off; the first copy stands for its kind in the checks
            // that follow.
            Assert.False(enemy.ActiveSelf);
            Assert.Equal("Enemy", enemy.Tag);
            var script = enemy.GetComponent<EnemyScript>();
            Assert.NotNull(script);
            Assert.NotNull(script!.anim);
            Assert.True(script.anim!.HasParameter("Run"), name + "'s animator has Run");
            Assert.NotEmpty(script.m_skins);
        }

        // The sum covers all eleven kinds and leaves a reserve above the 30 the road holds at
        // once.
        Assert.True(enemies >= 35, enemies + " enemies pooled; the road holds 30 and more at once");

        foreach (var name in new[] { PlayEffects.SnowBallName, PlayEffects.CannonShootName, PlayEffects.ExplosionHitName, PlayEffects.BoatExplosionName })
        {
            Assert.True(pool.m_ListPools!.TryGetValue(name, out var copies) && copies.Count > 0, name + " has no pool");
        }

        var ball = pool.m_ListPools![PlayEffects.SnowBallName][0];
        Assert.Equal("Ball", ball.Tag);
        var flight = ball.GetComponent<BallScript>();
        Assert.NotNull(flight);
        Assert.NotNull(flight!.finalBall);
        // The ball carries its final form as a reference, matched here by name.
        Assert.Equal(PlayEffects.FinalBallName, flight.finalBall!.Name);
    }

    [Fact]
    public void Ragdolls_have_a_floor_under_the_whole_road_and_spectators_and_spinners_are_the_game_s_own()
    {
        using var fx = Boot();
        var floor = GameObject.Find(GamePlayScene.FloorName)!.GetComponent<BoxCollider>()!;
        // Works out the box's world corners from position, centre and half the size, which holds
        // while the floor is neither scaled nor rotated. For example, a box 2 high centred 1 below
        // the surface has its top exactly at the surface.
        var bounds = (min: floor.Transform.Position + floor.Center - (floor.Size / 2f), max: floor.Transform.Position + floor.Center + (floor.Size / 2f));
        Assert.Equal(RoadLayout.SurfaceY, bounds.max.Y, 3);
        Assert.True(bounds.min.Z < -50f && bounds.max.Z > 240f, "the floor covers the road from z " + bounds.min.Z + " to " + bounds.max.Z);
        Assert.True(bounds.min.X < -40f && bounds.max.X > 40f, "the floor reaches the turned-away enemies' side");

        // Spectators are examined after three frames, by which time each must have its settled
        // scale.
        fx.Step(3);
        var lookers = GameObject.Find(GamePlayScene.LookersName)!;
        Assert.NotNull(lookers.GetComponent<LookerManager>());
        Assert.True(lookers.Transform.ChildCount >= 8, "spectators by the road: " + lookers.Transform.ChildCount);
        foreach (var child in lookers.Transform.Children)
        {
            Assert.NotNull(child.GameObject.GetComponent<LookerScript>());
            Assert.Equal(new Vector3(LookerScript.SettleScale), child.LocalScale);
            // The absolute value covers both sides of the road.
            Assert.True(MathF.Abs(child.Position.X) > RoadLayout.RoadHalfWidth, "spectators stand beside the road");
        }

        var environment = GameObject.Find(RoadSceneBuilder.EnvironmentName)!;
        Assert.NotEmpty(environment.GetComponentsInChildren<Rotate>());
        // The scene must turn things with Rotate, so any Spinner or Hopper found there has to be
        // off. Assert.All also passes when there are none.
        Assert.All(environment.GetComponentsInChildren<Spinner>(), s => Assert.False(s.Enabled));
        Assert.All(environment.GetComponentsInChildren<Hopper>(), h => Assert.False(h.Enabled));
    }

    /// <summary>
    /// At 0.3 a shake timed by game time would last over three times as long and still be moving at
    /// the last check.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    public void A_haptic_pulse_shakes_the_camera_briefly_in_real_time_and_leaves_it_where_it_was(float timeScale)
    {
        using var fx = Boot();
        fx.Step(2);
        var camera = Camera.Main!.Transform;
        // Taken after two settling frames, as the position to which the camera must return
        // exactly.
        var rest = camera.Position;
        Time.TimeScale = timeScale;
        CannonAnimManager.Instance!.timeScale = timeScale < 1f; // the cannon holds the slow motion of the final shot

        Platform.Input.Haptics.Medium();
        var moved = 0f;
        // The shake's length in frames, rounded up: 0.2 s at 60 frames per second would be 12. The
        // loop stops two frames early, and the four steps after it end two frames past the shake,
        // so rounding cannot blur the result.
        var frames = (int)MathF.Ceiling(GamePlayLayout.ShakeSeconds / fx.StepSeconds);
        for (var i = 0; i < frames - 2; i++)
        {
            fx.Step();
            moved = MathF.Max(moved, Vector3.Distance(rest, camera.Position));
        }

        // The largest distance seen must be noticeable, at least 0.05, yet stay within the set
        // amplitude.
        Assert.InRange(moved, 0.05f, GamePlayLayout.ShakeAmplitude);
        fx.Step(4);
        Assert.Equal(rest, camera.Position);
    }

    /// <summary>
    /// Width and height: two portrait windows of the same shape and a landscape one, since the
    /// shape decides how far the corners reach.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1080, 1920 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_camera_place_of_the_final_shot_shows_ground_in_every_corner_of_the_window(int width, int height)
    {
        using var fx = Boot();
        // The window size has to be set before the rays are cast, because the view's shape follows
        // from it.
        Screen.Width = width;
        Screen.Height = height;
        var camera = Camera.Main!;
        var t = camera.Transform;

        // Play, the first move behind the player (turned to the final angle), and the pull-back.
        AssertGroundInCorners(camera, "play");
        // The camera is moved by hand and the engine is not stepped in this test, so no scene code
        // moves it between the checks.
        t.LocalPosition = GamePlayLayout.FinalCameraLocal;
        AssertGroundInCorners(camera, "victory (before turning)");
        // The turn comes after the check with the old angle, and it stays in force for the
        // pull-back further down.
        t.Rotation = Euler.ToQuaternion(17.3f, 0f, 0f);
        AssertGroundInCorners(camera, "victory");
        var player = GamePlayManager.Instance!.m_player!.m_humman!.Position;
        var v = camera.WorldToViewportPoint(player + new Vector3(0f, 1.5f, 0f));
        // A positive Z means in front of the camera; without that test a point behind it could
        // also yield coordinates within the range.
        Assert.True(v.Z > 0f && v.X is > 0.15f and < 0.85f && v.Y is > 0.15f and < 0.85f, "the player is well inside the victory view: " + v);
        t.LocalPosition = new Vector3(-7.5f, 15.5f, -203f);
        AssertGroundInCorners(camera, "pull-back");
    }

    /// <summary>
    /// Casts a ray through the lower left (0, 0) and lower right (1, 0) of the window and finds
    /// where it meets the road's height. Only the Z of that point is checked, against the road's
    /// start.
    /// </summary>
    private static void AssertGroundInCorners(Camera camera, string view)
    {
        foreach (var corner in new[] { new Vector2(0f, 0f), new Vector2(1f, 0f) })
        {
            // The lower corners look down at the nearest ground; it must lie on the built road and banks.
            var ray = camera.ViewportPointToRay(corner);
            // Besides ruling out the sky, a downward ray keeps the division below from hitting
            // zero and the distance positive.
            Assert.True(ray.Direction.Y < 0f, view + ": the corner " + corner + " looks at the sky");
            // Solves for the length at which the ray reaches the surface: from 10 above it with a
            // direction Y of -0.5, the length is 20.
            var distance = (RoadLayout.SurfaceY - ray.Origin.Y) / ray.Direction.Y;
            var hit = ray.Origin + (distance * ray.Direction);
            // The point must lie more than 2 units past the road's start, so the built edge stays
            // out of view.
            Assert.True(hit.Z > RoadLayout.RoadStartZ + 2f, view + ": the corner " + corner + " sees past the road's start, at " + hit);
        }
    }

    /// <summary>
    /// A point that is the target or hangs below it moves along with it; comparing positions would
    /// also accept a separate object that merely starts in the same place.
    /// </summary>
    private static bool OnTarget(Transform point, Transform target) => point == target || point.IsChildOf(target);
}
