/*
 * Tests what happens when a ball or an enemy arrives: how a landing is scored, when a ball becomes
 * a skill shot, whom the two skill shots catch, the vibration pulse, the star rating and the loss
 * of lives. The tests place enemies by hand through LoopRig.AddEnemy and call the loop's hit
 * methods directly, so neither the cannon nor a ball's flight takes part. The perfect streak in
 * fevercount links the parts: CheckHit raises or clears it, and CreateBall reads it and spends it.
 */
using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Progress;

namespace Glacivolt.Tests.Gameplay;

public sealed class GamePlayShotTests
{
    /// <summary>
    /// Under 1.5 gives 5 points and raises the streak from 4 to 5; under 3 gives 3 points and under
    /// 4.5 gives 1, both clearing the streak. From 4.5 on the ball misses: no points, the enemy
    /// lives and the streak stays at 4. Each limit itself belongs to the worse result.
    /// </summary>
    [Theory]
    [InlineData(0f, 5, 5, true)]
    [InlineData(1.4999f, 5, 5, true)]
    [InlineData(-1.4999f, 5, 5, true)]
    [InlineData(1.5f, 3, 0, true)]
    [InlineData(2.999f, 3, 0, true)]
    [InlineData(3f, 1, 0, true)]
    [InlineData(-4.499f, 1, 0, true)]
    [InlineData(4.5f, 0, 4, false)]
    [InlineData(12f, 0, 4, false)]
    public void A_landing_is_judged_by_its_distance_across_the_road(float across, int points, int streak, bool dies)
    {
        using var rig = new LoopRig([5f]);
        rig.Fx.Step();
        var enemy = rig.AddEnemy(new Vector3(3.5f, -23f, 40f));
        rig.Loop.m_currentEnemy = enemy;
        rig.Loop.m_score = 20;
        rig.Loop.fevercount = 4;

        // The ball lands at depth 20 while the enemy stands at 40, so only the distance in X can
        // decide the result.
        rig.Loop.CheckHit(new Vector3(3.5f + across, -22f, 20f));

        Assert.Equal(20 + points, rig.Loop.m_score);
        Assert.Equal(streak, rig.Loop.fevercount);
        Assert.Equal(dies, enemy.m_hasDie);
        Assert.Equal(dies, enemy.hasAction);
    }

    [Theory]
    [InlineData(10, GamePlayManager.SKILL_NONE, false)]
    [InlineData(10, GamePlayManager.SKILL_LINE, true)]
    [InlineData(10, GamePlayManager.SKILL_AOE, true)]
    [InlineData(20, GamePlayManager.SKILL_LINE, true)]
    [InlineData(9, GamePlayManager.SKILL_LINE, false)]
    [InlineData(0, GamePlayManager.SKILL_AOE, false)]
    public void Every_tenth_perfect_in_a_row_makes_the_next_ball_a_skill_shot_of_the_chosen_skill(int streak, int skill, bool special)
    {
        using var rig = new LoopRig([5f]);
        var store = new GameObject("UserDataManager").AddComponent<UserDataManager>();
        rig.Fx.Step();
        store.m_userData = new UserData { m_currentSkill = skill };
        var curve = new GameObject("CurvedPath").AddComponent<CurvedPath>();
        curve.m_path = Enumerable.Range(0, 50).Select(i => new Vector3(0f, -20f, 10f + (i * 0.2f))).ToList();
        rig.Loop.fevercount = streak;

        rig.Loop.CreateBall(true, new Vector3(0f, -20f, 10f), new Vector3(0f, -22f, 20f));

        var ball = rig.Pool.m_ListPools!["SnowBall"].Single(b => b.ActiveSelf).GetComponent<BallScript>()!;
        // A streak of 0 also divides by ten and has to be excluded, or the very first ball would
        // be charged.
        var charged = streak != 0 && streak % 10 == 0;
        // The streak is spent and the ball stored in m_ballLine even when no skill is chosen; only
        // the special path is then left empty.
        Assert.Equal(charged ? 0 : streak, rig.Loop.fevercount);
        Assert.Equal(charged, ReferenceEquals(rig.Loop.m_ballLine, ball.GameObject));
        Assert.Equal(special, ball.m_specPath.Length > 0);
        Assert.Equal(new Vector3(0f, -22f, 20f), ball.m_endPos);
    }

