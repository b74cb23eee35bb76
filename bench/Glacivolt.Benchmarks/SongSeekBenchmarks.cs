using BenchmarkDotNet.Attributes;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Cost of a frame of a bundled song playing through an attached output, the engine's step and the device's pull
/// of the frame's 735 output frames together on one thread: a plain frame, and a frame that first seeks the song
/// back three seconds (as a revive does), wrapping to its end near the start.
/// </summary>
[MemoryDiagnoser]
public class SongSeekBenchmarks
{
    private readonly float[] _drain = new float[735 * AudioOutput.Channels];
    private Engine _engine = null!;
    private AudioSource _source = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        AudioMixer.Current.Output.AttachDevice(new PullingDevice());
        var bytes = File.ReadAllBytes(Path.Combine(RepositoryFolders.Songs, "JingleBells_01.mp3"));

        // As the game holds a song: compressed from its file, decoded whole on a worker before it plays.
        var clip = AudioClip.FromMpeg(bytes, "JingleBells_01", compressed: true)!;
        if (!clip.LoadAudioDataAsync().GetAwaiter().GetResult())
        {
            throw new InvalidOperationException("the song did not decode");
        }

        _source = new GameObject("music").AddComponent<AudioSource>();
        _source.Clip = clip;
        _source.Play();
        _source.Time = 60f;
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();

    [Benchmark(Baseline = true)]
    public void PlayingFrame() => Frame();

    [Benchmark]
    public void SeekBackAndFrame()
    {
        var back = _source.Time - 3f;
        _source.Time = back < 5f ? 75f : back;
        Frame();
    }

    private void Frame()
    {
        _engine.Step(1f / 60f);
        AudioMixer.Current.Render(_drain);
    }

    /// <summary>Pulled by <see cref="Frame"/> itself, a frame at a time.</summary>
    private sealed class PullingDevice : IAudioDevice
    {
        public int LatencyFrames => 735;
    }
}
