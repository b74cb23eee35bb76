using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Scenes.Backgrounds;

/// <summary>Materials of the sky's set pieces: shown as painted, from both sides, not lit by the sun.</summary>
internal static class SkyMaterials
{
    /// <summary>Solid sky shapes: a sun, a moon, stars.</summary>
    public static Material Solid(string name) => new(Color.White) { Name = name, Unlit = true, DoubleSided = true };

    /// <summary>See-through sky shapes: a halo, a ribbon of light.</summary>
    public static Material Glow(string name) => new(Color.White) { Name = name, Unlit = true, DoubleSided = true, Transparent = true };
}
