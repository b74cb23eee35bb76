namespace Glacivolt.Platform.Audio;

/// <summary>
/// The device thread's half of the mixer: mixes the newest voice commands into the device's buffer, keeps each
/// voice's render position and reports starts and ends back per voice. It touches no game state and allocates
/// nothing.
/// </summary>
internal sealed class DeviceRenderer
{
    private readonly VoiceCommandExchange _commands;
    private readonly float[] _scratch = new float[VoiceRenderer.ScratchFrames * AudioClip.MaxChannels];
    private long _consumedFrames;

    public DeviceRenderer(VoiceCommandExchange commands)
    {
        _commands = commands;
    }

    /// <summary>Output frames handed to the device so far; safe from either thread.</summary>
    public long ConsumedFrames => Volatile.Read(ref _consumedFrames);

    /// <summary>Output rate the commands are mixed at; set only while no device pulls.</summary>
    public int OutputRate { get; set; } = AudioOutput.DefaultRate;

    /// <summary>Device thread: fills <paramref name="dest"/> (interleaved stereo, whole frames) with the mix.</summary>
    public void Render(Span<float> dest)
    {
        var frames = dest.Length / AudioOutput.Channels;
        var mix = dest[..(frames * AudioOutput.Channels)];
        dest.Clear();
        if (frames == 0)
        {
            return;
        }

        var rate = OutputRate;
        var first = _consumedFrames;
        foreach (ref readonly var command in _commands.Acquire())
        {
            var voice = command.Voice;
            if (voice.RenderEpoch != command.Epoch)
            {
                voice.RenderEpoch = command.Epoch;
                voice.RenderPosition = command.StartPosition;
                voice.RenderEnded = false;
                voice.RenderStartFrame = first;
                voice.Feedback.Publish(command.Epoch, first, VoiceFeedback.NotEnded);
            }

            if (voice.RenderEnded)
            {
                continue;
            }

            var clip = command.Clip;
            if (command.Gain > 0f)
            {
                VoiceRenderer.Mix(clip, voice.RenderPosition, command.Loop, mix, frames, rate, command.Gain, _scratch);
            }

            var from = voice.RenderPosition;
            voice.RenderPosition = VoiceRenderer.Advance(clip, from, command.Loop, frames, rate, out var ended);
            if (ended)
            {
                voice.RenderEnded = true;
                voice.Feedback.Publish(command.Epoch, voice.RenderStartFrame, first + VoiceRenderer.FramesToEnd(clip, from, rate));
            }
        }

        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = Math.Clamp(mix[i], -1f, 1f);
        }

        Volatile.Write(ref _consumedFrames, first + frames);
    }
}
