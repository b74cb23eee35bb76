/*
 * Poses the joints of an EnemyRig for a standing loop, computing each transform from the
 * normalized time alone. The moving values are sines and cosines of one or two whole turns per
 * cycle, so the pose at 1 meets the pose at 0 without a jump. Nothing accumulates between samples.
 */
using System.Numerics;
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art;

/// <summary>An enemy standing by: legs straight, arms a little out and swaying, the chest breathing, the head looking about.</summary>
public sealed class EnemyIdleMotion : IAnimationMotion
{
    private readonly EnemyRig _rig;

    public EnemyIdleMotion(EnemyRig rig)
    {
        _rig = rig;
    }

    /// <inheritdoc />
    public void Sample(float normalizedTime, Transform root)
    {
        var rig = _rig;
        var phase = normalizedTime * MathF.Tau;
        var s = MathF.Sin(phase);

        rig.LeftUpLeg.LocalRotation = Quaternion.Identity;
        rig.RightUpLeg.LocalRotation = Quaternion.Identity;
        rig.LeftLeg.LocalRotation = Quaternion.Identity;
        rig.RightLeg.LocalRotation = Quaternion.Identity;

        // The z angles mirror each other: at a quarter cycle s is 1, giving -10 and 10; at three
        // quarters, -4 and 4.
        rig.LeftArm.LocalRotation = Euler.ToQuaternion(2f * s, 0f, -7f - (3f * s));
        rig.RightArm.LocalRotation = Euler.ToQuaternion(-2f * s, 0f, 7f + (3f * s));
        rig.LeftForeArm.LocalRotation = Euler.ToQuaternion(-14f, 0f, 0f);
        rig.RightForeArm.LocalRotation = Euler.ToQuaternion(-14f, 0f, 0f);

        // Added to HipsRest rather than the current position, so the bob cannot drift.
        rig.Hips.LocalPosition = rig.HipsRest + new Vector3(0f, 0.012f * MathF.Sin(2f * phase), 0f);
        rig.Hips.LocalRotation = Quaternion.Identity;
        rig.Spine.LocalRotation = Quaternion.Identity;
        rig.Spine2.LocalRotation = Euler.ToQuaternion(2f * MathF.Sin(2f * phase), 0f, 0f);
        rig.Head.LocalRotation = Euler.ToQuaternion(0f, 8f * s, 2f * MathF.Cos(phase));
    }
}
