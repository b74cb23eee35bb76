namespace Glacivolt.Platform.Rendering;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    /// <summary>Nearest texel: crisp pixels.</summary>
    Point,

    /// <summary>Linear blend of neighbouring texels.</summary>
    Bilinear,
}
