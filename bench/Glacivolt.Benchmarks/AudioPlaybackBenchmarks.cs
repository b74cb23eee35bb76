using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Audio cost of one 1/60 s frame while a 90 s song plays and about four one-shots sound over it, with an output
/// device attached. <see cref="PlaybackFrame"/> is what the main thread pays (the device pulls on a timer thread
/// meanwhile); <see cref="PlaybackFrameAndItsMix"/> adds mixing the frame's 735 output frames on the same thread.
/// </summary>
[MemoryDiagnoser]
public class AudioPlaybackBenchmarks
{
    private readonly float[] _frameMix = new float[735 * AudioOutput.Channels];
    private Engine _engine = null!;
    private readonly AudioSource[] _effects = new AudioSource[4];
    private AudioClip _hit = null!;
    private TimerDevice? _timerDevice;
    private int _frame;

    [GlobalSetup(Target = nameof(PlaybackFrame))]
    public void SetupWithTimerDevice()
    {
        Build();
        _timerDevice = new TimerDevice(AudioMixer.Current);
        Warm();
    }

    [GlobalSetup(Target = nameof(PlaybackFrameAndItsMix))]
    public void SetupWithInlineDevice()
    {
        Build();
        AudioMixer.Current.Output.AttachDevice(new InlineDevice());
        Warm();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _timerDevice?.Dispose();
        _engine.Shutdown();
    }

    /// <summary>One frame as the main thread sees it.</summary>
    [Benchmark]
    public void PlaybackFrame() => Frame();

    /// <summary>One frame plus the device's work for it, both on this thread.</summary>
    [Benchmark]
    public void PlaybackFrameAndItsMix()
    {
        Frame();
        AudioMixer.Current.Render(_frameMix);
    }

    private void Build()
    {
        _engine = new Engine();
        var song = new float[90 * 44100 * 2];
        for (var i = 0; i < song.Length; i++)
        {
            song[i] = MathF.Sin(i * 0.01f) * 0.3f;
        }

        var hit = new float[44100 / 4];
        for (var i = 0; i < hit.Length; i++)
        {
            hit[i] = MathF.Sin(i * 0.2f) * 0.2f;
        }

        _hit = AudioClip.Create("hit", hit, 1, 44100);
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Clip = AudioClip.Create("song", song, 2, 44100);
        music.Loop = true;
        music.Play();
        for (var i = 0; i < _effects.Length; i++)
        {
            _effects[i] = new GameObject("effects " + i).AddComponent<AudioSource>();
            _effects[i].PlayOnAwake = false;
        }
    }

    private void Warm()
    {
        for (var i = 0; i < 240; i++)
        {
            Frame();
            if (_timerDevice is null)
            {
                AudioMixer.Current.Render(_frameMix);
            }
        }
    }

    private void Frame()
    {
        // A quarter-second one-shot every fourth frame, from four sources in turn that each cut their last one
        // short, keeps four sounding over the song however fast the frames run against the device.
        if (_frame++ % 4 == 0)
        {
            var source = _effects[(_frame / 4) % _effects.Length];
            source.Stop();
            source.PlayOneShot(_hit);
        }

        _engine.Step(1f / 60f);
    }

    /// <summary>A device whose pulls the benchmark makes itself, right after each frame.</summary>
    private sealed class InlineDevice : IAudioDevice
    {
        public int LatencyFrames => 735;
    }

    /// <summary>A device that pulls in real time from a timer thread, as a sound card's callback would.</summary>
    private sealed class TimerDevice : IAudioDevice, IDisposable
    {
        private const int Period = 256;
        private readonly AudioMixer _mixer;
        private readonly float[] _buffer = new float[Period * AudioOutput.Channels];
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly Timer _timer;
        private long _pulled;

        public TimerDevice(AudioMixer mixer)
        {
            _mixer = mixer;
            mixer.Output.AttachDevice(this);
            _timer = new Timer(_ => Pull(), null, 0, 2);
        }

        public int LatencyFrames => 2 * Period;

        public void Dispose() => _timer.Dispose();

        private void Pull()
        {
            lock (_buffer)
            {
                var due = (long)(_clock.Elapsed.TotalSeconds * AudioOutput.DefaultRate) + Period;
                while (_pulled < due)
                {
                    _mixer.Render(_buffer);
                    _pulled += Period;
                }
            }
        }
    }
}
