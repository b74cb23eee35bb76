/*
 * Follows a snowball from the pool through flight, landing, judgement and return to the pool.
 * Launch takes a ball and gives it a path, then Move, SpecMoveLine or SpecMoveAoE starts the
 * flight, and the tests step frames at 60 per second until it has landed. The game state held by
 * the road's loop decides the flight time, the landing effect and whether an enemy is judged, so
 * tests set it before the step that reads it.
 */
using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Gameplay;

public sealed class BallScriptTests
{
    private const float Dt = 1f / 60f;
    private static readonly Vector3 Start = new(0f, -18f, -4f);
    private static readonly Vector3 Bend = new(0f, 0f, 8f);
    private static readonly Vector3 End = new(3.5f, -22f, 20f);

    /// <summary>
    /// Takes a ball from the pool at Start and hands it the end point and the path, but does not
    /// start it. The caller still has to call Move or one of the skill moves, which leaves room to
    /// inspect the ball's path first.
    /// </summary>
    private static BallScript Launch(RoadActors road, CurvedPath path)
    {
        var ball = road.Pool.GetFreeObjectPool(PlayEffect.SnowBall, Start, true)!.GetComponent<BallScript>()!;
        ball.m_endPos = End;
        ball.SetPath(path.m_path);
        return ball;
    }