    [Fact]
    public void A_line_shot_catches_enemies_within_1_5_of_its_lane_and_an_area_shot_every_one_not_beyond_the_ball()
    {
        static (int Score, bool[] Dead) Shoot(bool line)
        {
            using var rig = new LoopRig([5f]);
            rig.Fx.Step();
            // The third enemy sits exactly at 1.5 and is outside the line. The last is in the lane
            // but at 90.5, beyond the ball at 90, so both kinds of shot must spare it.
            var enemies = new[]
            {
                rig.AddEnemy(new Vector3(0f, -23f, 30f)),
                rig.AddEnemy(new Vector3(1.4f, -23f, 60f)),
                rig.AddEnemy(new Vector3(-1.5f, -23f, 40f)),
                rig.AddEnemy(new Vector3(6.5f, -23f, 80f)),
                rig.AddEnemy(new Vector3(0f, -23f, 90.5f)),
            };
            var ball = rig.Pool.GetFreeObjectPool("SnowBall", new Vector3(0f, -22f, 90f), true)!;
            rig.Loop.m_ballLine = ball;

            if (line)
            {
                rig.Loop.CheckHitSpecLine(new Vector3(0f, -22f, 90f));
            }
            else
            {
                rig.Loop.CheckHitSpecAoE();
            }

            // Destruction is checked after a frame has run. The skill ball is destroyed, not just
            // switched off as pooled copies are.
            rig.Fx.Step();
            Assert.True(ball.IsDestroyed, "the skill ball stays");
            Assert.Null(rig.Loop.m_ballLine);
            return (rig.Loop.m_score, enemies.Select(e => e.m_hasDie).ToArray());
        }

        var line = Shoot(line: true);
        // Each catch is worth 5 points: two enemies make 10, and four make 20 for the area shot.
        Assert.Equal(10, line.Score);
        Assert.Equal(new[] { true, true, false, false, false }, line.Dead);
        var area = Shoot(line: false);
        Assert.Equal(20, area.Score);
        Assert.Equal(new[] { true, true, true, true, false }, area.Dead);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_skill_shot_that_catches_someone_pulses_when_vibration_is_on(bool vibration, int pulses)
    {
        using var rig = new LoopRig([5f]);
        var store = new GameObject("UserDataManager").AddComponent<UserDataManager>();
        rig.Fx.Step();
        store.m_userData = new UserData { m_vibration = vibration };
        var count = 0;
        Haptics.Pulsed += _ => count++;
        rig.AddEnemy(new Vector3(0f, -23f, 30f));

        rig.Loop.CheckHitSpecAoE();
        // With nobody left to catch, the second call must add no pulse, so the count stays at 1
        // and does not reach 2.
        rig.Loop.m_enemys.Clear();
        rig.Loop.CheckHitSpecAoE();

        Assert.Equal(pulses, count);
    }

    /// <summary>
    /// A tenth is a whole-number division, and a star needs a score strictly above 5, 7 or 9
    /// tenths. For a maximum of 105 a tenth is 10, so 51 already earns one star, although half of
    /// 105 is 52.5. With a maximum of 0, a score of 0 is not above 0 and earns none.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0)]
    [InlineData(100, 50, 0)]
    [InlineData(100, 51, 1)]
    [InlineData(100, 70, 1)]
    [InlineData(100, 71, 2)]
    [InlineData(100, 90, 2)]
    [InlineData(100, 91, 3)]
    [InlineData(100, 100, 3)]
    [InlineData(100, 105, 3)]
    [InlineData(105, 50, 0)]
    [InlineData(105, 51, 1)]
    [InlineData(105, 91, 3)]
    [InlineData(105, 105, 3)]
    [InlineData(105, 140, 3)]
    [InlineData(0, 0, 0)]
    public void Stars_come_from_the_score_in_tenths_of_the_maximum(int maxScore, int score, int stars)
    {
        Assert.Equal(stars, StarRating.Rate(score, maxScore));
    }

    [Fact]
    public void Losing_the_fourth_life_only_counts_and_losing_the_fifth_starts_the_revive_wait()
    {
        // The note at 30 s keeps the song from ending, and at 1.2 s only the first two have
        // spawned.
        using var rig = new LoopRig([0.5f, 1f, 30f]);
        rig.StartPlaying();
        rig.PlayUntil(1.2f);

        for (var i = 0; i < 4; i++)
        {
            rig.Loop.PlayerHit();
        }

        Assert.Equal(1, rig.Loop.m_lives);
        Assert.Equal(GameState.PLAYING, rig.Loop.m_gameState);
        Assert.Equal(2, rig.Loop.m_enemys.Count);

        rig.Loop.PlayerHit();

        Assert.Equal(GameState.WAITINGREVIVE, rig.Loop.m_gameState);
        Assert.Empty(rig.Loop.m_enemys);
        // Death clears the list and also switches off each pooled copy, balls included, so nothing
        // from before it is left in the scene for the revive.
        Assert.All(rig.Pool.m_ListPools!.Values.SelectMany(l => l), copy => Assert.False(copy.ActiveSelf));
    }
}
