using Glacivolt.Art.Sounds;
using Glacivolt.Platform.Audio;

namespace Glacivolt.Screens;

/// <summary>
/// Plays the game's short effects where they belong: in the menu through its manager's sound source, in the game
/// scene through that scene's own source. Either follows the player's sound switch, and lets an effect started just
/// before a scene change play to its end.
/// </summary>
public static class EffectSounds
{
    /// <summary>Plays the effect called <paramref name="name"/> (see <see cref="SoundNames"/>) once.</summary>
    public static void Play(string name) => Play(SoundKit.Get(name));

    /// <summary>
    /// Plays the open whoosh when a page goes from closed (<paramref name="wasEnabled"/> false) to open, the close
    /// whoosh the other way, and nothing when it stays as it was.
    /// </summary>
    public static void PlayOpenOrClose(bool wasEnabled, bool enabled)
    {
        if (wasEnabled != enabled)
        {
            Play(enabled ? SoundNames.Open : SoundNames.Close);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on the current scene's effect source.</summary>
    public static void Play(AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }

        // The registered instances only: a scene without a source plays nothing rather than searching for one.
        if (MenuManager.m_Instance is { IsDestroyed: false } menu)
        {
            menu.PlaySound(clip);
        }
        else if (GameSoundSource.m_Instance is { IsDestroyed: false } game)
        {
            game.Play(clip);
        }
    }
}
