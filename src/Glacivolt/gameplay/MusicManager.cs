using Glacivolt.Foundation;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;

namespace Glacivolt.Gameplay;

/// <summary>Plays the current song in the game scene; its position is the music time the notes are placed on.</summary>
public class MusicManager : TSingleton<MusicManager>
{
    public AudioSource? audio;

    /// <summary>Starts the song from its current position unless it is playing.</summary>
    public void PlayMusic()
    {
        if (Source is { IsPlaying: false } source)
        {
            source.Play();
        }
    }

    /// <summary>Pauses the song, keeping its position.</summary>
    public void PauseMusic()
    {
        if (Source is { IsPlaying: true } source)
        {
            source.Pause();
        }
    }

    /// <summary>Resumes a paused song.</summary>
    public void UnPauseMusic()
    {
        if (Source is { IsPlaying: false } source)
        {
            source.UnPause();
        }
    }

    /// <summary>Stops the song; it starts from the beginning when played again.</summary>
    public void StopMusic()
    {
        Source?.Stop();
    }

    protected override void Awake()
    {
        base.Awake();
        TakeOwnSource();
    }

    protected override void Start()
    {
        TakeOwnSource();
    }

    protected override void Update()
    {
        // Development shortcut: M toggles the song.
        if (!Input.GetKeyDown(KeyCode.M))
        {
            return;
        }

        Log.Info("PRESS");
        if (Source is { IsPlaying: true } source)
        {
            source.Stop();
        }
        else
        {
            PlayMusic();
        }
    }

    private AudioSource? Source => audio is { IsDestroyed: false } source ? source : null;

    private void TakeOwnSource()
    {
        if (audio is null && IsInstance)
        {
            audio = GetComponent<AudioSource>();
        }

        // The loop decides when the song starts; a clip given to the source must not start it by itself.
        if (audio is not null)
        {
            audio.PlayOnAwake = false;
        }
    }
}
