/*
 * Follows compressed clips through their load states: unloaded, loading, loaded or failed, and
 * back to unloaded. Two tests set the static hook AudioClip.DecodeStarting to stop a decode on its
 * worker with events, so that they can look at the clip or unload it in the middle of a load. The
 * hook is shared by all clips, so it acts only on the test's own clip and is cleared in a finally
 * block. Playback is driven by StepAndDrain, which runs an engine frame and then pulls the
 * matching sound from a fake device.
 */
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Audio;

public sealed class AudioClipLoadingTests
{
    /// <summary>
    /// Bounds each wait on another thread, so a decode that hangs fails the test instead of
    /// blocking the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task ACompressedClip_HoldsNoFramesUntilLoaded_AndUnloadsBackToItsBytes()
    {
        var clip = AudioClip.FromMpeg(AudioTestData.Fixture(AudioTestData.Stereo44), "song", compressed: true)!;
        // 2000 values hold 1000 stereo frames, which is the count a full read returns below.
        var frames = new float[2000];

        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        Assert.Equal(0, clip.ReadFrames(10_000, frames));

        Assert.True(await clip.LoadAudioDataAsync().WaitAsync(Patience, TestContext.Current.CancellationToken));
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        Assert.Equal(1000, clip.ReadFrames(10_000, frames));
        // Copied because the same buffer is filled again by the read after the second load.
        var first = frames.ToArray();

        Assert.True(clip.UnloadAudioData());
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        Assert.Equal(0, clip.ReadFrames(10_000, frames));

        Assert.True(await clip.LoadAudioDataAsync().WaitAsync(Patience, TestContext.Current.CancellationToken));
        clip.ReadFrames(10_000, frames);
        Assert.Equal(first, frames);
    }

    [Fact]
    public void AClipMadeFromFrames_IsLoadedAndHasNothingToUnloadTo()
    {
        var clip = AudioTestData.Constant(new[] { 0.5f }, 100);

        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        // With nothing to decode, the returned task is already complete and no worker is needed.
        Assert.True(clip.LoadAudioDataAsync().IsCompletedSuccessfully);
        // A clip built from frames has no encoded bytes to decode again, so unloading is refused
        // and the frames stay readable.
        Assert.False(clip.UnloadAudioData());
        Assert.Equal(100, clip.ReadFrames(0, new float[100]));
    }

    [Fact]
    public async Task Play_DecodesOnAWorker_WhileFramesGoOn_AndSoundsOnceTheClipIsIn()
    {
        using var fx = new EngineFixture();
        var device = new FakeAudioDevice(AudioMixer.Current);
        var clip = AudioClip.FromMpeg(AudioTestData.Fixture(AudioTestData.Mono22), "song", compressed: true)!;
        using var held = new ManualResetEventSlim();
        using var decoding = new ManualResetEventSlim();
        var decodedOn = -1;
        // Runs on the thread that decodes, just before the work starts, and blocks it until the
        // test sets the held event.
        AudioClip.DecodeStarting = c =>
        {
            if (ReferenceEquals(c, clip))
            {
                // Stored before the event is set, so the test thread sees the value once its wait
                // returns.
                decodedOn = Environment.CurrentManagedThreadId;
                decoding.Set();
                held.Wait(Patience, TestContext.Current.CancellationToken);
            }
        };

        try
        {
            var source = Source(clip);
            source.Play();

            // Held here until the decode has begun, so a busy thread pool cannot hand it this thread later.
            Assert.True(decoding.Wait(Patience, TestContext.Current.CancellationToken), "the decode never started");
            // Ten frames run while the decode is blocked; if playing waited for the decode, the
            // test would stall here or earlier.
            StepAndDrain(fx, device, 10);

            // The decode is held on its worker, yet frames go on: the source waits, silent, at the start.
            Assert.Equal(AudioDataLoadState.Loading, clip.LoadState);
            Assert.True(source.IsPlaying);
            Assert.Equal(0, source.TimeSamples);
            // Silence has to be delivered as zeros while the source waits; its position must not
            // move either, or the start of the song would be skipped.
            Assert.All(device.Pull(735), s => Assert.Equal(0f, s));

            held.Set();
            // Awaiting the load here gives a definite point at which the frames are in, so the 30
            // steps that follow cover half a second of playing.
            Assert.True(await clip.LoadAudioDataAsync().WaitAsync(Patience, TestContext.Current.CancellationToken));
            StepAndDrain(fx, device, 30);

            // Heard through the device: half a second less what it still holds and the frame it took to start.
            Assert.NotEqual(fx.Engine.MainThreadId, decodedOn);
            // 735 frames are 1/60 s, so the lower bound is about 0.482 s less the time the
            // device's own buffer holds.
            Assert.InRange(source.Time, 0.5f - ((735 + device.HardwareFrames) / 44100f) - 0.001f, 0.5f);
            Assert.InRange(device.Pull(735).Max(), 0.45f, 0.56f);
        }
        finally
        {
            // Done even when an assertion fails: a hook left behind would reach other tests, and
            // an unreleased worker would sit until its wait ran out.
            AudioClip.DecodeStarting = null;
            held.Set();
        }
    }

