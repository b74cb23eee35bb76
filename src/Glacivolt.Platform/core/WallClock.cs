namespace Glacivolt.Platform.Core;

/// <summary>
/// The real date and time, for what must differ between runs (stamps in names, seeds). Game timing never reads it:
/// that runs on <see cref="Time"/>, which a paused, slowed or stepped frame clock keeps honest.
/// </summary>
public static class WallClock
{
    /// <summary>The current time in UTC.</summary>
    public static DateTime UtcNow => DateTime.UtcNow;
}
