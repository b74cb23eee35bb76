/*
 * Tests the running loop of GamePlayManager: note spawning, lanes and enemy kinds, the cannon's
 * timing, the song end, aiming, target choice and the way from loading into play. Most tests build
 * a LoopRig from a list of beats, bring it into play with StartPlaying, which leaves the clock at
 * 0, and then step frames while watching the loop's public state. Rules that need no scene, such
 * as ChangesLane and EnemyKinds.Draw, are called directly. Tests that expect an exact frame or
 * clock use a step of one eighth; the others run at the rig's default of 60 frames a second.
 */
using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Gameplay;

public sealed class GamePlayLoopTests
{
    // An exact binary step, so every play clock value below is exact and the frame of each rule is known by hand.
    private const float Eighth = 0.125f;

    /// <summary>
    /// Frame n ends with the clock at n / 8. A beat of 0.49 waits for frame 4 (0.5) because frame 3
    /// is only at 0.375. Beats 0.25, 0.3 and 0.375 spawn in frames 2, 3 and 4: the last is due in
    /// frame 3 already, but that frame's one spawn goes to 0.3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f }, new[] { 4 })]
    [InlineData(new[] { 0.49f }, new[] { 4 })]
    [InlineData(new[] { 0.5f, 0.5f }, new[] { 4, 5 })]
    [InlineData(new[] { 0.25f, 0.25f, 0.25f, 1f }, new[] { 2, 3, 4, 8 })]
    [InlineData(new[] { 0.25f, 0.3f, 0.375f }, new[] { 2, 3, 4 })]
    public void Each_note_spawns_when_the_clock_reaches_it_at_most_one_a_frame(float[] beats, int[] spawnFrames)
    {
        using var rig = new LoopRig(beats, Eighth);
        rig.StartPlaying();

        var spawned = new List<int>();
        // Two frames beyond the last expected spawn are run so that a surplus spawn would show.
        for (var frame = 1; frame <= spawnFrames[^1] + 2; frame++)
        {
            var before = rig.Loop.indexNode;
            rig.Fx.Step();
            Assert.InRange(rig.Loop.indexNode - before, 0, 1);
            if (rig.Loop.indexNode > before)
            {
                spawned.Add(frame);
                var enemy = rig.Loop.m_enemys[^1];
                Assert.Equal(before, enemy.m_indexNode);
                Assert.False(enemy.m_hasDie);
                Assert.True(enemy.GameObject.ActiveSelf);
            }
        }

        Assert.Equal(spawnFrames, spawned);
        Assert.Equal(beats.Length, rig.Loop.m_enemys.Count);
    }

    [Fact]
    public void A_note_whose_enemy_is_in_play_is_not_spawned_again()
    {
        using var rig = new LoopRig([0.25f, 5f], Eighth);
        rig.StartPlaying();
        // This enemy carries index 0, the same as the first note, before that note is due.
        rig.AddEnemy(new Vector3(0f, -23f, 182f), indexNode: 0);

        // Four frames take the clock to 0.5, past the beat at 0.25. The loop neither spawns the
        // note nor moves indexNode on while an enemy with that index is in its list.
        rig.Fx.Step(4);

        Assert.Equal(0, rig.Loop.indexNode);
        Assert.Single(rig.Loop.m_enemys);
    }

    /// <summary>
    /// The limit is compared on the single-precision difference, so two gaps both written as 0.4
    /// can fall on different sides. Rewriting the subtraction or using doubles would change which
    /// notes may switch lanes.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.4f, false)] // 0.39999998 in single precision
    [InlineData(2.0f, 2.4f, true)] // 0.4000001
    [InlineData(0f, 0.4f, true)]
    [InlineData(3f, 3.39f, false)]
    [InlineData(3f, 3f, false)]
    [InlineData(10f, 11f, true)]
    public void A_note_may_change_lane_only_from_0_4_s_after_the_previous_one(float previous, float current, bool changes)
    {
        Assert.Equal(changes, GamePlayManager.ChangesLane(previous, current));
    }

