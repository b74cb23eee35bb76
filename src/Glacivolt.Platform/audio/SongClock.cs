namespace Glacivolt.Platform.Audio;

/// <summary>
/// Smooths a position read from the device into the one the game sees: it follows the device's word but never
/// runs backward and never moves by more than the frame's own time plus <see cref="MaxLeadSeconds"/> in a frame.
/// </summary>
internal static class SongClock
{
    /// <summary>How far past the frame's time the position may move in one frame to catch up.</summary>
    public const double MaxLeadSeconds = 0.002;

    /// <summary>The next position, from the last one, the device's <paramref name="target"/> and the largest step allowed.</summary>
    public static double Follow(double previous, double target, double maxStep)
        => Math.Max(previous, Math.Min(target, previous + maxStep));
}
