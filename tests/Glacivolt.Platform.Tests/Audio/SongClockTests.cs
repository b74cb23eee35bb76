/*
 * Compares the time a song reports with the sample a simulated device is sounding. Each step runs
 * the device for one sixtieth of a second, which pulls from the mixer, and then steps the engine,
 * after which the song's time is read. Truth turns the device's heard sample back into seconds
 * through the ramp. The tests cover clock drift, stalls, offsets, running without a device,
 * seeking and application pause.
 */
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Audio;

/// <summary>
/// The position a playing song reports against what a device actually plays. The song is a ramp whose every
/// frame holds its own index, so the frame the device is sounding at any moment says exactly where the listener is.
/// </summary>
public sealed class SongClockTests
{
    private const int Rate = 44100;
    private const double Frame = 1.0 / 60;
    private const double OneMillisecond = 0.001;
    /// <summary>
    /// At 3,969,000 frames, neighbouring ramp values differ by about 2.5e-7, still more than the
    /// float spacing just below 1, so each frame keeps a distinct value.
    /// </summary>
    private static readonly float[] Ramp = MakeRamp(90 * Rate);

    /// <summary>Frames of the ramp are (index + 1) / length, so silence (0) is told apart from the first frame.</summary>
    private static float[] MakeRamp(int frames)
    {
        var data = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            data[i] = (float)((i + 1.0) / frames);
        }

