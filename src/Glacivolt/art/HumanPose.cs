using System.Numerics;

namespace Glacivolt.Art;

/// <summary>
/// One pose of the player figure: a local turn (Euler degrees) for every bone and a lift of the hips. A motion fills
/// every field each frame, so crossfades between states always blend whole poses.
/// </summary>
public struct HumanPose
{
    public Vector3 HipsOffset;
    public Vector3 Hips;
    public Vector3 Spine;
    public Vector3 Spine2;
    public Vector3 Head;
    public Vector3 LeftArm;
    public Vector3 LeftForeArm;
    public Vector3 RightArm;
    public Vector3 RightForeArm;
    public Vector3 LeftUpLeg;
    public Vector3 LeftLeg;
    public Vector3 RightUpLeg;
    public Vector3 RightLeg;

    /// <summary>Standing at ease: arms a little out from the puffy jacket.</summary>
    public static HumanPose Rest => new()
    {
        LeftArm = new Vector3(0f, 0f, -12f),
        RightArm = new Vector3(0f, 0f, 12f),
        LeftForeArm = new Vector3(-10f, 0f, 0f),
        RightForeArm = new Vector3(-10f, 0f, 0f),
    };
}
