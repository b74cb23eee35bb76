namespace Glacivolt.Desktop.Window;

/// <summary>
/// When frames may start at a frame-rate target: on an even cadence, kept after a frame that ran a little long and
/// restarted after one that ran over by more than a whole frame. With no target (0 or less) a frame never waits.
/// </summary>
internal struct FrameSchedule
{
    /// <summary>Below this much of the frame left, the pacer yields instead of sleeping (a sleep may overshoot by a millisecond).</summary>
    public static readonly TimeSpan SleepMargin = TimeSpan.FromMilliseconds(1.5);

    private TimeSpan _frameStart;

    /// <summary>When the next frame may start, or null when <paramref name="targetFps"/> asks for no cap.</summary>
    public readonly TimeSpan? NextStart(int targetFps) => targetFps > 0 ? _frameStart + Period(targetFps) : null;

    /// <summary>Starts the next frame at <paramref name="now"/> (after waiting for <see cref="NextStart"/>).</summary>
    public void Begin(TimeSpan now, int targetFps)
    {
        if (NextStart(targetFps) is not { } due || now - due > Period(targetFps))
        {
            // Uncapped, or so late that catching up would rush several frames: count from now.
            _frameStart = now;
            return;
        }

        _frameStart = due;
    }

    /// <summary>Whether <paramref name="remaining"/> of the wait is long enough to sleep through.</summary>
    public static bool ShouldSleep(TimeSpan remaining) => remaining > SleepMargin;

    private static TimeSpan Period(int targetFps) => TimeSpan.FromSeconds(1.0 / targetFps);
}
