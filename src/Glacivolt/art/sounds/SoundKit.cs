using Glacivolt.Platform.Audio;

namespace Glacivolt.Art.Sounds;

/// <summary>The game's short sound effects, made by code and kept once made.</summary>
public static class SoundKit
{
    /// <summary>The effect called <paramref name="name"/> (see <see cref="SoundNames"/>), or null when there is none.</summary>
    public static AudioClip? Get(string name) => null;
}
