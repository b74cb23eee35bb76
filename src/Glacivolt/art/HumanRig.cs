using System.Numerics;
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art;

/// <summary>
/// The player figure's bones and animator, on the figure's root. The animator poses the bones only, never the root, so
/// whoever places the figure (the final shot turns it round and moves it) keeps control of where it stands.
/// </summary>
public sealed class HumanRig : Behaviour
{
    private Transform[] _bones = Array.Empty<Transform>();
    private Vector3[] _restPositions = Array.Empty<Vector3>();
    private HumanPose _pose;

    /// <summary>The figure's animator: trigger "Hit" (a push), bool "Win" (a cheer), idle otherwise.</summary>
    public Animator Anim { get; private set; } = null!;

    /// <summary>The pelvis; every other bone hangs from it.</summary>
    public Transform Hips => _bones[0];

    /// <summary>The chest, which carries the head and arms.</summary>
    public Transform Spine2 => _bones[2];

    /// <summary>The hand that pushes (the right mitten).</summary>
    public Transform RightHand { get; private set; } = null!;

    /// <summary>The other mitten.</summary>
    public Transform LeftHand { get; private set; } = null!;

    /// <summary>The head.</summary>
    public Transform Head => _bones[3];

    internal void Bind(Animator anim, Transform[] bones, Transform leftHand, Transform rightHand)
    {
        Anim = anim;
        _bones = bones;
        LeftHand = leftHand;
        RightHand = rightHand;
        _restPositions = new Vector3[bones.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            _restPositions[i] = bones[i].LocalPosition;
        }
    }

    /// <summary>Poses the bones with what <paramref name="motion"/> makes of normalised time <paramref name="t"/>.</summary>
    internal void Pose(HumanPoseFunction motion, float t)
    {
        motion(t, ref _pose);
        Apply(in _pose);
    }

    private void Apply(in HumanPose p)
    {
        _bones[0].LocalPosition = _restPositions[0] + p.HipsOffset;
        Turn(0, p.Hips);
        Turn(1, p.Spine);
        Turn(2, p.Spine2);
        Turn(3, p.Head);
        Turn(4, p.LeftArm);
        Turn(5, p.LeftForeArm);
        Turn(6, p.RightArm);
        Turn(7, p.RightForeArm);
        Turn(8, p.LeftUpLeg);
        Turn(9, p.LeftLeg);
        Turn(10, p.RightUpLeg);
        Turn(11, p.RightLeg);
    }

    private void Turn(int bone, Vector3 euler) => _bones[bone].LocalRotation = Euler.ToQuaternion(euler);
}