    [Fact]
    public void The_first_note_takes_lane_0_and_close_notes_keep_the_lane_of_the_one_before()
    {
        // After the first note, pairs 0.1 s apart: the second of each pair must sit in the lane of the first.
        var beats = new List<float> { 0.25f, 0.3f };
        for (var t = 1f; t < 6f; t += 1f)
        {
            beats.Add(t);
            beats.Add(t + 0.1f);
        }

        using var rig = new LoopRig(beats.ToArray(), Eighth);
        rig.StartPlaying();
        rig.PlayUntil(6.5f);

        var xs = rig.Loop.m_enemys.Select(e => e.Transform.Position.X).ToArray();
        Assert.Equal(beats.Count, xs.Length);
        Assert.Equal(-6.5f, xs[0]);
        // Odd indexes are the second notes of the pairs. The first note of a later pair comes at
        // least 0.7 s after the one before it and may take another lane, so it is not compared.
        for (var i = 1; i < xs.Length; i += 2)
        {
            Assert.Equal(xs[i - 1], xs[i]);
        }

        Assert.All(xs, x => Assert.Contains(x, GamePlayManager.LaneX));
        Assert.All(rig.Loop.m_enemys, e => Assert.Equal(-23f, e.Transform.Position.Y));
    }

    [Fact]
    public void The_same_seed_gives_the_same_lanes_and_kinds_at_any_frame_rate()
    {
        // Beats 0.45 s apart are over the 0.4 s limit, so each note after the first may change
        // lane. They are also wider apart than the longest frame used, 1/30 s, so no note has to
        // queue for a later frame.
        var beats = Enumerable.Range(0, 24).Select(i => 0.5f + (i * 0.45f)).ToArray();

        static (float X, string Kind)[] Run(float[] beats, float step, int seed)
        {
            using var rig = new LoopRig(beats, step, seed);
            rig.StartPlaying();
            rig.PlayUntil(beats[^1] + 0.2f);
            // The positions and names are copied into an array before the rig, and its engine with
            // it, is disposed on return.
            return rig.Loop.m_enemys.Select(e => (e.Transform.Position.X, e.GameObject.Name)).ToArray();
        }

        var at60 = Run(beats, 1f / 60f, 11);
        Assert.Equal(beats.Length, at60.Length);
        Assert.Equal(at60, Run(beats, 1f / 30f, 11));
        Assert.Equal(at60, Run(beats, 1f / 144f, 11));
        Assert.NotEqual(at60, Run(beats, 1f / 60f, 12));
        Assert.True(at60.Select(s => s.X).Distinct().Count() > 1, "lanes never changed");
        Assert.True(at60.Select(s => s.Kind).Distinct().Count() > 1, "every enemy was of one kind");
    }

    /// <summary>
    /// The expected shares are 5 % for each of Ene1 to Ene9, 30 % for Ene10 and 25 % for Ene11,
    /// which add up to 100 %. With 200,000 draws the allowed margins are about ten standard
    /// deviations wide, and the fixed seed makes the counts repeatable.
    /// </summary>
    [Fact]
    public void Kinds_are_drawn_with_the_stated_odds()
    {
        var random = new Random(3);
        var counts = new Dictionary<string, int>();
        const int draws = 200_000;
        for (var i = 0; i < draws; i++)
        {
            var kind = EnemyKinds.Draw(random);
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
        }

        Assert.Equal(EnemyKinds.Names.Order(), counts.Keys.Order());
        for (var k = 1; k <= 9; k++)
        {
            Assert.InRange(counts["Ene" + k] / (double)draws, 0.045, 0.055);
        }

        Assert.InRange(counts["Ene10"] / (double)draws, 0.29, 0.31);
        Assert.InRange(counts["Ene11"] / (double)draws, 0.24, 0.26);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(2.55f)]
    public void The_cannon_fires_at_an_enemy_0_2_s_before_its_beat(float beat)
    {
        using var rig = new LoopRig([beat]);
        rig.StartPlaying();
        rig.Fx.StepUntil("the enemy spawns", () => rig.Loop.m_enemys.Count == 1);
        var enemy = rig.Loop.m_enemys[0];

        var before = 0f;
        rig.Fx.StepUntil("the cannon fires", () =>
        {
            if (!enemy.m_hasShot)
            {
                // Updated only while the shot is still to come, so it ends as the clock of the
                // last check before the shot. Together with the clock after it, this brackets the
                // exact frame: due must lie after the first and not after the second.
                before = rig.Loop.m_timePlay;
            }

            return enemy.m_hasShot;
        });

        // The hit falls on the beat in the music, which is 4 s later on the play clock. A beat at
        // 1 s is therefore fired at from 1 + 4 - 0.2 = 4.8 s.
        var due = beat + GameConfig.OFFSET_SONG - 0.2f;
        Assert.True(before < due, $"fired late: clock {before} before the shot");
        Assert.True(rig.Loop.m_timePlay >= due, $"fired early at {rig.Loop.m_timePlay}");
    }

