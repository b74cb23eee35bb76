using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Rendering;

/// <summary>One live particle; its position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    /// <summary>Where it is.</summary>
    public Vector3 Position;

    /// <summary>Units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Colour picked at emission.</summary>
    public Color StartColor;

    /// <summary>Colour now (start colour × colour over life).</summary>
    public Color Color;

    /// <summary>Size picked at emission.</summary>
    public float StartSize;

    /// <summary>Width of the billboard now, in world units.</summary>
    public float Size;

    /// <summary>Billboard roll in degrees.</summary>
    public float Rotation;

    /// <summary>Seconds since emission.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
}
