using System.Globalization;

namespace Glacivolt.Platform.Sdk;

/// <summary>A remote-configuration value with its integer, floating, text and boolean readings (an absent one reads as empty).</summary>
public readonly record struct RemoteValue(string StringValue)
{
    /// <summary>The integer reading; 0 when the text is not a whole number.</summary>
    public long LongValue
        => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l
            : double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)
                ? (long)Math.Clamp(Math.Truncate(d), long.MinValue, long.MaxValue) : 0L;

    /// <summary>The floating reading; 0 when the text is not a number.</summary>
    public double DoubleValue
        => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0d;

    /// <summary>The boolean reading: "true", "1", "yes" or "on" in any case.</summary>
    public bool BooleanValue
        => (StringValue ?? string.Empty).Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on";
}