    [Theory]
    [InlineData(new[] { 1f }, 5.5f)]
    [InlineData(new[] { 0.5f, 2.5f }, 7f)]
    [InlineData(new[] { 60f }, 64.5f)]
    public void The_song_ends_when_the_clock_passes_the_last_note_by_4_5_s(float[] beats, float end)
    {
        using var rig = new LoopRig(beats, Eighth);
        rig.StartPlaying();
        // The latest end, 64.5 s, takes 516 frames, so the limit of 1000 leaves room.
        rig.Fx.StepUntil("the song ends", () => rig.Loop.m_gameState != GameState.PLAYING, 1000);

        Assert.Equal(GameState.GAMEEND, rig.Loop.m_gameState);
        Assert.Equal(end, rig.Loop.m_timePlay);
    }

    /// <summary>
    /// One pixel of drag is worth 0.18 units at a width of 720 and 0.09 at 721 and 1080, and the
    /// result is held within -18 and 18. At 720, 99 pixels give 17.82, while -300 would give -54
    /// and is cut to -18. The drag's height is ignored: Y and Z are fixed.
    /// </summary>
    [Theory]
    [InlineData(720, 0f, 0f)]
    [InlineData(720, 50f, 9f)]
    [InlineData(720, -50f, -9f)]
    [InlineData(720, 99f, 17.82f)]
    [InlineData(720, 100f, 18f)]
    [InlineData(720, -300f, -18f)]
    [InlineData(1080, 50f, 4.5f)]
    [InlineData(1080, 199f, 17.91f)]
    [InlineData(1080, 200f, 18f)]
    [InlineData(1080, -250f, -18f)]
    [InlineData(721, 100f, 9f)]
    public void The_aim_follows_the_drag_from_the_player_scaled_by_the_screen_width(int width, float drag, float x)
    {
        using var rig = new LoopRig([5f]);
        Screen.Width = width;
        rig.Loop.touchEnd = new Vector3(drag, 40f, 0f);

        var aim = rig.Loop.ThrowPosition();

        Assert.Equal(x, aim.X, 4);
        Assert.Equal(-22f, aim.Y);
        Assert.Equal(20f, aim.Z);
    }

    [Fact]
    public void Holding_moves_the_aim_but_the_press_itself_does_not()
    {
        using var rig = new LoopRig([5f]);
        Screen.Width = 720;
        rig.StartPlaying();
        // A frame with the button up lies between the touch that started play and the press below,
        // so the loop sees a new press.
        rig.Fx.Step();
        Assert.Equal(0f, rig.Target.Transform.Position.X);

        InputSystem.FeedPointerPosition(new Vector2(50f, 10f));
        InputSystem.FeedPointerButton(true);
        rig.Fx.Step();
        Assert.Equal(0f, rig.Loop.touchEnd.X);

        rig.Fx.Step();
        // Only the second frame of holding reads the pointer: 50 pixels at 0.18 each put the aim
        // at 9.
        Assert.Equal(50f, rig.Loop.touchEnd.X);
        Assert.Equal(9f, rig.Target.Transform.Position.X, 4);
    }

