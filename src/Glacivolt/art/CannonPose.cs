namespace Glacivolt.Art;

/// <summary>One pose of the cannon: barrel lift and slide, squash of the barrel, slide of the carriage, roll of its wheels.</summary>
public struct CannonPose
{
    /// <summary>Degrees the barrel lifts above its rest elevation.</summary>
    public float BarrelLift;

    /// <summary>Units the barrel slides back along its own axis.</summary>
    public float BarrelBack;

    /// <summary>Squash of the barrel: positive fattens and shortens it, negative stretches it.</summary>
    public float Squash;

    /// <summary>Units the carriage slides back (toward −z).</summary>
    public float CarriageBack;
}
