using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Sounds;

/// <summary>The game's short sound effects, made by code and kept once made.</summary>
public static class SoundKit
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, AudioClip?> Made = new(StringComparer.Ordinal);

    /// <summary>Every effect the kit makes, by name.</summary>
    public static IReadOnlyList<string> Names { get; } = new[]
    {
        SoundNames.Click, SoundNames.Unlock, SoundNames.Star, SoundNames.Denied, SoundNames.Open, SoundNames.Close,
    };

    /// <summary>The effect called <paramref name="name"/> (see <see cref="SoundNames"/>), or null when there is none.</summary>
    public static AudioClip? Get(string name)
    {
        lock (Gate)
        {
            if (Made.TryGetValue(name, out var clip))
            {
                return clip;
            }

            // Clips hold nothing that belongs to an engine, so they are kept for the life of the process.
            clip = Make(name);
            if (clip is null)
            {
                Log.Warning("sound effect '" + name + "' not found: nothing plays");
            }

            Made[name] = clip;
            return clip;
        }
    }

    /// <summary>Draws the effect called <paramref name="name"/> afresh into a new clip, without keeping it; null when there is none.</summary>
    public static AudioClip? Make(string name)
        => SoundRecipes.Draw(name) is { } samples ? AudioClip.Create("sfx_" + name, samples, 1, SoundBuffer.Rate) : null;
}