    /// <summary>State at landing, flight time, the effect shown and where relative to the end.</summary>
    public static TheoryData<GameState, float, string, Vector3> Landings() => new()
    {
        { GameState.PLAYING, 0.08f, PlayEffect.ExplosionHit, new Vector3(0f, 0f, -1f) },
        { GameState.GAMEEND, 1f, PlayEffect.BoatExplosion, new Vector3(0f, -10f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_ball_flies_its_path_and_shows_its_landing_effect_for_a_second(GameState state, float flight, string effect, Vector3 offset)
    {
        using var fx = new EngineFixture(Dt);
        using var log = new LogCapture();
        var road = new RoadActors();
        road.Loop.m_gameState = state;
        var path = RoadActors.Path(Start, Bend, End);
        var ball = Launch(road, path);
        ball.Move();
        Assert.Equal(flight, ball.duration);

        var frames = 0;
        // The limit of 200 frames keeps a ball that never lands from hanging the test; the timing
        // check below then fails instead.
        while (ball.GameObject.ActiveSelf && frames < 200)
        {
            fx.Step();
            frames++;
            if (ball.GameObject.ActiveSelf)
            {
                // Between the start and the end, above the straight line: on the arc.
                var p = ball.Transform.Position;
                Assert.InRange(p.Z, Start.Z, End.Z);
                // The straight line's height is interpolated by z: at z 8, halfway from -4 to 20,
                // it is -20. The small allowance absorbs rounding near the two ends, where arc and
                // line meet.
                Assert.True(p.Y > Start.Y + ((End.Y - Start.Y) * (p.Z - Start.Z) / (End.Z - Start.Z)) - 1e-3f, "below the arc at " + p);
            }
        }

        // Landing falls on the first frame at or after the flight time, so up to one extra frame
        // is allowed. A flight of 0.08 s is 4.8 frames and therefore ends on the fifth, at about
        // 0.083 s.
        Assert.InRange(frames * Dt, flight - 1e-4f, flight + Dt + 1e-4f);
        Assert.Equal(End, ball.Transform.Position);
        var shown = Assert.Single(road.Active(effect));
        Assert.Equal(End + offset, shown.Transform.Position);
        Assert.True(shown.GetComponent<Glacivolt.Platform.Rendering.ParticleSystem>()!.IsPlaying);
        Assert.Empty(road.Active(effect == PlayEffect.ExplosionHit ? PlayEffect.BoatExplosion : PlayEffect.ExplosionHit));

        // 55 frames are about 0.92 s, just short of the second the effect stays; the ten that
        // follow carry it past 1 s.
        fx.Step(55);
        Assert.True(shown.ActiveSelf);
        fx.StepUntil("the effect is back in the pool", () => !shown.ActiveSelf, 10);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(GameState.PLAYING, true)]
    [InlineData(GameState.GAMEEND, false)]
    public void A_ball_is_judged_against_the_enemy_in_front_only_while_the_song_plays(GameState state, bool judged)
    {
        using var fx = new EngineFixture(Dt);
        var road = new RoadActors();
        var enemy = road.Spawn(new Vector3(End.X, -23f, 60f));
        // With the driver stopped the enemy stays at z 60 instead of running, so the ball's
        // judgement is what changes it.
        road.Driver.Running = false;
        road.Loop.m_currentEnemy = enemy;
        road.Loop.m_gameState = state;
        var ball = Launch(road, RoadActors.Path(Start, Bend, End));
        ball.Move();
        // 70 frames outlast the longer, one-second flight, so both cases have landed.
        fx.Step(70);

        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Equal(judged, enemy.m_hasDie);
        Assert.Equal(judged ? 5 : 0, road.Loop.m_score);
        Assert.Equal(judged, enemy.hasAction);
    }

    /// <summary>
    /// A pool of one ball forces the second launch to reuse the first object, which is how the test
    /// can see that SetPath refills the existing list rather than making a new one.
    /// </summary>
    [Fact]
    public void Each_ball_keeps_its_own_path_copy_and_reuses_its_array()
    {
        using var fx = new EngineFixture(Dt);
        var road = new RoadActors(balls: 1);
        var path = RoadActors.Path(Start, Bend, End);
        var ball = Launch(road, path);
        var array = ball.m_path;
        Assert.Equal(path.m_path, array);

        // The scene's path moves on; the ball's copy does not.
        path.controlPoints[2].Position = new Vector3(-6.5f, -22f, 20f);
        // This frame rebuilds the scene's path from the moved control point, so a ball sharing
        // that list would now end at x -6.5.
        fx.Step();
        Assert.Equal(End, ball.m_path[^1]);
        ball.Move();
        // Ten frames are about 0.17 s, twice the flight, so the ball has landed and is free to be
        // taken again.
        fx.Step(10);

        var again = Launch(road, path);
        Assert.Same(ball, again);
        Assert.Same(array, again.m_path);
        Assert.Equal(new Vector3(-6.5f, -22f, 20f), again.m_path[^1]);
    }

    /// <summary>
    /// The last path point moves from z 20 to z 140, and the ball really travels there, but the
    /// burst stays at the original end, one unit nearer the player. Both skill moves must behave
    /// alike here.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skill_shot_flies_on_120_down_the_road_and_bursts_only_in_play(bool line)
    {
        using var fx = new EngineFixture(Dt);
        var road = new RoadActors();
        var ball = Launch(road, RoadActors.Path(Start, Bend, End));
        if (line)
        {
            ball.SpecMoveLine();
        }
        else
        {
            ball.SpecMoveAoE();
        }

        Assert.Same(ball.m_path, ball.m_specPath);
        Assert.Equal(End + new Vector3(0f, 0f, 120f), ball.m_specPath[^1]);
        Assert.Equal(0.08f, ball.duration);
        fx.Step(6);
        Assert.Equal(End + new Vector3(0f, 0f, 120f), ball.Transform.Position);
        Assert.Equal(End + new Vector3(0f, 0f, -1f), Assert.Single(road.Active(PlayEffect.ExplosionHit)).Transform.Position);

        // After the song a skill ball lands with no burst and stays where it stopped.
        fx.Step(60);
        var late = Launch(road, RoadActors.Path(Start, Bend, End));
        road.Loop.m_gameState = GameState.GAMEEND;
        late.SpecMoveLine();
        fx.Step(70);
        Assert.True(late.GameObject.ActiveSelf);
        Assert.Equal(End + new Vector3(0f, 0f, 120f), late.Transform.Position);
        Assert.Empty(road.Active(PlayEffect.ExplosionHit));
    }

    /// <summary>
    /// The same ball is first taken after the song, which turns its glow on, and then put back.
    /// Taking it again during play must turn the glow off, so the state has to be read at each
    /// activation and not just the first.
    /// </summary>
    [Theory]
    [InlineData(GameState.PLAYING, false)]
    [InlineData(GameState.GAMEEND, true)]
    public void The_final_glow_shows_only_on_a_ball_taken_after_the_song(GameState state, bool shown)
    {
        using var fx = new EngineFixture(Dt);
        var road = new RoadActors();
        road.Loop.m_gameState = GameState.GAMEEND;
        var first = road.Pool.GetFreeObjectPool(PlayEffect.SnowBall, Start, true)!.GetComponent<BallScript>()!;
        first.GameObject.SetActive(false);

        road.Loop.m_gameState = state;
        var ball = road.Pool.GetFreeObjectPool(PlayEffect.SnowBall, Start, true)!.GetComponent<BallScript>()!;
        Assert.Same(first, ball);
        Assert.NotNull(ball.finalBall);
        Assert.Equal(shown, ball.finalBall!.ActiveSelf);
        fx.Step(2);
        Assert.Equal(shown, ball.finalBall.GetComponent<Glacivolt.Platform.Rendering.ParticleSystem>()!.ParticleCount > 0);
    }

    [Fact]
    public void A_ball_put_away_in_flight_never_lands()
    {
        using var fx = new EngineFixture(Dt);
        var road = new RoadActors();
        road.Loop.m_gameState = GameState.GAMEEND;
        var ball = Launch(road, RoadActors.Path(Start, Bend, End));
        ball.Move();
        fx.Step(10);
        ball.GameObject.SetActive(false);
        // The flight would have ended around frame 60, about 50 frames into this wait, and its
        // effect would still be showing at the end. An empty list therefore means the landing was
        // cancelled, not that the effect had already gone.
        fx.Step(70);
        Assert.Empty(road.Active(PlayEffect.BoatExplosion));
    }
}
