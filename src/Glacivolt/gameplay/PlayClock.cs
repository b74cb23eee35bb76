using Glacivolt.Foundation;
using Glacivolt.Platform.Audio;

namespace Glacivolt.Gameplay;

/// <summary>
/// Moves the play clock one frame. While the song sounds through a device the clock follows the heard position
/// (music time + the song's offset), so what is seen never drifts from what is heard; otherwise it adds the frame time.
/// </summary>
public static class PlayClock
{
    /// <summary>How far past the frame's own time the clock may move in one frame to catch up with the music.</summary>
    public const float MaxLeadSeconds = 0.002f;

    /// <summary>The clock after a frame of <paramref name="deltaTime"/>, given the music's source.</summary>
    public static float Next(float clock, float deltaTime, AudioSource? music) => (float)Next((double)clock, deltaTime, music);

    /// <summary>
    /// The clock after a frame, kept in double precision: a single-precision clock loses part of each small frame
    /// time once it has grown to tens of seconds, and falls behind the beats the longer a song plays.
    /// </summary>
    public static double Next(double clock, float deltaTime, AudioSource? music)
    {
        var predicted = clock + deltaTime;
        if (!TryHeard(music, out var heard))
        {
            return predicted;
        }

        // Never backward (a late start or a stall holds the clock), never faster than the frame plus a small lead.
        return System.Math.Max(clock, System.Math.Min(heard, predicted + MaxLeadSeconds));
    }

    /// <summary>The play clock the heard music stands for, when a device plays it.</summary>
    public static bool TryHeard(AudioSource? music, out float clock)
    {
        clock = 0f;
        if (music is null || music.IsDestroyed || !music.IsPlaying || music.Clip is not { } clip
            || clip.LoadState != AudioDataLoadState.Loaded || !AudioMixer.Current.Output.IsDeviceAttached)
        {
            return false;
        }

        clock = music.Time + GameConfig.OFFSET_SONG;
        return true;
    }
}
