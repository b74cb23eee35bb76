using Glacivolt.Foundation;
using Glacivolt.Platform.Audio;
using Glacivolt.Progress;

namespace Glacivolt.Screens;

/// <summary>
/// The game scene's own source of short effects (button clicks, stars); it follows the player's sound switch, and
/// an effect it started plays to its end even when the scene is replaced.
/// </summary>
public sealed class GameSoundSource : TSingleton<GameSoundSource>
{
    public AudioSource? m_source;

    /// <summary>Plays <paramref name="clip"/> once over whatever else sounds, silent while sound effects are switched off.</summary>
    public void Play(AudioClip? clip)
    {
        if (clip is null || m_source is not { IsDestroyed: false } source)
        {
            return;
        }

        source.Mute = !SoundOn;
        source.PlayOneShot(clip);
    }

    /// <summary>Whether the progress record has sound effects on (they are, without a record).</summary>
    public static bool SoundOn => UserDataManager.m_Instance?.m_userData is not { } user || user.m_sound;

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance)
        {
            return;
        }

        if (m_source is null)
        {
            m_source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        }

        m_source.PlayOnAwake = false;
        m_source.Mute = !SoundOn;

        // A click on the way to the menu or the next song rings on past the scene change.
        m_source.LetOneShotsFinish = true;
    }
}
