using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Glacivolt.TestSupport;

/// <summary>The value the crash probe writes: "n:digest-of-n:padding", long enough to span several database pages.</summary>
public static class CrashProbeRecord
{
    /// <summary>Key of the text record.</summary>
    public const string TextKey = "probe";

    /// <summary>Key of the counter stored beside it in the same transaction.</summary>
    public const string CounterKey = "probe_n";

    private const int PaddingLength = 20_000;

    /// <summary>The record for counter <paramref name="n"/>; the padding depends on n so a torn page shows.</summary>
    public static string Make(int n)
    {
        var digest = Digest(n);
        var padding = new StringBuilder(PaddingLength);
        while (padding.Length < PaddingLength)
        {
            padding.Append(digest);
        }

        return n.ToString(CultureInfo.InvariantCulture) + ":" + digest + ":" + padding.ToString(0, PaddingLength);
    }

    /// <summary>The counter of a well-formed record, or null when the record is torn or malformed.</summary>
    public static int? Read(string record)
    {
        var parts = record.Split(':');
        if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            return null;
        }

        return record == Make(n) ? n : null;
    }

    private static string Digest(int n)
        => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(n.ToString(CultureInfo.InvariantCulture))));
}
