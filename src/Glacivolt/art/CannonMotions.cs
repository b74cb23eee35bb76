namespace Glacivolt.Art;

/// <summary>The cannon's motions as pure functions of normalised time.</summary>
public static class CannonMotions
{
    /// <summary>Share of the "Hit" state at which the shot leaves the muzzle.</summary>
    public const float ShotTime = 0.3f;

    /// <summary>A slow, slight breathing of the barrel while it waits.</summary>
    public static void Idle(float t, ref CannonPose p)
    {
        var w = MathF.Sin(t * MathF.Tau);
        p = new CannonPose { BarrelLift = 0.8f * w, Squash = 0.012f * w };
    }

    /// <summary>
    /// The barrel swells as it charges, stretches at the shot, then kicks back and up with the carriage rolling back,
    /// and settles to rest by the end.
    /// </summary>
    public static void Hit(float t, ref CannonPose p)
    {
        if (t < ShotTime)
        {
            var charge = Smooth(t / ShotTime);
            p = new CannonPose { BarrelLift = 1.5f * charge, Squash = 0.09f * charge, BarrelBack = -0.06f * charge };
            return;
        }

        var u = (t - ShotTime) / (1f - ShotTime);
        var kick = u < 0.1f ? 1f - ((1f - (u / 0.1f)) * (1f - (u / 0.1f))) : 1f - Smooth((u - 0.1f) / 0.9f);
        var squash = u < 0.35f ? -0.14f * (1f - Smooth(u / 0.35f)) : 0f;
        p = new CannonPose
        {
            BarrelLift = 1.5f * (1f - Smooth(u)) + (9f * kick),
            BarrelBack = 0.5f * kick,
            Squash = squash,
            CarriageBack = 0.22f * kick,
        };
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }
}
