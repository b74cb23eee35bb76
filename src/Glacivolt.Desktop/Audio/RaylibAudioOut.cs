using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Raylib = Raylib_cs.Raylib;
using RlAudioStream = Raylib_cs.AudioStream;

namespace Glacivolt.Desktop.Audio;

/// <summary>
/// The sound card: a raylib audio stream (44100 Hz, stereo, 32-bit float) refilled on the main thread each frame
/// from the mixer's ring. Without a device the mixer keeps time by the clock alone.
/// </summary>
internal sealed unsafe class RaylibAudioOut : IDisposable
{
    private const int Rate = AudioOutput.DefaultRate;
    private const int FramesPerBuffer = 1024;

    private readonly float[] _buffer = new float[FramesPerBuffer * AudioOutput.Channels];
    private RlAudioStream _stream;
    private AudioMixer? _mixer;
    private bool _open;
    private bool _primed;

    /// <summary>Whether a device was opened.</summary>
    public bool IsOpen => _open;

    /// <summary>Opens the device and attaches it to the current engine's mixer; logs and carries on without one.</summary>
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
        mixer.Output.AttachDevice();
        Raylib.PlayAudioStream(_stream);
        _open = true;
    }

    /// <summary>Refills every buffer the device has finished with; call once per frame on the main thread.</summary>
    public void Pump()
    {
        if (!_open || _mixer is null)
        {
            return;
        }

        // The mixer fills the ring by the frame clock (about 735 frames a frame at 60 fps) while the device takes
        // whole buffers; handing over a buffer before the mixer has filled it would splice silence into the music.
        // So playback waits until two buffers are waiting, and then only whole buffers are handed over, which keeps
        // about one buffer (23 ms) of cushion against frame-time jitter.
        if (!_primed)
        {
            if (_mixer.BufferedSamples < 2 * _buffer.Length)
            {
                return;
            }

            _primed = true;
        }

        // Two buffers at most per frame: a long frame never turns into a long loop.
        for (var i = 0; i < 2 && _mixer.BufferedSamples >= _buffer.Length && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.ReadOutput(_buffer);
            fixed (float* samples = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, samples, FramesPerBuffer);
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        Raylib.StopAudioStream(_stream);
        _mixer?.Output.DetachDevice();
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
