using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art;

/// <summary>
/// One run cycle of an enemy: thighs and arms swing against each other, knees fold on the forward swing, elbows stay
/// bent, the hips hop on every stride and twist with it while the chest twists back and leans into the run.
/// </summary>
public sealed class EnemyRunMotion : IAnimationMotion
{
    private readonly EnemyRig _rig;

    public EnemyRunMotion(EnemyRig rig)
    {
        _rig = rig;
    }

    /// <inheritdoc />
    public void Sample(float normalizedTime, Transform root)
    {
        var rig = _rig;
        var look = rig.Look;
        var phase = normalizedTime * MathF.Tau;
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);

        // A negative turn about x swings a hanging limb forward, toward the way the figure faces.
        rig.LeftUpLeg.LocalRotation = Euler.ToQuaternion(-look.Stride * s, 0f, 0f);
        rig.RightUpLeg.LocalRotation = Euler.ToQuaternion(look.Stride * s, 0f, 0f);
        rig.LeftLeg.LocalRotation = Euler.ToQuaternion(12f + (58f * MathF.Max(0f, c)), 0f, 0f);
        rig.RightLeg.LocalRotation = Euler.ToQuaternion(12f + (58f * MathF.Max(0f, -c)), 0f, 0f);

        rig.LeftArm.LocalRotation = Euler.ToQuaternion(look.ArmSwing * s, 0f, -10f);
        rig.RightArm.LocalRotation = Euler.ToQuaternion(-look.ArmSwing * s, 0f, 10f);
        rig.LeftForeArm.LocalRotation = Euler.ToQuaternion(-62f - (14f * s), 0f, 0f);
        rig.RightForeArm.LocalRotation = Euler.ToQuaternion(-62f + (14f * s), 0f, 0f);

        var hop = look.Bounce * (MathF.Abs(s) - 0.5f);
        rig.Hips.LocalPosition = rig.HipsRest + new System.Numerics.Vector3(0f, hop, 0f);
        rig.Hips.LocalRotation = Euler.ToQuaternion(0f, 9f * s, 0f);
        rig.Spine.LocalRotation = Euler.ToQuaternion(look.Lean, 0f, 0f);
        rig.Spine2.LocalRotation = Euler.ToQuaternion(3f * MathF.Abs(s), -14f * s, 0f);
        rig.Head.LocalRotation = Euler.ToQuaternion(-look.Lean * 0.6f, 5f * s, 0f);
    }
}
