using System.Diagnostics;

namespace Glacivolt.TestSupport;

/// <summary>Stepping helpers for work that finishes on other threads (web requests, files).</summary>
public static class EngineFixtureExtensions
{
    /// <summary>Steps a frame every millisecond of real time until <paramref name="condition"/> holds; false after <paramref name="timeout"/>.</summary>
    public static bool StepUntilRealtime(this EngineFixture fx, Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (condition())
            {
                return true;
            }

            fx.Step();
            Thread.Sleep(1);
        }

        return condition();
    }

    /// <summary>Like <see cref="StepUntilRealtime(EngineFixture, Func{bool}, TimeSpan)"/> with a 10 s limit.</summary>
    public static bool StepUntilRealtime(this EngineFixture fx, Func<bool> condition)
        => fx.StepUntilRealtime(condition, TimeSpan.FromSeconds(10));
}
