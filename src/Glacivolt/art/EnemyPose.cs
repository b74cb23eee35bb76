using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art;

/// <summary>The local pose of every part of a figure, recorded once, in hierarchy order.</summary>
public sealed class EnemyPose
{
    public EnemyPose(Transform[] parts)
    {
        Parts = parts;
        Positions = new Vector3[parts.Length];
        Rotations = new Quaternion[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            Positions[i] = parts[i].LocalPosition;
            Rotations[i] = parts[i].LocalRotation;
        }
    }

    public Transform[] Parts { get; }

    public Vector3[] Positions { get; }

    public Quaternion[] Rotations { get; }

    /// <summary>Puts every part back where it was recorded.</summary>
    public void Restore()
    {
        for (var i = 0; i < Parts.Length; i++)
        {
            Parts[i].LocalPosition = Positions[i];
        }

        for (var i = 0; i < Parts.Length; i++)
        {
            Parts[i].LocalRotation = Rotations[i];
        }
    }
}
