/*
 * Drives a MusicManager and the AudioSource beside it through play, pause, resume, stop and the M
 * key, and reads the outcome from the source. Every test opens an engine fixture with 0.25 s
 * frames before Make builds the objects, so song positions follow from counting frames: four are
 * one second. Nothing advances between calls to Step, so the order of calls and steps is the
 * timeline under test.
 */
using Glacivolt.Gameplay;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Gameplay;

public sealed class MusicManagerTests
{
    private static (MusicManager Music, AudioSource Source) Make()
    {
        var go = new GameObject("MusicManager");
        var source = go.AddComponent<AudioSource>();
        var music = go.AddComponent<MusicManager>();
        // 8000 * 20 samples at 8000 a second make 20 s, far beyond the 1.25 s reached here, so the
        // song cannot end by itself.
        source.Clip = AudioClip.Create("song", new float[8000 * 20], 1, 8000);
        return (music, source);
    }

    [Fact]
    public void The_player_takes_its_own_source_and_a_given_clip_does_not_start_by_itself()
    {
        using var fx = new EngineFixture(0.25f);
        var (music, source) = Make();
        fx.Step(4);

        Assert.Same(source, music.audio);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_while_playing_does_not_restart_the_song()
    {
        using var fx = new EngineFixture(0.25f);
        var (music, source) = Make();
        music.PlayMusic();
        fx.Step(4);

        // The song stands at 4 × 0.25 = 1 s here; a restart would leave 0.25 after the next frame,
        // not 1.25.
        music.PlayMusic();
        fx.Step();

        Assert.Equal(1.25f, source.Time, 3);
    }

    [Fact]
    public void Two_pauses_then_one_resume_go_on_from_the_first_pause()
    {
        using var fx = new EngineFixture(0.25f);
        var (music, source) = Make();
        music.PlayMusic();
        fx.Step(4);
        music.PauseMusic();
        fx.Step(2);
        music.PauseMusic();
        fx.Step(2);

        // Four frames passed since the first pause, and none may count: 1 s before it plus one
        // frame now gives 1.25.
        music.UnPauseMusic();
        fx.Step();

        Assert.True(source.IsPlaying);
        Assert.Equal(1.25f, source.Time, 3);
    }

    [Fact]
    public void Stopping_then_playing_starts_from_the_beginning()
    {
        using var fx = new EngineFixture(0.25f);
        var (music, source) = Make();
        music.PlayMusic();
        fx.Step(4);

        music.StopMusic();
        Assert.Equal(0f, source.Time);
        music.PlayMusic();
        fx.Step();

        Assert.Equal(0.25f, source.Time, 3);
    }

    [Fact]
    public void The_M_key_toggles_the_song_and_says_so_without_an_error()
    {
        using var log = new LogCapture();
        using var fx = new EngineFixture(0.25f);
        var (_, source) = Make();
        fx.Step();

        InputSystem.FeedKeyDown(KeyCode.M);
        fx.Step();
        Assert.True(source.IsPlaying);

        InputSystem.FeedKeyDown(KeyCode.M);
        fx.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Info && l.Message == "PRESS"));
        Assert.Empty(log.Errors);
    }
}
