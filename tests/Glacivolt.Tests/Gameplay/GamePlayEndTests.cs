/*
 * Tests how GamePlayManager leaves play and comes back to it: death and revive, a pause in the
 * background, a restart, the song end and game over. Apart from the note search, which is a plain
 * static call, each test builds a LoopRig with its own engine, steps it to a chosen clock,
 * triggers the event and reads the loop's state. The music runs GameConfig.OFFSET_SONG (4 s)
 * behind the play clock, so the revive tests check both times together. MusicLead measures their
 * difference and means something only while the source is playing.
 */
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Gameplay;

public sealed class GamePlayEndTests
{
    /// <summary>
    /// One eighth is exact in binary, so adding it frame by frame lands on whole seconds without
    /// rounding and clocks can be compared with plain equality.
    /// </summary>
    private const float Eighth = 0.125f;

    /// <summary>
    /// The beat at second n has index n - 1, so the note at 16 s is index 15.
    /// </summary>
    private static float[] EverySecond(int count) => Enumerable.Range(1, count).Select(i => (float)i).ToArray();

    [Fact]
    public void Dying_at_20_s_rewinds_the_clock_to_16_and_the_music_to_12_in_step_and_respawns_from_the_note_at_16()
    {
        using var rig = new LoopRig(EverySecond(30), Eighth);
        rig.StartPlaying();
        rig.PlayUntil(20f);
        Assert.Equal(20, rig.Loop.indexNode);
        var lead = MusicLead(rig);
        // The source may be up to one frame ahead of the clock's music time; the extra 0.001
        // absorbs rounding. The revive has to restore this measured lead, not zero.
        Assert.InRange(lead, 0f, Eighth + 0.001f);

        rig.LoseAllLives();

        Assert.Equal(GameState.WAITINGREVIVE, rig.Loop.m_gameState);
        Assert.False(rig.Source.IsPlaying);
        // Death rewinds the clock by 4 s: 20 - 4 = 16, and the beat at 16 s is index 15.
        Assert.Equal(16f, rig.Loop.timeRevive);
        Assert.Equal(15, rig.Loop.nodeRevive);

        rig.Loop.ReviveGame();
        Assert.Equal(5, rig.Loop.m_lives);
        Assert.Equal(16f, rig.Loop.m_timePlay);
        // ReviveGame sets the clock at once, but play resumes some frames later; the clock must
        // stand still in between or notes would be skipped.
        rig.Fx.StepUntil("play goes on", () => rig.Loop.m_gameState == GameState.PLAYING, 20);
        Assert.Equal(16f, rig.Loop.m_timePlay);
        Assert.Equal(12f + lead, rig.Source.Time, 3);

        // From here on the music and the clock keep the relation they had before the death, and the notes from
        // 16 s on come again.
        for (var frame = 0; frame < 40; frame++)
        {
            rig.Fx.Step();
            Assert.Equal(lead, MusicLead(rig), 3);
        }

        Assert.Equal(15, rig.Loop.m_enemys[0].m_indexNode);
    }

    [Fact]
    public void Dying_at_6_s_restarts_the_music_from_its_beginning_once_the_clock_reaches_4_s_again()
    {
        using var log = new LogCapture();
        using var rig = new LoopRig(EverySecond(30), Eighth);
        rig.StartPlaying();
        rig.PlayUntil(6f);
        rig.LoseAllLives();
        // The clock goes back to 6 - 4 = 2 s, which is music time 2 - 4 = -2. The clip has no such
        // position, so the source stays silent until the clock reads 4.
        Assert.Equal(2f, rig.Loop.timeRevive);
        Assert.Equal(1, rig.Loop.nodeRevive);

        rig.Loop.ReviveGame();
        Assert.True(log.Has(LogLevel.Info, "timeRevive - GameConfig.OFFSET_SONG : -2"), log.Text);
        rig.Fx.StepUntil("play goes on", () => rig.Loop.m_gameState == GameState.PLAYING, 20);
        Assert.Equal(2f, rig.Loop.m_timePlay);
        Assert.False(rig.Source.IsPlaying);

        rig.Fx.StepUntil("the music starts", () => rig.Source.IsPlaying, 100);
        Assert.Equal(GameConfig.OFFSET_SONG, rig.Loop.m_timePlay);
        // After one more second the clock reads 5 and the source 1, which proves the clip started
        // from 0 and not from where the death cut it off.
        rig.Fx.Step(8);
        Assert.Equal(0f, MusicLead(rig), 3);
    }

    // Read between frames: the music is placed after the frame's audio step, so it reads the clock's music time.
    private static float MusicLead(LoopRig rig) => rig.Source.Time - (rig.Loop.m_timePlay - GameConfig.OFFSET_SONG);

    /// <summary>
    /// The result is the lowest index whose beat is not before the given time. With beats 1, 2, 2,
    /// 2 and time 2 it is 1, so equal beats all come again; with time 3.5, after the last beat, it
    /// is the next index itself and nothing is repeated.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 2f, 3f }, 3, 1.5f, 1)]
    [InlineData(new[] { 1f, 2f, 3f }, 3, 0f, 0)]
    [InlineData(new[] { 1f, 2f, 3f }, 3, 3.5f, 3)]
    [InlineData(new[] { 1f, 2f, 3f, 9f }, 3, 1.5f, 1)]
    [InlineData(new[] { 1f, 2f, 3f, 9f }, 2, 1.5f, 1)]
    [InlineData(new[] { 1f, 2f, 2f, 2f }, 4, 2f, 1)]
    public void The_notes_to_spawn_again_are_those_from_the_music_time_of_the_death(float[] beats, int next, float from, int first)
    {
        Assert.Equal(first, GamePlayManager.FirstNoteToRespawn(LoopRig.Notes(beats), next, from));
    }