        return data;
    }

    /// <summary>
    /// Undoes MakeRamp: a sample of 1 / 3,969,000 gives index 0, and silence gives -1. The product
    /// is taken in double and rounded to absorb the float error of the stored sample.
    /// </summary>
    private static long RampIndex(float sample) => (long)Math.Round(sample * (double)Ramp.Length) - 1;

    private static AudioSource Song()
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = AudioClip.Create("song", Ramp, 1, Rate);
        return source;
    }

    /// <summary>Seconds into the song the listener hears now, shifted by the offset; 0 before anything sounded.</summary>
    private static double Truth(FakeAudioDevice device, double offset)
    {
        var heard = device.HeardFrame;
        // A heard frame outside what was pulled, such as a negative one before the hardware delay
        // has passed, counts as silence.
        var index = heard >= 0 && heard < device.PulledFrames ? RampIndex(device.Left[(int)heard]) : -1;
        var seconds = index >= 0 ? index / (double)Rate : 0;
        return Math.Clamp(seconds + offset, 0, Ramp.Length / (double)Rate);
    }

    // device speed against the frame clock, offset in seconds, frame the device stalls at (-1: never)
    [Theory]
    [InlineData(1.005, 0.0, -1)]
    [InlineData(0.995, 0.0, -1)]
    [InlineData(1.005, 0.0, 1800)]
    [InlineData(0.995, 0.0, 3000)]
    [InlineData(1.005, 0.05, 1800)]
    [InlineData(0.995, -0.12, -1)]
    public void OverAWholeSong_TheHeardPositionFollowsTheDevice(double speed, double offset, int stallAt)
    {
        const int StallFrames = 20;
        using var fx = new EngineFixture();
        var mixer = AudioMixer.Current;
        mixer.Output.Offset = (float)offset;
        var device = new FakeAudioDevice(mixer, speed);
        var song = Song();
        song.Play();
        fx.Step();
        device.Run(Frame);

        var previous = 0f;
        var frames = 0;
        float stallStart = 0;
        while (song.IsPlaying)
        {
            device.Stalled = frames >= stallAt && frames < stallAt + StallFrames;
            device.Run(Frame);
            fx.Step();
            frames++;
            // The step may just have ended the song, and its time then reads 0, which would fail
            // the check against going backwards.
            if (!song.IsPlaying)
            {
                break;
            }

            var time = song.Time;
            var error = Math.Abs(time - Truth(device, offset));
            Assert.True(error <= OneMillisecond, $"frame {frames}: heard {time:F5} s, device plays {Truth(device, offset):F5} s");
            Assert.True(time >= previous, $"frame {frames}: went back from {previous:F5} to {time:F5} s");
            previous = time;

            // The counter has already been raised here. With a stall at 1800 the start is taken
            // after the last moving run, and the comparison at 1819 follows nineteen stalled ones.
            if (stallAt >= 0 && frames == stallAt)
            {
                stallStart = time;
            }
            else if (stallAt >= 0 && frames == stallAt + StallFrames - 1)
            {
                Assert.Equal(stallStart, time, 1e-3f);
            }

            // Stops a song that never finishes: the limit is 5,940 frames against a nominal 5,400.
            Assert.True(frames < 90 * 60 * 1.1, "the song never ended");
        }

        // No gap or repeat anywhere the song was pulled.
        var first = -1;
        for (var i = 0; i < device.PulledFrames; i++)
        {
            var index = RampIndex(device.Left[i]);
            if (first < 0 && index >= 0)
            {
                first = i;
            }

            // From the first sounding frame on, output and song must advance together: if first is
            // 700, output frame 703 has to hold song frame 3. Output after the song's length is
            // ignored.
            if (first >= 0 && i - first < Ramp.Length)
            {
                Assert.True(index == i - first, $"output frame {i} holds song frame {index}, not {i - first}");
            }
        }

        // The song ends in the frame its last frame is heard, not when it was handed over.
        Assert.True(first >= 0, "the song never sounded");
        // The end is noticed at a frame step, and the faster device plays about 739 frames per
        // step, so up to 740 frames of lateness are allowed.
        Assert.InRange(device.HeardFrame - (first + Ramp.Length), 0, 740);
        Assert.Equal(0f, song.Time);
        // A faster device finishes in fewer steps: 5400 / 1.005 is about 5373, and 5400 / 0.995
        // about 5427.
        Assert.InRange(frames, (90 * 60 / speed) - 2, (90 * 60 / speed) + StallFrames + 2);
    }

    [Fact]
    public void WithoutADevice_ThePositionIsTheFrameClock()
    {
        using var fx = new EngineFixture();
        AudioMixer.Current.Output.Offset = 0.1f;
        var song = Song();
        song.Play();

        // Stops one step short of the 5,400 that make up the song, so it is still playing at each
        // check.
        for (var frame = 1; frame <= 90 * 60 - 1; frame++)
        {
            fx.Step();
            // One step is 44100 / 60 = 735 song frames, so step 60 reads exactly 1 second. The
            // offset of 0.1 must not show.
            Assert.Equal((float)(frame * 735 / (double)Rate), song.Time);
        }
    }

    [Fact]
    public void ASeek_ReadsBackAtOnce_ThenWaitsUntilItIsHeard()
    {
        using var fx = new EngineFixture();
        var device = new FakeAudioDevice(AudioMixer.Current);
        var song = Song();
        song.Play();
        for (var i = 0; i < 60; i++)
        {
            device.Run(Frame);
            fx.Step();
        }

        song.Time = 30f;
        Assert.Equal(30f, song.Time);
        device.Run(Frame);
        fx.Step();
        Assert.Equal(30f, song.Time);

        for (var i = 0; i < 30; i++)
        {
            device.Run(Frame);
            fx.Step();
            var truth = Truth(device, 0);
            // Frames pulled before the seek are still queued, so the device sounds the old place
            // for a while; the reported time holds at the target until the new audio is heard.
            if (truth < 30)
            {
                Assert.Equal(30f, song.Time);
            }
            else
            {
                Assert.True(Math.Abs(song.Time - truth) <= OneMillisecond, $"frame {i}: {song.Time} s against {truth} s");
            }
        }

        // The 31 runs since the seek cover about 0.517 s, less at least 992 frames (0.022 s) of
        // queue and hardware delay.
        Assert.InRange(song.Time, 30.4f, 30.6f);
    }

    [Fact]
    public void WhileTheApplicationIsPaused_TheSongIsSilentAndHolds_ThenGoesOnFromWhereItWasHeard()
    {
        using var fx = new EngineFixture();
        var device = new FakeAudioDevice(AudioMixer.Current);
        var song = Song();
        song.Play();
        for (var i = 0; i < 60; i++)
        {
            device.Run(Frame);
            fx.Step();
        }

        var heard = song.Time;
        fx.Engine.SendApplicationPause(true);
        // Lets the device play on for half a second before silence is checked, so audio handed
        // over around the pause is not counted.
        for (var i = 0; i < 30; i++)
        {
            device.Run(Frame);
            fx.Step();
        }

        var pausedFrom = (int)device.PulledFrames;
        for (var i = 0; i < 10; i++)
        {
            device.Run(Frame);
            fx.Step();
        }

        Assert.Equal(heard, song.Time);
        Assert.All(device.Left.Skip(pausedFrom), s => Assert.Equal(0f, s));

        fx.Engine.SendApplicationPause(false);
        fx.Step();
        var resumedAt = (int)device.PulledFrames;
        device.Run(Frame);

        // The first frame pulled after resuming must carry the song from the heard position.
        // Pulling had run ahead of it by at least 992 frames, far more than the tolerance of 1 ms.
        Assert.Equal(heard, RampIndex(device.Left[resumedAt]) / (float)Rate, 1e-3f);
    }
}
