using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;

namespace Glacivolt.Art;

/// <summary>
/// The parts of one enemy figure, on its root object: the bones the motions pose, the animator, the physics bodies
/// and the skins. Bones stand unturned in the rest pose, so a motion sets each bone's local rotation outright.
/// </summary>
public sealed class EnemyRig : Component
{
    /// <summary>Height of the boots, the soles to the top of the boot, in figure units.</summary>
    public const float BootHeight = 0.16f;

    /// <summary>Size of every figure on the road, on top of its kind's own <see cref="EnemyLook.Scale"/>.</summary>
    public const float FigureScale = 1.25f;

    /// <summary>Name of the object that carries the animator; its parent is the enemy's root.</summary>
    public const string ModelName = "Model";

    public EnemyLook Look = null!;

    public Animator Animator = null!;

    public Transform Model = null!;

    public Transform Hips = null!;

    public Transform Spine = null!;

    public Transform Spine2 = null!;

    public Transform Head = null!;

    public Transform LeftArm = null!;

    public Transform LeftForeArm = null!;

    public Transform RightArm = null!;

    public Transform RightForeArm = null!;

    public Transform LeftUpLeg = null!;

    public Transform LeftLeg = null!;

    public Transform RightUpLeg = null!;

    public Transform RightLeg = null!;

    /// <summary>Where the hips stand in the rest pose (the model's space).</summary>
    public Vector3 HipsRest;

    /// <summary>Every physics body of the figure, hips first.</summary>
    public readonly List<Rigidbody> Bodies = new();

    /// <summary>The alternative looks, in the kind's order; their objects start hidden.</summary>
    public readonly List<Skin> Skins = new();

    /// <summary>Shoulder line above the chest bone.</summary>
    public static float ShoulderY(EnemyLook look) => look.TorsoHeight - (2f * SpineStep);

    /// <summary>Centre of the head above the neck pivot.</summary>
    public static Vector3 HeadCentre(EnemyLook look) => new(0f, 0.08f + look.HeadRadius, 0f);

    /// <summary>From the knee pivot down to the soles.</summary>
    public static float ShinLength(EnemyLook look) => BootHeight + (look.LegLength * 0.5f) - HipDrop;

    /// <summary>Height of the hips above the spine bone, and of the spine below the chest bone.</summary>
    internal const float SpineStep = 0.15f;

    /// <summary>How far below the hips bone the leg pivots sit.</summary>
    internal const float HipDrop = 0.05f;

    /// <summary>Puts every bone back into the rest pose.</summary>
    public void PoseRest()
    {
        Hips.LocalPosition = HipsRest;
        Hips.LocalRotation = Quaternion.Identity;
        Spine.LocalRotation = Quaternion.Identity;
        Spine2.LocalRotation = Quaternion.Identity;
        Head.LocalRotation = Quaternion.Identity;
        LeftArm.LocalRotation = Quaternion.Identity;
        LeftForeArm.LocalRotation = Quaternion.Identity;
        RightArm.LocalRotation = Quaternion.Identity;
        RightForeArm.LocalRotation = Quaternion.Identity;
        LeftUpLeg.LocalRotation = Quaternion.Identity;
        LeftLeg.LocalRotation = Quaternion.Identity;
        RightUpLeg.LocalRotation = Quaternion.Identity;
        RightLeg.LocalRotation = Quaternion.Identity;
    }
}
