/*
 * Exercises the cannon manager on a built player station, from binding to the figure's parts to
 * the shot that ends the run. CannonScene assembles the road, station, path, camera and player;
 * tests then set the game state, step frames and fire either through the animator's hit trigger or
 * by calling Shoot or FinalShot. In play, the figure's motion makes the manager launch; after the
 * song, FinalShot runs its own sequence of slow motion, launch, camera move and game over. Slow
 * motion goes through the global Time.TimeScale, so the tests also check that it is given back.
 */
using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Scenes;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Gameplay;

public sealed class CannonAnimManagerTests
{
    private const float Dt = 1f / 60f;
    private static readonly Vector3 Aim = new(3.5f, -22f, 20f);

    /// <summary>The road with the player's station, its cannon run by the manager, a path from the muzzle to the aim point and a main camera.</summary>
    private sealed class CannonScene
    {
        /// <summary>
        /// Builds the road first, since the later parts hang on it: the path starts at the
        /// station's muzzle and the loop is handed the player at the end. The third control point
        /// starts at Aim, and tests move it to change where a shot ends.
        /// </summary>
        public CannonScene()
        {
            Road = new RoadActors();
            Station = PlayerStation.Build(new ArtKit());
            Cannon = Station.Cannon.GameObject.AddComponent<CannonAnimManager>();
            Cannon.m_endPos = RoadActors.Point("EndPos", Aim);
            Path = RoadActors.Path(Station.Cannon.BallStart.Position, new Vector3(0f, 0f, 8f), Aim);
            // The final ball ends at finalPosition plus offset, here (0, -20, 155), far beyond the
            // ordinary aim point at z 20.
            Cannon.finalPosition = RoadActors.Point("FinalPosition", new Vector3(0f, -20f, 150f));
            Cannon.offset = new Vector3(0f, 0f, 5f);
            Cannon.pointControll = new Vector3(0f, 40f, 60f);
            Camera = RoadActors.MainCamera();
            Player = new GameObject("PlayerScript").AddComponent<PlayerScript>();
            Player.m_humman = Station.Human.Transform;
            Road.Loop.m_player = Player;
        }

        public RoadActors Road { get; }

        public PlayerStationParts Station { get; }

        public CannonAnimManager Cannon { get; }

        public CurvedPath Path { get; }

        public Camera Camera { get; }

        public PlayerScript Player { get; }
    }

    [Fact]
    public void The_cannon_binds_to_its_figure_and_hides_the_crown_when_the_scene_starts()
    {
        using var fx = new EngineFixture(Dt);
        var scene = new CannonScene();
        // Shown on purpose before the first frame, so that finding it hidden afterwards proves the
        // manager did it.
        scene.Station.Cannon.Crown.SetActive(true);
        fx.Step();
        Assert.Same(scene.Station.Cannon.Anim, scene.Cannon.anim);
        Assert.Same(scene.Station.Cannon.BallStart, scene.Cannon.m_startBallPos);
        Assert.Same(scene.Station.Cannon.ShotParticlePos, scene.Cannon.shotParticlePos);
        Assert.Same(scene.Station.Cannon.Crown, scene.Cannon.crown);
        Assert.False(scene.Cannon.crown!.ActiveSelf);
    }

    /// <summary>
    /// The figure and the manager count shots separately. The figure's count of 1 proves the motion
    /// did reach its firing moment, so the manager's 0 means it declined to launch in that state.
    /// </summary>
    [Theory]
    [InlineData(GameState.LOADING)]
    [InlineData(GameState.PAUSE)]
    [InlineData(GameState.GAMEEND)]
    [InlineData(GameState.GAMEOVER)]
    [InlineData(GameState.WAITINGREVIVE)]
    public void The_cannon_s_motion_launches_nothing_outside_play(GameState state)
    {
        using var fx = new EngineFixture(Dt);
        var scene = new CannonScene();
        scene.Road.Loop.m_gameState = state;
        fx.Step(2);
        scene.Cannon.anim!.SetTrigger(CannonAnimManager.HitTrigger);
        fx.Step(30);
        Assert.Equal(1, scene.Station.Cannon.ShotCount);
        Assert.Equal(0, scene.Cannon.ShotCount);
        Assert.Empty(scene.Road.Active(PlayEffect.CannonShoot));
        Assert.Empty(scene.Road.Active(PlayEffect.SnowBall));
    }

    [Fact]
    public void In_play_each_trigger_shoots_once_with_a_muzzle_puff_that_goes_back_after_a_second()
    {
        using var fx = new EngineFixture(Dt);
        var scene = new CannonScene();
        fx.Step(2);
        scene.Cannon.anim!.SetTrigger(CannonAnimManager.HitTrigger);
        fx.Step(2);
        // The second trigger comes two frames after the first; both have to lead to a shot,
        // neither swallowed nor doubled.
        scene.Cannon.anim.SetTrigger(CannonAnimManager.HitTrigger);
        fx.StepUntil("the second shot", () => scene.Cannon.ShotCount == 2, 60);
        var puffs = scene.Road.Active(PlayEffect.CannonShoot);
        Assert.Equal(2, puffs.Count);
        // Placed at the muzzle as it was at each shot (the barrel recoils in between).
        Assert.All(puffs, p => Assert.True(Vector3.Distance(scene.Station.Cannon.ShotParticlePos.Position, p.Transform.Position) < 0.6f));
        // Half a second more without a trigger must add no shot; together with the 40 frames below
        // it also outlasts the second that the later puff stays.
        fx.Step(30);
        Assert.Equal(2, scene.Cannon.ShotCount);
        fx.StepUntil("the puffs are back in the pool", () => scene.Road.Active(PlayEffect.CannonShoot).Count == 0, 40);
    }

