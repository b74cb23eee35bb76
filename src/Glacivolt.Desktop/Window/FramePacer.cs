using System.Diagnostics;

namespace Glacivolt.Desktop.Window;

/// <summary>
/// Holds the window to its frame-rate target while polling input every millisecond or so, so that a click whose
/// press and release both fall between two frames (a touchpad tap, a quick click at a low frame rate) still
/// reaches the game as a press and a release. With no target it never waits: frames come as fast as they draw.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private FrameSchedule _schedule;

    /// <summary>Waits out the rest of this frame at <paramref name="targetFps"/> (none when it is 0 or less).</summary>
    public void WaitForNextFrame(int targetFps, int screenHeight)
    {
        if (_schedule.NextStart(targetFps) is { } due)
        {
            // The frame's drawing polled the devices; feed that before polling again.
            RaylibInput.Feed(screenHeight);
            while (_clock.Elapsed < due)
            {
                if (FrameSchedule.ShouldSleep(due - _clock.Elapsed))
                {
                    // Pacing is the one place the main thread should give time back to the machine.
#pragma warning disable RS0030
                    Thread.Sleep(1);
#pragma warning restore RS0030
                }
                else
                {
                    Thread.Yield();
                }

                RaylibInput.PollAndFeed(screenHeight);
            }
        }

        _schedule.Begin(_clock.Elapsed, targetFps);
    }
}
