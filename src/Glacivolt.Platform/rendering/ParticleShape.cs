namespace Glacivolt.Platform.Rendering;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the centre, in any direction.</summary>
    Point,

    /// <summary>From inside a sphere of the shape radius, outward.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, along local +z within the shape angle.</summary>
    Cone,

    /// <summary>From inside a box of the shape size, along local +z.</summary>
    Box,
}
