/*
 * Covers an enemy's life on the road: it runs at the player, is either hit or gets through and
 * costs a life, leaves play and is reused from the pool. RoadActors supplies the pool, the game
 * loop and a driver that updates the enemies each frame; tests stop the driver when they need an
 * enemy to stand still. A hit takes two steps in order, setting m_hasDie and then calling Action,
 * and Action reacts just once per life. Because copies are reused, several tests check that flags,
 * pose, skins and running tweens do not carry over to the next spawn.
 */
using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;
using Glacivolt.Platform.Tweening;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Gameplay;

public sealed class EnemyScriptTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void Every_template_is_a_road_enemy_with_its_animator_and_skins()
    {
        using var fx = new EngineFixture();
        foreach (var template in Glacivolt.Scenes.EnemyTemplates.All)
        {
            var go = template.Instantiate();
            var enemy = go.GetComponent<EnemyScript>();
            Assert.NotNull(enemy);
            Assert.Equal("Enemy", go.Tag);
            var rig = go.GetComponent<EnemyRig>()!;
            Assert.Same(rig.Animator, enemy.anim);
            Assert.Equal(rig.Skins, enemy.m_skins);
            // The first transform is the enemy's root, which the reuse test relies on when it
            // skips it. The rest pose lists run parallel to transforms, so their lengths must
            // match.
            Assert.Same(go.Transform, enemy.transforms[0]);
            Assert.Equal(rig.Bodies, enemy.rigidbodies);
            Assert.Equal(enemy.transforms.Count, enemy.originPos.Count);
            Assert.Equal(enemy.transforms.Count, enemy.originRot.Count);
        }
    }

    [Fact]
    public void An_enemy_runs_toward_the_player_at_road_speed_and_starts_its_run_within_a_tenth_of_a_second()
    {
        using var fx = new EngineFixture(Dt);
        var road = new RoadActors();
        var enemy = road.Spawn(new Vector3(3.5f, -23f, 182f));
        // Seven frames are about 0.117 s, just beyond the tenth of a second within which the run
        // must begin.
        fx.Step(7);
        Assert.True(enemy.anim!.GetBool(EnemyScript.RunParameter));

        var before = enemy.Transform.Position;
        fx.Step(60);
        // Taken as old minus new, so a positive z means the enemy came nearer to the player: 60
        // frames cover 40 units.
        var moved = before - enemy.Transform.Position;
        Assert.Equal(40f, moved.Z, 2);
        Assert.Equal(0f, moved.X, 4);
        Assert.Equal(0f, moved.Y, 4);
    }

    [Fact]
    public void An_enemy_reaching_z_19_costs_exactly_one_life_turns_away_to_a_side_and_leaves_at_z_minus_50()
    {
        using var fx = new EngineFixture(Dt);
        using var log = new LogCapture();
        var road = new RoadActors();
        var enemy = road.Spawn(new Vector3(0f, -23f, 24f));
        road.Loop.m_lives = 5;

        var turnFrame = -1;
        var frame = 0;
        while (enemy.GameObject.ActiveSelf && frame < 600)
        {
            var wasTurned = enemy.m_turn;
            // Read before the step, because the turn is decided by where the step began. A frame
            // covers 40 / 60 = 0.667, so from 24 eight moves reach 18.67 and the next step turns
            // it.
            var z = enemy.Transform.Position.Z;
            fx.Step();
            frame++;
            if (enemy.m_turn && !wasTurned)
            {
                // Still -1 here unless the enemy has turned before, so a second turn fails the
                // test.
                Assert.Equal(-1, turnFrame);
                turnFrame = frame;

                // On the first step that began at or below 19.
                Assert.InRange(z, 19f - (40f * Dt), 19f);
            }
        }

        Assert.True(turnFrame > 0, "never turned");
        Assert.Equal(4, road.Loop.m_lives);
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.DoesNotContain(enemy, road.Loop.m_enemys);

        // It ran out to one side over the 4.5 s move, leaving once past z -50 (its own stride may take it a little further).
        var p = enemy.Transform.Position;
        Assert.InRange(MathF.Abs(p.X), 39f, 40.5f);
        Assert.InRange(p.Z, -50.7f, -50f);
        // The exit comes from passing z -50, which may happen before the 4.5 s sideways move is
        // complete.
        Assert.InRange((frame - turnFrame) * Dt, 3.5f, 4.5f + (2 * Dt));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_enemy_that_takes_the_last_life_is_put_away_with_the_road_and_does_not_run_off()
    {
        using var fx = new EngineFixture(Dt);
        using var log = new LogCapture();
        var road = new RoadActors();
        var enemy = road.Spawn(new Vector3(0f, -23f, 19.2f));
        // Far from the player, so it can vanish just because losing the last life clears the whole
        // road.
        var other = road.Spawn(new Vector3(3.5f, -23f, 120f));
        road.Loop.m_lives = 1;
        fx.StepUntil("the last life is lost", () => road.Loop.m_lives == 0, 10);

        Assert.Equal(GameState.WAITINGREVIVE, road.Loop.m_gameState);
        Assert.Empty(road.Loop.m_enemys);
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.False(other.GameObject.ActiveSelf);
        // A sideways run would be an active tween, so zero shows that none was started or left
        // behind.
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// One step covers 0.667 units, so from 20.5 the enemy passes 20 and is marked, while from 21
    /// it gets just to 20.33. Turning needs a step that begins at 19 or below. A dying enemy is
    /// marked at any distance, as at 150, but does not turn.
    /// </summary>
    [Theory]
    [InlineData(21f, false, false, false)]
    [InlineData(20.5f, false, true, false)]
    [InlineData(19f, false, true, true)]
    [InlineData(150f, true, true, false)]
    public void One_step_marks_the_enemy_as_past_the_aim_at_z_20_or_when_dying(float z, bool dying, bool shoted, bool turned)
    {
        using var fx = new EngineFixture(Dt);
        var road = new RoadActors();
        // With the driver stopped, the single OnUpdate call below is the one move being tested.
        road.Driver.Running = false;
        var enemy = road.Spawn(new Vector3(0f, -23f, z));
        enemy.m_hasDie = dying;
        fx.Step();
        enemy.OnUpdate();
        Assert.Equal(shoted, enemy.m_isShoted);
        Assert.Equal(turned, enemy.m_turn);
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 2f)]
    public void A_hit_enemy_flies_as_a_ragdoll_and_stays_in_play_for_its_time_from_the_hit(bool perfect, float stay)
    {
        using var fx = new EngineFixture(Dt);
        using var log = new LogCapture();
        var road = new RoadActors();
        var enemy = road.Spawn(new Vector3(-3.5f, -23f, 60f));
        // Half a second of running brings the enemy from z 60 to 40, which is why an ordinary hit
        // may reach at most about 40 below.
        fx.Step(30);

        enemy.m_hasDie = true;
        enemy.Action(perfect);
        Assert.False(enemy.anim!.Enabled);
        Assert.All(enemy.rigidbodies, b => Assert.True(!b.IsKinematic && b.DetectCollisions, b.Name + " still held"));

        var frames = 0;
        var farthest = 0f;
        // Stays null if the enemy never gets beyond the freeze distance, and a null fails
        // Assert.True just as false does. Otherwise it keeps the latest reading.
        bool? frozen = null;
        while (enemy.GameObject.ActiveSelf && frames < 600)
        {
            fx.Step();
            frames++;
            farthest = MathF.Max(farthest, enemy.Transform.Position.Z);
            Assert.True(enemy.m_isShoted);
            // The extra unit skips the boundary itself, so the state is read once the enemy is
            // clearly past it.
            if (enemy.GameObject.ActiveSelf && enemy.Transform.Position.Z >= EnemyScript.FreezeZ + 1f)
            {
                frozen = enemy.rigidbodies.All(b => b.IsKinematic && !b.DetectCollisions)
                    && enemy.GetComponentsInChildren<Collider>(true).All(c => !c.Enabled)
                    && !enemy.anim.Enabled;
            }
        }

        // The stay is counted from the hit, not from landing: 5 s is about 300 frames and 2 s
        // about 120, with a frame or two of tolerance.
        Assert.InRange(frames * Dt, stay - Dt, stay + (2 * Dt));
        Assert.DoesNotContain(enemy, road.Loop.m_enemys);
        if (perfect)
        {
            // Thrown far down the road, where it was frozen out of the simulation.
            Assert.InRange(farthest, 450f, 550f);
            Assert.True(frozen);
        }
        else
        {
            // Knocked back onto the aim line, short of where it was hit.
            Assert.InRange(farthest, 39f, 40.01f);
            Assert.Equal(20f, enemy.Transform.Position.Z, 3);
        }

        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_second_Action_changes_nothing()
    {
        using var fx = new EngineFixture(Dt);
        var road = new RoadActors();
        var enemy = road.Spawn(new Vector3(0f, -23f, 60f));
        fx.Step(3);
        enemy.m_hasDie = true;
        enemy.Action(false);
        var tweens = Tweens.ActiveCount;
        fx.Step();
        var wait = enemy.timeWaitingDie;

        enemy.Action(true);
        Assert.Equal(wait, enemy.timeWaitingDie);
        Assert.Equal(tweens, Tweens.ActiveCount);
        // With the frame above, 131 frames have passed, about 2.18 s. That exceeds the 2 s stay of
        // an ordinary hit but not the 5 s of a perfect one, so the second call would show if it
        // had taken effect.
        fx.Step(130);
        Assert.False(enemy.GameObject.ActiveSelf, "the short stay still holds");
        Assert.True(enemy.Transform.Position.Z < 100f, "not thrown by the second call");
    }

    /// <summary>
    /// m_hasDie is still false, so the call sets hasAction but must not start the ragdoll: the
    /// animator keeps running, the bodies stay held and no tween begins.
    /// </summary>
    [Fact]
    public void Action_on_an_enemy_that_is_not_dying_only_uses_up_the_reaction()
    {
        using var fx = new EngineFixture(Dt);
        var road = new RoadActors();
        var enemy = road.Spawn(new Vector3(0f, -23f, 100f));
        fx.Step();
        enemy.Action(true);
        Assert.True(enemy.hasAction);
        Assert.True(enemy.anim!.Enabled);
        Assert.All(enemy.rigidbodies, b => Assert.True(b.IsKinematic));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_reused_enemy_starts_clean_in_its_rest_pose_with_one_skin_and_puts_its_skin_away_when_it_leaves()
    {
        using var fx = new EngineFixture(Dt);
        var road = new RoadActors(enemyCopies: 1);
        var first = road.Spawn(new Vector3(6.5f, -23f, 30f), "Ene7");
        // The root is skipped because each spawn places it anew. ToArray reads the pose at once,
        // before animation and ragdoll disturb it; a lazy query would read it later and compare
        // the pose with itself.
        var rest = first.transforms.Select(t => (t.LocalPosition, t.LocalRotation)).Skip(1).ToArray();
        fx.Step(10);
        Assert.Equal(1, ShownSkins(first));

        // Dirties the state that a new spawn has to reset.
        first.m_hasShot = true;
        first.m_hasDie = true;
        first.m_indexNode = 7;
        first.Action(true);
        // 320 frames are about 5.3 s, longer than a perfect hit's stay, so the copy is back in the
        // pool.
        fx.Step(320);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(0, ShownSkins(first));
        Assert.False(first.anim!.GetBool(EnemyScript.RunParameter));

        var again = road.Spawn(new Vector3(-6.5f, -23f, 182f), "Ene7");
        Assert.Same(first, again);
        Assert.False(again.m_hasDie || again.m_hasShot || again.m_isShoted || again.hasAction || again.m_turn);
        Assert.Equal(0, again.m_indexNode);
        Assert.Equal(5f, again.timeWaitingDie);
        Assert.Equal(1, ShownSkins(again));
        Assert.True(again.anim!.Enabled);
        Assert.All(again.rigidbodies, b => Assert.True(b.IsKinematic && !b.DetectCollisions));
        Assert.Equal(new Vector3(-6.5f, -23f, 182f), again.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), again.Transform.Forward) < 1e-4f, "faces the player again");
        var now = again.transforms.Skip(1).ToArray();
        for (var i = 0; i < rest.Length; i++)
        {
            Assert.True(Vector3.Distance(rest[i].LocalPosition, now[i].LocalPosition) < 1e-4f, now[i].Name + " moved");
            // The absolute value accepts a quaternion and its negative as the same rotation; a
            // result near 1 means almost no difference.
            Assert.True(MathF.Abs(Quaternion.Dot(rest[i].LocalRotation, now[i].LocalRotation)) > 0.9999f, now[i].Name + " turned");
        }
    }

    [Fact]
    public void An_enemy_without_skins_activates_with_none_shown_and_no_error()
    {
        using var fx = new EngineFixture(Dt);
        using var log = new LogCapture();
        var go = Glacivolt.Scenes.EnemyTemplates.Find("Ene2")!.Instantiate();
        // Deactivated first, so the skin list is already empty when activation looks for one to
        // show. The separate copy in skins survives the Clear and lets the test check that none of
        // them appeared.
        go.SetActive(false);
        var enemy = go.GetComponent<EnemyScript>()!;
        var skins = enemy.m_skins.ToList();
        enemy.m_skins.Clear();
        go.SetActive(true);
        fx.Step(10);
        Assert.All(skins, s => Assert.All(s.m_items, item => Assert.False(item.ActiveSelf)));
        Assert.True(enemy.anim!.GetBool(EnemyScript.RunParameter));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void An_enemy_put_away_mid_turn_does_not_keep_moving_when_it_is_reused()
    {
        using var fx = new EngineFixture(Dt);
        var road = new RoadActors(enemyCopies: 1);
        var enemy = road.Spawn(new Vector3(0f, -23f, 19.5f), "Ene4");
        // From 19.5 one move takes the enemy below 19, so by the tenth frame its sideways run is
        // under way.
        fx.Step(10);
        Assert.True(enemy.m_turn);

        // The loop clears the road (a revive), then takes the same copy for a new note.
        road.Loop.m_enemys.Clear();
        enemy.GameObject.SetActive(false);
        var again = road.Spawn(new Vector3(3.5f, -23f, 182f), "Ene4");
        Assert.Same(enemy, again);
        // With the driver stopped, movement during the next half second could come just from a
        // tween left over from the earlier turn.
        road.Driver.Running = false;
        fx.Step(30);
        Assert.Equal(new Vector3(3.5f, -23f, 182f), again.Transform.Position);
    }

    /// <summary>
    /// Counts a skin when all of its items are active, so a partly shown skin is not counted, while
    /// one without items would be.
    /// </summary>
    private static int ShownSkins(EnemyScript enemy) => enemy.m_skins.Count(s => s.m_items.All(i => i.ActiveSelf));
}
