/*
 * Checks how a source's position and playing state respond to its controls, to the engine's frames
 * and to changes of clip or activity. No output device is attached, so the position is moved by
 * the engine's clock: a step of the default fixture is 1/60 s, and 60 steps are one second. The
 * clips are silent, since only their length matters. A test sets up the source, steps the engine a
 * known number of frames and compares Time with the seconds that should have passed.
 */
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Audio;

public sealed class AudioSourcePlaybackTests
{
    // One output frame at 44100 Hz; positions move in whole output frames.
    private const float Tolerance = 1f / 44100f * 2;

    /// <summary>
    /// PlayOnAwake is turned off before the first step; otherwise the source could start by itself
    /// and move the positions the tests count.
    /// </summary>
    private static AudioSource MakeSource(AudioClip clip)
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    [Fact]
    public void PlayPauseResumeStop_MoveThePositionByTheClock()
    {
        using var fx = new EngineFixture();
        var source = MakeSource(AudioTestData.Seconds(3));

        source.Play();
        fx.Step(60);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Time, Tolerance);

        source.Pause();
        // Pausing twice must equal pausing once: the single UnPause below is enough to go on.
        source.Pause();
        fx.Step(30);
        Assert.False(source.IsPlaying);
        Assert.Equal(1f, source.Time, Tolerance);

        source.UnPause();
        fx.Step(30);
        // One second before the pause and half a second after it; the 30 steps spent paused add
        // nothing.
        Assert.Equal(1.5f, source.Time, Tolerance);

        // Unlike Pause, Stop also rewinds, so the next Play starts from zero and 6 steps bring it
        // to 0.1 s.
        source.Stop();
        Assert.Equal(0f, source.Time);
        fx.Step(10);
        Assert.Equal(0f, source.Time);

