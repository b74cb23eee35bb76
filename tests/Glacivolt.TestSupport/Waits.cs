using System.Diagnostics;

namespace Glacivolt.TestSupport;

/// <summary>Waits that name what they wait for, so a test that times out says what never happened.</summary>
public static class Waits
{
    /// <summary>Runs <paramref name="step"/> until <paramref name="condition"/> holds; throws naming <paramref name="what"/> after <paramref name="maxFrames"/> steps.</summary>
    public static void ForFrames(string what, Func<bool> condition, Action step, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            step();
        }

        if (!condition())
        {
            throw new NeverHappenedException("never happened within " + maxFrames + " frames: " + what);
        }
    }

    /// <summary>
    /// Runs <paramref name="step"/> every <paramref name="pause"/> of real time until <paramref name="condition"/> holds,
    /// for work that finishes on other threads; throws naming <paramref name="what"/> after <paramref name="timeout"/>.
    /// </summary>
    public static void ForRealtime(string what, Func<bool> condition, Action step, TimeSpan timeout, TimeSpan pause)
    {
        var clock = Stopwatch.StartNew();
        var steps = 0;
        while (clock.Elapsed < timeout)
        {
            if (condition())
            {
                return;
            }

            step();
            steps++;
            Thread.Sleep(pause);
        }

        if (!condition())
        {
            throw new NeverHappenedException("never happened within " + timeout.TotalSeconds + " s (" + steps + " frames): " + what);
        }
    }
}
