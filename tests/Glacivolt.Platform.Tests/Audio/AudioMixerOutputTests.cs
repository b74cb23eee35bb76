/*
 * Plays clips of known samples through the mixer and compares what comes out with values worked
 * out by hand. Most tests follow one path: an EngineFixture, then a FakeAudioDevice that attaches
 * itself to AudioMixer.Current in its constructor, then one or more sources, then StepAndRead for
 * each engine frame. The output is interleaved, so frame j has its left sample at index 2 * j and
 * its right one at 2 * j + 1. The device pulls only when told to, which lets a test decide exactly
 * how many frames a source has played.
 */
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Audio;

public sealed class AudioMixerOutputTests
{
    /// <summary>
    /// PlayOnAwake is cleared before the clip is set, so nothing sounds until a test calls Play or
    /// PlayOneShot.
    /// </summary>
    private static AudioSource Source(AudioClip clip, float volume = 1f)
    {
        var source = new GameObject("src").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }

    /// <summary>Steps one 1/60 s frame, then lets the device pull the frame's 735 stereo frames.</summary>
    private static float[] StepAndRead(EngineFixture fx, FakeAudioDevice device)
    {
        fx.Step();
        // 44100 / 60 = 735, so one pull uses up as much sound as one step takes in engine time. A
        // different count would make sources run ahead of or behind the engine.
        return device.Pull(735);
    }

    [Theory]
    [InlineData(1f, 0.8f)]
    [InlineData(0.5f, 0.4f)]
    [InlineData(0f, 0f)]
    public void AMonoClip_ComesOutOnBothChannelsAtTheSourceVolume(float volume, float expected)
    {
        using var fx = new EngineFixture();
        var device = new FakeAudioDevice(AudioMixer.Current);
        Source(AudioTestData.Constant(new[] { 0.8f }, 44100), volume).Play();

        var output = StepAndRead(fx, device);

        // Two samples per frame make 1470 values, and the check on all of them covers both
        // channels, for example 0.8 * 0.5 = 0.4 left and right.
        Assert.Equal(735 * 2, output.Length);
        Assert.All(output, s => Assert.Equal(expected, s, 1e-6f));
    }

    [Fact]
    public void AStereoClip_KeepsItsChannelsApart()
    {
        using var fx = new EngineFixture();
        var device = new FakeAudioDevice(AudioMixer.Current);
        // Values of different size and sign make swapped or blended channels show up.
        Source(AudioTestData.Constant(new[] { 0.2f, -0.6f }, 44100)).Play();

        var output = StepAndRead(fx, device);

        for (var i = 0; i < output.Length; i += 2)
        {
            Assert.Equal(0.2f, output[i], 1e-6f);
            Assert.Equal(-0.6f, output[i + 1], 1e-6f);
        }
    }

    [Fact]
    public void Mute_GivesSilence_WhileTheClipGoesOn()
    {
        using var fx = new EngineFixture();
        var device = new FakeAudioDevice(AudioMixer.Current);
        var ramp = new float[44100];
        for (var i = 0; i < ramp.Length; i++)
        {
            // Each sample has a value of its own, so a sample in the output tells which clip frame
            // it came from.
            ramp[i] = i / 44100f;
        }

        var source = Source(AudioClip.Create("ramp", ramp, 1, 44100));
        source.Mute = true;
        source.Play();

        var muted = StepAndRead(fx, device);
        source.Mute = false;
        var after = StepAndRead(fx, device);

        Assert.All(muted, s => Assert.Equal(0f, s));
        // The muted step used up clip frames 0 to 734, so sound returns at frame 735, about
        // 0.01667. Had mute paused the clip, this would be 0. Neighbouring samples differ by about
        // 2.3e-5, so the tolerance catches even a slip of one frame.
        Assert.Equal(ramp[735], after[0], 1e-6f);
    }

    [Fact]
    public void TwoSources_Add_AndTheMasterVolumeScalesTheSum()
    {
        using var fx = new EngineFixture();
        var device = new FakeAudioDevice(AudioMixer.Current);
        Source(AudioTestData.Constant(new[] { 0.25f }, 44100)).Play();
        Source(AudioTestData.Constant(new[] { 0.5f, 0.1f }, 44100)).Play();

        var first = StepAndRead(fx, device);
        AudioMixer.Current.Output.MasterVolume = 0.5f;
        var second = StepAndRead(fx, device);

        // The mono clip adds to both channels: 0.25 + 0.5 on the left and 0.25 + 0.1 on the right.
        // The master volume of 0.5 then halves each sum.
        Assert.Equal(0.75f, first[0], 1e-6f);
        Assert.Equal(0.35f, first[1], 1e-6f);
        Assert.Equal(0.375f, second[0], 1e-6f);
        Assert.Equal(0.175f, second[1], 1e-6f);
    }

