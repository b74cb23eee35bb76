using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art;

/// <summary>Placement matrices for merging parts into one mesh (row vectors: scale, then rotate, then move).</summary>
internal static class MeshMath
{
    public static Matrix4x4 Trs(Vector3 position, Vector3 eulerDegrees, Vector3 scale)
        => Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(eulerDegrees))
            * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Trs(Vector3 position, Vector3 scale)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A value in [min, max) from a seeded source.</summary>
    public static float Range(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
