using System.Numerics;

namespace Glacivolt.Art;

/// <summary>
/// The player figure's motions as pure functions of normalised time. Angles follow the engine's Euler rules: a
/// negative turn about x swings a hanging arm forward (+z), a turn about z swings it out to the side.
/// </summary>
public static class HumanMotions
{
    /// <summary>Share of the throw at which the arm is fully out, the moment the cannon fires.</summary>
    public const float ReleaseTime = 0.24f;

    /// <summary>Breathing and a slow weight shift.</summary>
    public static void Idle(float t, ref HumanPose p)
    {
        p = HumanPose.Rest;
        var w = MathF.Sin(t * MathF.Tau);
        var w2 = MathF.Sin((t * MathF.Tau * 2f) + 0.6f);
        p.HipsOffset = new Vector3(0f, -0.02f + (0.02f * w2), 0f);
        p.Spine = new Vector3(2f + (1.5f * w2), 0f, 1.5f * w);
        p.Spine2 = new Vector3(1f * w2, 0f, 0f);
        p.Head = new Vector3(-2f, 6f * w, -1.5f * w);
        p.LeftArm.Z -= 3f * (1f + w2);
        p.RightArm.Z += 3f * (1f + w2);
        p.LeftArm.X = 4f * w;
        p.RightArm.X = -4f * w;
    }

    /// <summary>
    /// A quick push: the right arm draws back, thrusts out in front and up (so it shows above the shoulder from behind) by <see cref="ReleaseTime"/> with the body
    /// turning into it, holds a beat, and eases back to rest.
    /// </summary>
    public static void Hit(float t, ref HumanPose p)
    {
        p = HumanPose.Rest;
        float drive;
        if (t < ReleaseTime * 0.45f)
        {
            // Draw back.
            drive = -Smooth(t / (ReleaseTime * 0.45f));
        }
        else if (t < ReleaseTime)
        {
            // Thrust: from drawn back to fully out.
            drive = -1f + (2f * EaseOut((t - (ReleaseTime * 0.45f)) / (ReleaseTime * 0.55f)));
        }
        else if (t < 0.45f)
        {
            drive = 1f;
        }
        else
        {
            drive = 1f - Smooth((t - 0.45f) / 0.55f);
        }

        var back = MathF.Max(-drive, 0f);
        var forward = MathF.Max(drive, 0f);
        p.RightArm = new Vector3((60f * back) - (128f * forward), 0f, 12f + (25f * back) - (6f * forward));
        p.RightForeArm = new Vector3((-70f * back) - (8f * forward), 0f, 0f);
        p.LeftArm = new Vector3(-35f * forward + (10f * back), 0f, -25f - (15f * forward));
        p.LeftForeArm = new Vector3(-40f * forward - 10f, 0f, 0f);
        p.Spine = new Vector3((12f * forward) - (6f * back), (-14f * forward) + (18f * back), 0f);
        p.Spine2 = new Vector3(6f * forward, (-10f * forward) + (12f * back), 0f);
        p.Head = new Vector3(-6f * forward, (14f * forward) - (10f * back), 0f);
        p.HipsOffset = new Vector3(0f, -0.08f * forward, 0.12f * forward);

        // The front foot steps in as the arm goes out.
        p.LeftUpLeg = new Vector3(-22f * forward, 0f, -3f);
        p.LeftLeg = new Vector3(18f * forward, 0f, 0f);
        p.RightUpLeg = new Vector3((14f * forward) + (6f * back), 0f, 3f);
        p.RightLeg = new Vector3(10f * forward, 0f, 0f);
    }

    /// <summary>A cheering jump, arms up and waving; loops while the win lasts.</summary>
    public static void Win(float t, ref HumanPose p)
    {
        p = HumanPose.Rest;
        var jump = MathF.Sin(t * MathF.PI);
        var crouch = 1f - jump;
        var wave = MathF.Sin(t * MathF.Tau);
        p.HipsOffset = new Vector3(0f, (0.55f * jump * jump) - (0.12f * crouch * crouch), 0f);
        p.LeftArm = new Vector3(-10f, 0f, -155f - (15f * wave));
        p.RightArm = new Vector3(-10f, 0f, 155f - (15f * wave));
        p.LeftForeArm = new Vector3(0f, 0f, -10f * wave);
        p.RightForeArm = new Vector3(0f, 0f, -10f * wave);
        p.Spine = new Vector3(-6f * jump, 0f, 4f * wave);
        p.Spine2 = new Vector3(-4f * jump, 0f, 0f);
        p.Head = new Vector3(-14f * jump, 0f, -6f * wave);
        p.LeftUpLeg = new Vector3((-20f * crouch) + (10f * jump), 0f, -8f * jump);
        p.RightUpLeg = new Vector3((-20f * crouch) + (10f * jump), 0f, 8f * jump);
        p.LeftLeg = new Vector3((38f * crouch) + (12f * jump), 0f, 0f);
        p.RightLeg = new Vector3((38f * crouch) + (12f * jump), 0f, 0f);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    private static float EaseOut(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return 1f - ((1f - x) * (1f - x));
    }
}
