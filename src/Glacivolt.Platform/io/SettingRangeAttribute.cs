namespace Glacivolt.Platform.IO;

/// <summary>
/// The allowed range of a numeric setting, declared on the setting itself; a loaded value outside it is clamped
/// with a warning, except <see cref="Off"/>, a value outside the range that turns the setting's limit off.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SettingRangeAttribute : Attribute
{
    /// <summary>Declares the range <paramref name="min"/> to <paramref name="max"/>.</summary>
    public SettingRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>Smallest value kept.</summary>
    public double Min { get; }

    /// <summary>Largest value kept.</summary>
    public double Max { get; }

    /// <summary>A value taken as it is although outside the range; NaN when there is none.</summary>
    public double Off { get; init; } = double.NaN;
}