    [Fact]
    public async Task UnloadingDuringALoad_DropsWhatTheWorkerDecodes()
    {
        var clip = AudioClip.FromMpeg(AudioTestData.Fixture(AudioTestData.Mono22), "song", compressed: true)!;
        using var held = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        // Signals that the decode has begun and then holds it, so the unload below is certain to
        // fall in the middle of the load.
        AudioClip.DecodeStarting = c =>
        {
            if (ReferenceEquals(c, clip))
            {
                started.Set();
                held.Wait(Patience, TestContext.Current.CancellationToken);
            }
        };

        try
        {
            var load = clip.LoadAudioDataAsync();
            Assert.True(started.Wait(Patience, TestContext.Current.CancellationToken));

            // Unloading comes before the worker is released. The decode then finishes for a clip
            // that no longer wants it, and its frames must not bring the clip back to loaded.
            Assert.True(clip.UnloadAudioData());
            held.Set();

            // The caller that asked for the load is told false; the task still completes rather
            // than hanging or throwing.
            Assert.False(await load.WaitAsync(Patience, TestContext.Current.CancellationToken));
            Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
            Assert.Equal(0, clip.ReadFrames(0, new float[100]));
        }
        finally
        {
            AudioClip.DecodeStarting = null;
            held.Set();
        }
    }

    [Fact]
    public async Task AClipWhoseFramesDoNotDecode_FailsWithAWarning_AndStopsTheSourceWaitingForIt()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var clip = AudioClip.FromMpeg(GarbageBetweenGoodHeaders(), "garbled", compressed: true);

        // The headers pass, so the clip exists until the load finds out.
        Assert.NotNull(clip);
        var source = Source(clip);
        source.Play();
        Assert.False(await clip.LoadAudioDataAsync().WaitAsync(Patience, TestContext.Current.CancellationToken));
        // The source learns of the failure in an engine frame, so one step is needed before it
        // reports that it has stopped.
        fx.Step();

        Assert.Equal(AudioDataLoadState.Failed, clip.LoadState);
        Assert.False(source.IsPlaying);
        Assert.Contains(log.Warnings, w => w.Contains("'garbled' failed to decode", StringComparison.Ordinal));

        // Playing a clip that has already failed is refused at once, with a warning of its own and
        // without another step.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(log.Warnings, w => w.Contains("cannot play 'garbled'", StringComparison.Ordinal));
        Assert.Equal(0, clip.ReadFrames(0, new float[100]));
    }

    [Fact]
    public async Task SeekingBackInALoadedSong_GivesTheSameSamplesAsTheFirstPass()
    {
        using var fx = new EngineFixture();
        var device = new FakeAudioDevice(AudioMixer.Current);
        var clip = AudioClip.FromMpeg(AudioTestData.Fixture(AudioTestData.Stereo44), "song", compressed: true)!;
        // Loaded before playing, so no frames of silence shift the first pass against the replay.
        Assert.True(await clip.LoadAudioDataAsync().WaitAsync(Patience, TestContext.Current.CancellationToken));
        var source = Source(clip);
        source.Play();

        var firstPass = StepAndDrain(fx, device, 40);
        // A quarter second is 11025 frames, or 15 steps. The 20 steps replayed therefore match
        // steps 15 to 34 of the 40 already recorded.
        source.Time = 0.25f;
        var again = StepAndDrain(fx, device, 20);

        // At the output's own rate a quarter second is exactly 15 frames of 735: the replay lines up sample for sample.
        Assert.Equal(20 * 735 * 2, again.Length);
        Assert.Equal(firstPass.AsSpan(15 * 735 * 2, again.Length).ToArray(), again);
        Assert.InRange(again.Max(), 0.45f, 0.56f);
    }

    /// <summary>
    /// Turns PlayOnAwake off before any engine frame runs, so the source starts only when a test
    /// calls Play.
    /// </summary>
    private static AudioSource Source(AudioClip clip)
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Pulls after each step rather than once at the end, so device and engine advance together.
    /// 735 frames are 44100 / 60, and each holds two values, so the result has 1470 values per
    /// step.
    /// </summary>
    private static float[] StepAndDrain(EngineFixture fx, FakeAudioDevice device, int frames)
    {
        var output = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            fx.Step();
            output.AddRange(device.Pull(735));
        }

        return output.ToArray();
    }

    // Every frame keeps its header (and the first its gapless tag) but carries random bits instead of sound.
    private static byte[] GarbageBetweenGoodHeaders()
    {
        var data = AudioTestData.Fixture(AudioTestData.Stereo44);
        // A fixed seed gives the same garbage on each run, so the decoder fails the same way every
        // time.
        var rng = new Random(3);
        Assert.True(MpegProbe.TryFindAudio(data, out var position, out var first));
        // Skips the first frame, which carries the gapless tag, and leaves it whole.
        position += first.FrameLength;
        while (MpegFrameHeader.TryParse(data, position, out var header) && position + header.FrameLength <= data.Length)
        {
            // The first four bytes of a frame are its header. Keeping them lets this loop, and
            // later the clip's own scan, find the next frame by its length.
            rng.NextBytes(data.AsSpan(position + 4, header.FrameLength - 4));
            position += header.FrameLength;
        }

        return data;
    }
}