    [Fact]
    public void A_shot_rebuilds_the_path_first_so_it_ends_on_the_aim_point_of_that_frame()
    {
        using var fx = new EngineFixture(Dt);
        var scene = new CannonScene();
        fx.Step(2);
        scene.Path.controlPoints[2].Position = new Vector3(-6.5f, -22f, 20f);
        // No frame is stepped between moving the control point and this call, so the path's own
        // per-frame rebuild has not run. Just a rebuild inside Shoot can make the list end on the
        // new point.
        scene.Cannon.Shoot();
        Assert.Equal(new Vector3(-6.5f, -22f, 20f), scene.Path.m_path[^1]);
    }

    [Fact]
    public void The_crown_spins_a_turn_a_second_and_slow_motion_follows_the_flag()
    {
        using var fx = new EngineFixture(Dt);
        var scene = new CannonScene();
        fx.Step();
        var crown = scene.Cannon.crown!;
        crown.SetActive(true);
        var before = crown.Transform.Rotation;
        // 15 frames at 60 per second are a quarter of a second, hence a quarter turn.
        fx.Step(15);
        var turn = crown.Transform.Rotation * Quaternion.Inverse(before);
        // Recovers the angle from the quaternion's W, which is the cosine of half of it: 90
        // degrees gives about 0.707. The absolute value is needed because a quaternion and its
        // negative are the same rotation, and the cap at 1 keeps rounding from making Acos return
        // NaN.
        Assert.Equal(90f, 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(turn.W))) * 180f / MathF.PI, 0);

        scene.Cannon.timeScale = true;
        fx.Step(2);
        Assert.Equal(CannonAnimManager.SlowMotion, Time.TimeScale);
        scene.Cannon.timeScale = false;
        fx.Step();
        Assert.Equal(1f, Time.TimeScale);

        // Another scale set meanwhile (a pause) is left alone; a cannon put away while slow restores full speed.
        Time.TimeScale = 0f;
        fx.Step(3);
        Assert.Equal(0f, Time.TimeScale);
        scene.Cannon.timeScale = true;
        fx.Step();
        Assert.Equal(CannonAnimManager.SlowMotion, Time.TimeScale);
        scene.Cannon.GameObject.SetActive(false);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_final_shot_runs_slow_from_the_trigger_to_the_launch_then_shows_the_victory_and_ends_the_run()
    {
        using var fx = new EngineFixture(Dt);
        using var log = new LogCapture();
        var scene = new CannonScene();
        var loop = scene.Road.Loop;
        // Set before FinalShot because a ball shows its final glow when it is taken in this state,
        // and its flight then lasts a second.
        loop.m_gameState = GameState.GAMEEND;
        fx.Step(2);
        scene.Cannon.FinalShot();

        var frames = 0;
        var triggerFrame = -1;
        var slowFrames = new List<float>();
        while (scene.Cannon.FinalBall is null && frames < 200)
        {
            fx.Step();
            frames++;
            if (triggerFrame < 0 && scene.Cannon.timeScale)
            {
                triggerFrame = frames;
                // Either answer is right: the animator may still hold the trigger or may already
                // have used it to enter the hit state in the same frame.
                Assert.True(scene.Cannon.anim!.IsTriggerSet(CannonAnimManager.HitTrigger) || scene.Cannon.anim.IsInState(CannonFigure.HitState));
            }
            else if (triggerFrame >= 0)
            {
                // Collected from the frame after the trigger, because a changed scale first shows
                // in the next frame's DeltaTime. The launch frame is included, giving ten frames
                // of 1/60 x 0.3 = 0.005 s, or 0.05 s of game time.
                slowFrames.Add(Time.DeltaTime);
            }
        }

        // One second in, the trigger; from the next frame on every frame runs at 0.3 until the ball leaves 0.05 s of
        // game time later (a sixth of a real second).
        Assert.InRange(triggerFrame * Dt, 1f - 1e-4f, 1f + Dt + 1e-4f);
        Assert.Equal(10, slowFrames.Count);
        Assert.All(slowFrames, d => Assert.Equal(Dt * CannonAnimManager.SlowMotion, d, 5));
        Assert.False(scene.Cannon.timeScale);
        fx.Step();
        Assert.Equal(Dt, Time.DeltaTime, 5);

        // The launch is the final ball: it flies a second and bursts below its end, unjudged.
        var ball = scene.Cannon.FinalBall!;
        Assert.True(ball.finalBall!.ActiveSelf);
        Assert.Equal(1f, ball.duration);
        Assert.Equal(scene.Cannon.finalPosition!.Position + scene.Cannon.offset, ball.m_path[^1]);
        // The final launch is not counted as an ordinary shot.
        Assert.Equal(0, scene.Cannon.ShotCount);

        // The crown appearing marks the camera's arrival at its first station; by then the ball
        // has burst and the player figure stands in the winner's place, while the run is not yet
        // over.
        fx.StepUntil("the camera reaches its first station", () => scene.Cannon.crown!.ActiveSelf, 80);
        Assert.Equal(CannonAnimManager.FinalCameraFirst, scene.Camera.Transform.LocalPosition);
        Assert.Equal(CannonAnimManager.WinnerPosition, scene.Station.Human.Transform.LocalPosition);
        Assert.Single(scene.Road.Active(PlayEffect.BoatExplosion));
        Assert.Equal(GameState.GAMEEND, loop.m_gameState);

        fx.StepUntil("the run is over", () => loop.m_gameState == GameState.GAMEOVER, 130);
        Assert.Equal(CannonAnimManager.FinalCameraLast, scene.Camera.Transform.LocalPosition);
        var look = scene.Camera.Transform.EulerAngles;
        Assert.Equal(17.3f, look.X, 2);
        Assert.Empty(log.Errors);
    }
}