    [Fact]
    public void OneShots_Overlap_AndStopWithTheirSource()
    {
        using var fx = new EngineFixture();
        var device = new FakeAudioDevice(AudioMixer.Current);
        var source = Source(AudioTestData.Constant(new[] { 0.9f }, 44100), volume: 0.5f);
        // The clip lasts two steps, so half of it is left when the source stops, and the silence
        // after that comes from Stop and not from the clip's end.
        var hit = AudioTestData.Constant(new[] { 0.4f }, 735 * 2);

        source.PlayOneShot(hit);
        source.PlayOneShot(hit, 0.5f);
        var both = StepAndRead(fx, device);
        // The source volume and the one-shot's own scale multiply: 0.2 + 0.1 = 0.3. The source's
        // 0.9 clip was never played, so it must not be heard.
        Assert.All(both, s => Assert.Equal((0.4f * 0.5f) + (0.4f * 0.5f * 0.5f), s, 1e-6f));

        source.Stop();
        var after = StepAndRead(fx, device);
        Assert.All(after, s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(false, "destroyed", false)]
    [InlineData(false, "disabled", false)]
    [InlineData(true, "destroyed", true)]
    [InlineData(true, "disabled", true)]
    [InlineData(true, "stopped", false)]
    public void AOneShotLetFinish_PlaysToItsEndPastItsSource_ButAStopStillEndsIt(bool letFinish, string end, bool playsOn)
    {
        using var fx = new EngineFixture();
        var device = new FakeAudioDevice(AudioMixer.Current);
        var source = Source(AudioTestData.Constant(new[] { 0.9f }, 44100), volume: 0.5f);
        source.LetOneShotsFinish = letFinish;
        // Three steps long: one is heard before the source ends, two are left to play on or be
        // cut, and a fourth read must be silent in every case.
        source.PlayOneShot(AudioTestData.Constant(new[] { 0.4f }, 735 * 3));
        var first = StepAndRead(fx, device);

        switch (end)
        {
            case "destroyed":
                EngineObject.DestroyImmediate(source.GameObject);
                break;
            case "disabled":
                source.GameObject.SetActive(false);
                break;
            default:
                source.Stop();
                break;
        }

        var rest = StepAndRead(fx, device).Concat(StepAndRead(fx, device)).ToArray();
        var after = StepAndRead(fx, device);

        Assert.All(first, s => Assert.Equal(0.2f, s, 1e-6f));
        Assert.All(rest, s => Assert.Equal(playsOn ? 0.2f : 0f, s, 1e-6f));
        Assert.All(after, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void AOneShot_EndsByItself()
    {
        using var fx = new EngineFixture();
        var device = new FakeAudioDevice(AudioMixer.Current);
        var source = Source(AudioTestData.Constant(new[] { 0.9f }, 44100));
        source.PlayOneShot(AudioTestData.Constant(new[] { 0.4f }, 500));

        var output = StepAndRead(fx, device);
        var next = StepAndRead(fx, device);

        // Frame 499 is the last of the clip's 500, so the one-shot ends inside the pulled block
        // and the rest of that block must be silent.
        Assert.Equal(0.4f, output[499 * 2], 1e-6f);
        Assert.Equal(0f, output[501 * 2]);
        Assert.All(next, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void AClipAtHalfTheRate_IsStretchedWithLinearInterpolation()
    {
        using var fx = new EngineFixture();
        var device = new FakeAudioDevice(AudioMixer.Current);
        // A ramp: at 22050 Hz each source frame spans two output frames, the odd ones halfway between.
        var ramp = new float[22050];
        for (var i = 0; i < ramp.Length; i++)
        {
            ramp[i] = i / 22050f;
        }

        Source(AudioClip.Create("ramp", ramp, 1, 22050)).Play();
        var output = StepAndRead(fx, device);

        for (var j = 0; j < 735; j++)
        {
            // Output frame 3 sits at source position 1.5, so it should be 1.5 / 22050, midway
            // between ramp[1] and ramp[2]. Taking the nearest sample instead would miss by about
            // 2.3e-5, well over the tolerance.
            Assert.Equal(j / 2f / 22050f, output[j * 2], 1e-6f);
        }
    }

    [Fact]
    public void AnMpegClipAt22050_PlaysAsASineAt44100()
    {
        using var fx = new EngineFixture();
        var device = new FakeAudioDevice(AudioMixer.Current);
        var clip = AudioClip.FromMpeg(AudioTestData.Fixture(AudioTestData.Mono22), "song")!;
        var source = Source(clip);
        source.Time = 0.5f;
        source.Play();

        var output = StepAndRead(fx, device);

        // 330 Hz at half scale: about 5.5 cycles in the frame, so about 11 sign changes and a peak near 0.5.
        var crossings = 0;
        for (var j = 1; j < 735; j++)
        {
            // Only left samples are compared. The range of 10 to 12 below leaves room for where in
            // its cycle the sine stands when the block starts.
            if (Math.Sign(output[j * 2]) != Math.Sign(output[(j - 1) * 2]))
            {
                crossings++;
            }
        }

        Assert.InRange(crossings, 10, 12);
        Assert.InRange(output.Max(), 0.45f, 0.56f);
    }

    [Fact]
    public void WithoutADevice_NothingIsMixed()
    {
        using var fx = new EngineFixture();
        Source(AudioTestData.Constant(new[] { 0.5f }, 44100)).Play();

        fx.Step(10);
        var output = new float[1024];
        // The buffer starts at 9 so that zeros prove Render wrote silence and did not just leave
        // the buffer alone.
        Array.Fill(output, 9f);
        AudioMixer.Current.Render(output);

        Assert.All(output, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void AfterTheDeviceIsDetached_ItGetsSilence_AndTheClockTakesOver()
    {
        using var fx = new EngineFixture();
        var device = new FakeAudioDevice(AudioMixer.Current);
        // Five seconds is far more than the 62 steps played here, so the clip cannot reach its end
        // and upset the time check.
        var source = Source(AudioTestData.Constant(new[] { 0.5f }, 44100 * 5));
        source.Play();
        StepAndRead(fx, device);
        StepAndRead(fx, device);
        var heard = source.Time;

        AudioMixer.Current.Output.DetachDevice();
        fx.Step(60);

        // The fake device still calls Render after it is detached, so this checks that the mixer
        // itself answers with silence.
        Assert.All(device.Pull(256), s => Assert.Equal(0f, s));
        // Sixty steps of 1/60 s move the source on by one second although no device pulled
        // anything during them.
        Assert.Equal(heard + 1f, source.Time, 1e-4f);
    }
}