        source.Play();
        fx.Step(6);
        Assert.Equal(0.1f, source.Time, Tolerance);
    }

    [Fact]
    public void Play_ResumesAPausedClip_AndRestartsAPlayingOne()
    {
        using var fx = new EngineFixture();
        var source = MakeSource(AudioTestData.Seconds(3));
        source.Play();
        fx.Step(30);

        source.Pause();
        // Play on a paused source carries on from 0.5 s, so 30 more steps reach 1 s instead of 0.5
        // s.
        source.Play();
        fx.Step(30);
        Assert.Equal(1f, source.Time, Tolerance);

        // Play on a source that is already playing goes back to the start: 6 steps later it is at
        // 0.1 s, not 1.1 s.
        source.Play();
        fx.Step(6);
        Assert.Equal(0.1f, source.Time, Tolerance);
    }

    /// <summary>
    /// Requested and expected seconds in a 2 s clip: one inside it, one before its start and one
    /// past its end.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(-2f, 0f)]
    [InlineData(99f, 2f)]
    public void SettingTime_SeeksClampedToTheClip(float requested, float expected)
    {
        using var fx = new EngineFixture();
        var source = MakeSource(AudioTestData.Seconds(2));

        source.Time = requested;
        Assert.Equal(expected, source.Time, Tolerance);
        // Seconds map to clip frames by the rate: 0.75 s is frame 33075, and 99 s is held at
        // 88200, the clip's full length. The seek takes effect although the source is not playing.
        Assert.Equal((long)Math.Round(expected * 44100), source.TimeSamples);

        // Seeks away from where the clamped request left it, so every case plays from 0.5 s; 15
        // steps add 0.25 s.
        source.Time = 0.5f;
        source.Play();
        fx.Step(15);
        Assert.Equal(0.75f, source.Time, Tolerance);
    }

    [Fact]
    public void PlayingToTheEnd_StopsAndRewinds()
    {
        using var fx = new EngineFixture();
        var source = MakeSource(AudioTestData.Seconds(1));
        source.Play();

        // 59 steps are about 0.983 s, still inside the clip; two more pass its end. Time then
        // reads 0, not the clip's length.
        fx.Step(59);
        Assert.True(source.IsPlaying);
        fx.Step(2);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Looping_WrapsToTheStart()
    {
        using var fx = new EngineFixture();
        var source = MakeSource(AudioTestData.Seconds(1));
        source.Loop = true;
        source.Play();

        // 75 steps are 1.25 s. The quarter second past the end is kept as the new position, so a
        // loop loses no time when it wraps.
        fx.Step(75);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, Tolerance);
    }

    [Fact]
    public void TimeScale_DoesNotSlowTheMusic()
    {
        using var fx = new EngineFixture();
        var source = MakeSource(AudioTestData.Seconds(3));
        // If the music followed scaled time, 60 steps would move it by only 0.3 s.
        Time.TimeScale = 0.3f;

        source.Play();
        fx.Step(60);

        Assert.Equal(1f, source.Time, Tolerance);
    }

    [Fact]
    public void ApplicationPause_HoldsThePosition()
    {
        using var fx = new EngineFixture();
        var source = MakeSource(AudioTestData.Seconds(3));
        source.Play();
        fx.Step(30);

        // The engine is still stepped while paused, yet the source holds at 0.5 s. It goes on
        // after the application resumes, with no UnPause call.
        fx.Engine.SendApplicationPause(true);
        fx.Step(30);
        Assert.Equal(0.5f, source.Time, Tolerance);

        fx.Engine.SendApplicationPause(false);
        fx.Step(30);
        Assert.Equal(1f, source.Time, Tolerance);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void ThePositionAfterTwoSeconds_IsTheSameAtAnyFrameRate(int fps)
    {
        // The fixture's step is set to 1 / fps, so 2 * fps steps are two seconds in each case. At
        // 144 a step is 306.25 output frames; dropping the quarter each time would lose 72 frames
        // over 288 steps, far beyond the tolerance.
        using var fx = new EngineFixture(1f / fps);
        // A rate other than the output's shows that the position in seconds does not depend on the
        // clip's rate.
        var source = MakeSource(AudioTestData.Seconds(5, rate: 22050));
        source.Play();

        fx.Step(2 * fps);

        Assert.Equal(2f, source.Time, Tolerance);
    }

    [Fact]
    public void PlayOnAwake_StartsAClipGivenInTheSameFrame()
    {
        using var fx = new EngineFixture();
        // PlayOnAwake keeps its default and nothing calls Play. The clip arrives after the
        // component is added but before the first step, which is still early enough to start it.
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        source.Clip = AudioTestData.Seconds(2);

        fx.Step(30);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, Tolerance);
    }

    [Fact]
    public void GivingANewClip_StopsAndRewinds()
    {
        using var fx = new EngineFixture();
        var source = MakeSource(AudioTestData.Seconds(2));
        source.Play();
        fx.Step(30);

        // The position belonged to the old clip, so the new one begins at zero and waits for its
        // own Play.
        source.Clip = AudioTestData.Seconds(3);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void DisablingTheSource_StopsIt_AndADisabledSourceDoesNotPlay()
    {
        using var fx = new EngineFixture();
        var source = MakeSource(AudioTestData.Seconds(2));
        source.Play();
        fx.Step(30);
        using var log = new LogCapture();

        // Deactivating the object stops and rewinds the source. The Play that follows is refused
        // with a warning, and 30 steps later the position is still zero.
        source.GameObject.SetActive(false);
        source.Play();
        fx.Step(30);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Contains(log.Warnings, w => w.Contains("disabled", StringComparison.Ordinal));
    }

    [Fact]
    public void PlayWithoutAClip_WarnsAndDoesNothing()
    {
        using var fx = new EngineFixture();
        // Built by hand because MakeSource gives its source a clip.
        var source = new GameObject("music").AddComponent<AudioSource>();
        using var log = new LogCapture();

        source.Play();
        fx.Step(5);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // A missing clip is reported as a warning, and Play returns without throwing.
        Assert.Contains(log.Warnings, w => w.Contains("no clip", StringComparison.Ordinal));
    }
}