    [Fact]
    public void Dying_after_every_note_spawned_searches_back_from_the_last_note()
    {
        using var rig = new LoopRig([0.5f, 1f, 1.5f, 2f], Eighth);
        rig.StartPlaying();
        // The song would end at 2 + 4.5 = 6.5 s, so at 5.5 s the loop still plays while indexNode
        // is 4, one past the last note. The revive time is 5.5 - 4 = 1.5, exactly the beat of
        // index 2.
        rig.PlayUntil(5.5f);
        Assert.Equal(4, rig.Loop.indexNode);

        rig.LoseAllLives();

        Assert.Equal(1.5f, rig.Loop.timeRevive);
        Assert.Equal(2, rig.Loop.nodeRevive);
    }

    [Theory]
    [InlineData(GameState.LOADING)]
    [InlineData(GameState.GAMEEND)]
    [InlineData(GameState.WAITINGREVIVE)]
    [InlineData(GameState.GAMEOVER)]
    public void Going_to_the_background_outside_play_changes_nothing(GameState state)
    {
        using var rig = new LoopRig([30f]);
        rig.Fx.Step();
        rig.Loop.m_gameState = state;

        rig.Fx.Engine.SendApplicationPause(true);

        Assert.Equal(state, rig.Loop.m_gameState);
    }

    [Fact]
    public void Going_to_the_background_in_play_pauses_until_a_touch_after_coming_back()
    {
        using var log = new LogCapture();
        using var rig = new LoopRig([30f], Eighth);
        rig.StartPlaying();
        rig.PlayUntil(5f);
        Assert.True(rig.Source.IsPlaying);

        rig.Fx.Engine.SendApplicationPause(true);
        Assert.Equal(GameState.PAUSE, rig.Loop.m_gameState);
        Assert.False(rig.Source.IsPlaying);
        Assert.True(log.Has(LogLevel.Info, "PAUSE TRUE"));
        Assert.Empty(log.Errors);

        // Coming back only shows the panel. The clock and the music stay frozen through ten
        // frames, until a touch resumes both.
        rig.Fx.Engine.SendApplicationPause(false);
        Assert.True(rig.Panel.ActiveSelf);
        var clock = rig.Loop.m_timePlay;
        var music = rig.Source.Time;
        rig.Fx.Step(10);
        Assert.Equal(clock, rig.Loop.m_timePlay);
        Assert.Equal(music, rig.Source.Time);

        InputSystem.FeedPointerButton(true);
        rig.Fx.Step();
        Assert.Equal(GameState.PLAYING, rig.Loop.m_gameState);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.True(rig.Source.IsPlaying);
    }

    [Fact]
    public void A_restart_reloads_the_scene_only_once_three_seconds_have_passed_since_the_last_request()
    {
        using var rig = new LoopRig([30f], Eighth);
        var loader = new GameObject("GlobalLoader").AddComponent<Glacivolt.Flow.GlobalLoader>();
        var builds = 0;
        SceneManager.Register(Glacivolt.Scenes.SceneCatalog.GamePlay, () => builds++);
        // Eight frames are one second, less than the guard, so the request below must be refused.
        rig.Fx.Step(8);

        rig.Loop.ResetGame();
        rig.Fx.Step();
        Assert.Equal(0, builds);
        Assert.Equal(GameState.LOADING, rig.Loop.m_gameState);

        rig.Fx.StepUntil("the restart guard runs out", () => rig.Loop.restartCount <= 0f, 100);
        rig.Loop.ResetGame();
        // The accepted request winds the guard up again, so the second call right after it adds no
        // build.
        Assert.Equal(GamePlayManager.RESTART_GUARD, rig.Loop.restartCount);
        rig.Loop.ResetGame();
        rig.Fx.Step(2);
        Assert.Equal(1, builds);
        Assert.NotNull(loader);
    }

    [Fact]
    public void The_song_end_starts_no_final_shot_without_lives_and_game_over_rates_once()
    {
        using var rig = new LoopRig([1f, 2f], Eighth);
        rig.Fx.Step();
        rig.Loop.maxScore = 10;
        rig.Loop.m_score = 10;
        rig.Loop.m_lives = 0;
        rig.Loop.m_gameState = GameState.GAMEEND;
        rig.Fx.Step();
        Assert.False(rig.Loop.finalshot);
        Assert.False(rig.Target.ActiveSelf);

        rig.Loop.m_gameState = GameState.GAMEOVER;
        rig.Fx.Step();
        Assert.True(rig.Loop.tempOver);
        Assert.Equal(3, rig.Loop.m_starRate);
        Assert.Equal(0f, rig.Loop.m_timePlay);

        // Rating again with a score of 0 would give no stars, so a rating that stays at 3 shows it
        // was done once.
        rig.Loop.m_score = 0;
        rig.Fx.Step();
        Assert.Equal(3, rig.Loop.m_starRate);
    }
}
