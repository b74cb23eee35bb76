using System.Numerics;
using System.Text;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Foundation;

/// <summary>Child lookup by name, score formatting, screen positions and numeric ids.</summary>
public static class QelHelper
{
    /// <summary>Separator between digit groups of a formatted score.</summary>
    public const string SCORE_FORMAT_SYMBOL = " ";

    /// <summary>The first <typeparamref name="T"/> on a descendant named <paramref name="name"/>: depth first, each child before its own descendants.</summary>
    public static T? FindChildRecursive<T>(Transform obj, string name)
        where T : class
    {
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.Name == name && child.GetComponent<T>() is { } hit)
            {
                return hit;
            }

            var below = FindChildRecursive<T>(child, name);
            if (below is not null)
            {
                return below;
            }
        }

        return null;
    }

    /// <inheritdoc cref="FindChildRecursive{T}(Transform, string)"/>
    public static T? FindChildRecursive<T>(GameObject obj, string name)
        where T : class
        => FindChildRecursive<T>(obj.Transform, name);

    /// <summary>Appends <paramref name="nScore"/> in groups of three digits, then <paramref name="szSuffix"/>, to <paramref name="sOut"/>.</summary>
    public static void FormatScoreString(StringBuilder sOut, long nScore, string? szSuffix = null)
    {
        // Written backwards into a stack buffer: three digits per group, the leading group unpadded.
        Span<char> buffer = stackalloc char[20 + (6 * SCORE_FORMAT_SYMBOL.Length) + 1];
        var pos = buffer.Length;
        var value = nScore < 0 ? (ulong)(-(nScore + 1)) + 1 : (ulong)nScore;
        var inGroup = 0;
        do
        {
            if (inGroup == 3)
            {
                for (var k = SCORE_FORMAT_SYMBOL.Length - 1; k >= 0; k--)
                {
                    buffer[--pos] = SCORE_FORMAT_SYMBOL[k];
                }

                inGroup = 0;
            }

            buffer[--pos] = (char)('0' + (int)(value % 10));
            value /= 10;
            inGroup++;
        }
        while (value > 0);

        if (nScore < 0)
        {
            buffer[--pos] = '-';
        }

        sOut.Append(buffer[pos..]);
        if (szSuffix is not null)
        {
            sOut.Append(szSuffix);
        }
    }

    /// <summary>Whether the device reports a network connection.</summary>
    public static bool IsOnline() => Network.IsReachable;

    /// <summary>The screen point of <paramref name="node"/>'s world position plus <paramref name="vOffset"/>, as <paramref name="camera"/> sees it.</summary>
    public static Vector3 GetScreenPosition(Transform node, Camera camera, Vector3 vOffset)
        => camera.WorldToScreenPoint(node.Position + vOffset);

    /// <summary>
    /// The world point, for <paramref name="toCamera"/>, of the screen point at which <paramref name="fromCamera"/>
    /// sees <paramref name="node"/>; the depth is <paramref name="fZ"/> below 1 000 000, else the point's own.
    /// </summary>
    public static Vector3 GetUIPosition(Transform node, Camera fromCamera, Camera toCamera, float fZ)
    {
        var screen = fromCamera.WorldToScreenPoint(node.Position);
        if (fZ < 1_000_000f)
        {
            screen.Z = fZ;
        }

        return toCamera.ScreenToWorldPoint(screen);
    }

    /// <summary>A non-negative number made from a new random GUID.</summary>
    public static long GenerateUUID()
    {
        Span<byte> bytes = stackalloc byte[16];
        Guid.NewGuid().TryWriteBytes(bytes);
        long b = 1;
        unchecked
        {
            foreach (var value in bytes)
            {
                b *= value + 1;
            }

            b -= WallClock.UtcNow.Millisecond * 1000L;
        }

        // The wrapped product can land on the one value with no positive counterpart.
        return b == long.MinValue ? long.MaxValue : System.Math.Abs(b);
    }

    /// <summary>Does nothing with <paramref name="value"/>; marks a value as deliberately unused.</summary>
    public static void Unused<T>(T value)
    {
    }
}
