using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Glacivolt.WriteProbe;

/// <summary>
/// Self-checking file contents: "GVWP", the variant (int32), the total length (int64), seeded random bytes, and a
/// SHA-256 of everything before it. A file cut short anywhere fails the length or the digest.
/// </summary>
public static class SongFilePayload
{
    private const int HeaderLength = 16;
    private const int DigestLength = 32;

    /// <summary>Three payloads of different lengths from <paramref name="baseLength"/> up, so a rename shows as a change.</summary>
    public static byte[][] MakeSet(int seed, int baseLength)
        => [Make(seed * 10, baseLength), Make((seed * 10) + 1, baseLength + 300_007), Make((seed * 10) + 2, baseLength + 600_011)];

    /// <summary>One payload of <paramref name="length"/> bytes.</summary>
    public static byte[] Make(int variant, int length)
    {
        var bytes = new byte[length];
        "GVWP"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), variant);
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(8), length);
        new Random(variant).NextBytes(bytes.AsSpan(HeaderLength, length - HeaderLength - DigestLength));
        SHA256.HashData(bytes.AsSpan(0, length - DigestLength), bytes.AsSpan(length - DigestLength));
        return bytes;
    }
}
