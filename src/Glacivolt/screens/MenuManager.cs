using Glacivolt.Foundation;
using Glacivolt.Platform.Audio;

namespace Glacivolt.Screens;

/// <summary>
/// The menu scene's singleton: it owns the main menu page and the menu's two sound sources (music for song
/// previews, sound for short effects), applies the player's music and sound settings and caps the frame rate.
/// </summary>
public sealed class MenuManager : TSingleton<MenuManager>
{
    public MainMenu? m_mainMenu;
    public AudioSource? m_audioSourceMusic;
    public AudioSource? m_audioSourceSound;

    /// <summary>Mutes the music source when <paramref name="IsOn"/> is false, unmutes it when true.</summary>
    public void SetMusic(bool IsOn)
    {
    }

    /// <summary>Mutes the sound source when <paramref name="IsOn"/> is false, unmutes it when true.</summary>
    public void SetSound(bool IsOn)
    {
    }

    /// <summary>Stops the music source if it plays, gives it <paramref name="clip"/> and starts it.</summary>
    public void PlaySong(AudioClip? clip)
    {
    }

    /// <summary>Pauses the music source if it plays.</summary>
    public void MusicPause()
    {
    }

    /// <summary>Starts the music source again; a paused clip resumes where it stopped.</summary>
    public void MusicResume()
    {
    }

    /// <summary>Plays <paramref name="clip"/> once on the sound source, over whatever it plays.</summary>
    public void PlaySound(AudioClip? clip)
    {
    }
}
