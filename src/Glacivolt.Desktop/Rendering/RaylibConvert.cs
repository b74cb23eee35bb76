using System.Numerics;
using Glacivolt.Platform.Core;
using RlColor = Raylib_cs.Color;

namespace Glacivolt.Desktop.Rendering;

/// <summary>Conversions between the engine's values and raylib's.</summary>
internal static class RaylibConvert
{
    /// <summary>
    /// An engine matrix (row vectors: v × M) as raylib wants it. Raylib-cs maps System.Numerics fields straight
    /// onto raylib's column-vector matrices, so the transpose is the same transform.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>An engine colour as 8-bit channels, clamped.</summary>
    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>An engine colour's RGB as a vector for shader uniforms.</summary>
    public static Vector3 ToVector3(Color c) => new(c.R, c.G, c.B);

    /// <summary>A channel in [0, 1] as a byte.</summary>
    public static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
