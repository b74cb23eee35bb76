using Glacivolt.Foundation;
using Glacivolt.Platform.Audio;

namespace Glacivolt.Gameplay;

/// <summary>Plays the current song in the game scene; its position is the music time the notes are placed on.</summary>
public class MusicManager : TSingleton<MusicManager>
{
    public AudioSource? audio;

    /// <summary>Starts the song from its current position unless it is playing.</summary>
    public void PlayMusic()
    {
    }

    /// <summary>Pauses the song, keeping its position.</summary>
    public void PauseMusic()
    {
    }

    /// <summary>Resumes a paused song.</summary>
    public void UnPauseMusic()
    {
    }

    /// <summary>Stops the song; it starts from the beginning when played again.</summary>
    public void StopMusic()
    {
    }
}
