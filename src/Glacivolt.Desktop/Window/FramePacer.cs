using System.Diagnostics;

namespace Glacivolt.Desktop.Window;

/// <summary>
/// Holds the window to its frame-rate target while polling input every millisecond or so, so that a click whose
/// press and release both fall between two frames (a touchpad tap, a quick click at a low frame rate) still
/// reaches the game as a press and a release.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _frameStart;

    /// <summary>Waits out the rest of this frame at <paramref name="targetFps"/> (none when it is 0 or less).</summary>
    public void WaitForNextFrame(int targetFps, int screenHeight)
    {
        if (targetFps > 0)
        {
            // The frame's drawing polled the devices; feed that before polling again.
            RaylibInput.Feed(screenHeight);
            var deadline = _frameStart + TimeSpan.FromSeconds(1.0 / targetFps);
            while (_clock.Elapsed < deadline)
            {
                if (deadline - _clock.Elapsed > TimeSpan.FromMilliseconds(1.5))
                {
                    Thread.Sleep(1);
                }
                else
                {
                    Thread.Yield();
                }

                RaylibInput.PollAndFeed(screenHeight);
            }

            // A frame that ran long starts the next one now rather than trying to catch up.
            var late = _clock.Elapsed - deadline;
            _frameStart = late > TimeSpan.FromSeconds(1.0 / targetFps) ? _clock.Elapsed : deadline;
            return;
        }

        _frameStart = _clock.Elapsed;
    }
}
