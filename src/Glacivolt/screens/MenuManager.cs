using Glacivolt.Flow;
using Glacivolt.Foundation;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Progress;

namespace Glacivolt.Screens;

/// <summary>
/// The menu scene's singleton: it owns the main menu page and the menu's two sound sources (music for song
/// previews, sound for short effects), applies the player's music and sound settings and caps the frame rate.
/// </summary>
public sealed class MenuManager : TSingleton<MenuManager>
{
    /// <summary>The menu's frame rate unless the player chose one.</summary>
    public const int FRAME_RATE = 60;

    public MainMenu? m_mainMenu;
    public AudioSource? m_audioSourceMusic;
    public AudioSource? m_audioSourceSound;

    /// <summary>Mutes the music source when <paramref name="IsOn"/> is false, unmutes it when true.</summary>
    public void SetMusic(bool IsOn)
    {
        if (m_audioSourceMusic is not null)
        {
            m_audioSourceMusic.Mute = !IsOn;
        }
    }

    /// <summary>Mutes the sound source when <paramref name="IsOn"/> is false, unmutes it when true.</summary>
    public void SetSound(bool IsOn)
    {
        if (m_audioSourceSound is not null)
        {
            m_audioSourceSound.Mute = !IsOn;
        }
    }

    /// <summary>Stops the music source if it plays, gives it <paramref name="clip"/> and starts it.</summary>
    public void PlaySong(AudioClip? clip)
    {
        if (m_audioSourceMusic is not { } music)
        {
            return;
        }

        if (music.IsPlaying)
        {
            music.Stop();
        }

        music.Clip = clip;
        if (clip is not null)
        {
            music.Play();
        }
    }

    /// <summary>Pauses the music source if it plays.</summary>
    public void MusicPause()
    {
        if (m_audioSourceMusic is { IsPlaying: true } music)
        {
            music.Pause();
        }
    }

    /// <summary>Starts the music source again; a paused clip resumes where it stopped.</summary>
    public void MusicResume()
    {
        if (m_audioSourceMusic is not { } music)
        {
            return;
        }

        if (music.IsPaused)
        {
            music.UnPause();
        }
        else if (!music.IsPlaying && music.Clip is not null)
        {
            music.Play();
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on the sound source, over whatever it plays.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (m_audioSourceSound is not null && clip is not null)
        {
            m_audioSourceSound.PlayOneShot(clip);
        }
    }

    /// <summary>Whether a song preview is playing.</summary>
    public bool IsMusicPlaying => m_audioSourceMusic is { IsPlaying: true };

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance)
        {
            return;
        }

        // The player's own rate, from the command line, wins over the menu's.
        Application.TargetFrameRate = GameLoaderManager.PlayerFrameRate ?? FRAME_RATE;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!IsInstance)
        {
            return;
        }

        m_mainMenu?.Enable(true);
        if (UserDataManager.Instance?.m_userData is { } record)
        {
            SetSound(record.m_sound);
            SetMusic(record.m_music);
        }
    }
}
