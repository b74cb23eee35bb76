using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Raylib = Raylib_cs.Raylib;
using RlAudioStream = Raylib_cs.AudioStream;

namespace Glacivolt.Desktop.Audio;

/// <summary>
/// The sound card: a raylib audio stream (44100 Hz, stereo, 32-bit float) whose callback, on the audio thread,
/// pulls the mixer's output. The latency it reports is the period just pulled plus what is left of the one
/// playing, from the time since the last pull. Without a device the mixer keeps time by the clock alone.
/// </summary>
internal sealed unsafe class RaylibAudioOut : IDisposable, IAudioDevice
{
    private const int Rate = AudioOutput.DefaultRate;
    private const int FramesPerBuffer = 1024;

    // The callback is a static function; it finds the open device here.
    private static RaylibAudioOut? s_active;

    private RlAudioStream _stream;
    private AudioMixer? _mixer;
    private bool _open;
    private long _lastPullTicks;
    private int _lastPullFrames;

    /// <summary>Whether a device was opened.</summary>
    public bool IsOpen => _open;

    /// <inheritdoc />
    public int LatencyFrames
    {
        get
        {
            var period = Volatile.Read(ref _lastPullFrames);
            if (period == 0)
            {
                return 0;
            }

            var since = Stopwatch.GetElapsedTime(Volatile.Read(ref _lastPullTicks)).TotalSeconds * Rate;
            return period + (int)Math.Clamp(period - since, 0, period);
        }
    }

    /// <summary>Opens the device and attaches it to <paramref name="mixer"/>; logs and carries on without one.</summary>
    public void Open(AudioMixer mixer)
    {
        _mixer = mixer;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("no audio device: music and effects run silent, timed by the clock");
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        _stream = Raylib.LoadAudioStream(Rate, 32, AudioOutput.Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Log.Warning("audio stream could not be opened: running silent");
            Raylib.CloseAudioDevice();
            return;
        }

        mixer.Output.OutputRate = Rate;
        mixer.Output.AttachDevice(this);
        Volatile.Write(ref s_active, this);
        Raylib.SetAudioStreamCallback(_stream, &Pull);
        Raylib.PlayAudioStream(_stream);
        _open = true;
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        Volatile.Write(ref s_active, null);
        _mixer?.Output.DetachDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(void* buffer, uint frames)
    {
        var dest = new Span<float>(buffer, (int)frames * AudioOutput.Channels);
        var device = Volatile.Read(ref s_active);
        try
        {
            if (device?._mixer is not { } mixer)
            {
                dest.Clear();
                return;
            }

            mixer.Render(dest);
            Volatile.Write(ref device._lastPullTicks, Stopwatch.GetTimestamp());
            Volatile.Write(ref device._lastPullFrames, (int)frames);
        }
        catch (Exception)
        {
            // Nothing may escape into the audio thread; a failed pull is a moment of silence.
            dest.Clear();
        }
    }
}
