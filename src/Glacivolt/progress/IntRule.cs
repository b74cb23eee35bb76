namespace Glacivolt.Progress;

/// <summary>
/// What a stored whole number may be: values outside [<see cref="Min"/>, <see cref="Max"/>] are clamped into it, or,
/// when <see cref="ClampOutside"/> is false, replaced by the field's default (a code with no meaning near its range).
/// </summary>
internal readonly record struct IntRule(string Name, long Min, long Max, bool ClampOutside = true)
{
    /// <summary>Any value a 32-bit field can hold that is not negative.</summary>
    public static IntRule NotNegative(string name) => new(name, 0, int.MaxValue);

    /// <summary>
    /// The value to keep for <paramref name="value"/>: itself inside the range, else clamped or
    /// <paramref name="fallback"/>; <paramref name="changed"/> tells whether it differs.
    /// </summary>
    public int Apply(long value, int fallback, out bool changed)
    {
        changed = value < Min || value > Max;
        if (!changed)
        {
            return (int)value;
        }

        return ClampOutside ? (int)Math.Clamp(value, Min, Max) : fallback;
    }
}