    [Fact]
    public void With_Auto_the_aim_sits_on_the_current_enemy_or_the_middle_when_there_is_none()
    {
        using var rig = new LoopRig([5f]);
        rig.Loop.Auto = true;
        // By hand this drag would reach the limit of 18 at either scale, so an aim of 0 shows that
        // Auto ignores it.
        rig.Loop.touchEnd = new Vector3(300f, 0f, 0f);
        Assert.Equal(0f, rig.Loop.ThrowPosition().X);

        rig.Loop.m_currentEnemy = rig.AddEnemy(new Vector3(3.5f, -23f, 60f));
        Assert.Equal(3.5f, rig.Loop.ThrowPosition().X);
    }

    [Fact]
    public void Auto_is_taken_from_StartAuto_when_the_loop_is_made_and_StartAuto_does_not_outlive_its_engine()
    {
        using (var fx = new EngineFixture())
        {
            GamePlayManager.StartAuto = true;
            // No frame is stepped, so Auto must be set as soon as the component is added.
            var loop = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
            Assert.True(loop.Auto);
        }

        using (var fx = new EngineFixture())
        {
            Assert.False(GamePlayManager.StartAuto);
            Assert.False(new GameObject("GamePlayManager").AddComponent<GamePlayManager>().Auto);
        }
    }

    [Theory]
    [InlineData(new[] { false, false }, 0)]
    [InlineData(new[] { true, false, false }, 1)]
    [InlineData(new[] { true, true, false }, 2)]
    [InlineData(new[] { true, true }, -1)]
    public void The_next_enemy_is_the_first_in_spawn_order_not_yet_shot(bool[] shoted, int expected)
    {
        using var rig = new LoopRig([5f]);
        var previous = rig.AddEnemy(new Vector3(0f, -23f, 100f));
        // AddEnemy also puts the enemy in the list; clearing it leaves the previous one only as
        // the current enemy. If all enemies in the list are shot, the current one must stay as it
        // was instead of becoming null.
        rig.Loop.m_enemys.Clear();
        rig.Loop.m_currentEnemy = previous;
        var enemies = shoted.Select((s, i) =>
        {
            var e = rig.AddEnemy(new Vector3(0f, -23f, 100f + i), i);
            e.m_isShoted = s;
            return e;
        }).ToArray();

        rig.Loop.FindNextEnemy();

        Assert.Same(expected < 0 ? previous : enemies[expected], rig.Loop.m_currentEnemy);
    }

    [Fact]
    public void A_song_that_never_gets_ready_shows_the_connection_wait_after_15_s_and_stays_loading()
    {
        using var rig = new LoopRig([1f], Eighth);
        rig.Loop.m_nodeData = new List<NodeData>();

        // 119 frames are 14.875 s, just under the limit, and three more make 15.25 s.
        rig.Fx.Step(119);
        Assert.True(rig.Loop.timeLoading < 15f);
        Assert.False(rig.Loop.returnscene);

        rig.Fx.Step(3);
        Assert.True(rig.Loop.returnscene);
        Assert.False(rig.Loop.canplay);
        Assert.Equal(GameState.LOADING, rig.Loop.m_gameState);

        // Notes arriving late are not taken any more: the player leaves through the pop-up.
        rig.Loop.m_nodeData = LoopRig.Notes(1f);
        rig.Fx.Step(40);
        Assert.Equal(GameState.LOADING, rig.Loop.m_gameState);
        Assert.False(rig.Loop.canplay);
    }

    [Fact]
    public void A_finger_already_down_when_loading_ends_starts_the_game_and_the_music_follows_4_s_of_clock_later()
    {
        using var rig = new LoopRig([5f], Eighth);
        // The finger goes down before loading has begun and is never lifted. It must not cut the
        // loading wait short, yet it must start play without a new press.
        InputSystem.FeedPointerButton(true);
        rig.Fx.StepUntil("play starts", () => rig.Loop.m_gameState == GameState.PLAYING, 100);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.True(rig.Loop.timeWaiting <= 0f);

        rig.Fx.StepUntil("the music starts", () => rig.Source.IsPlaying, 100);
        Assert.Equal(GameConfig.OFFSET_SONG, rig.Loop.m_timePlay);
    }
}
