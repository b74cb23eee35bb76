namespace Glacivolt.TestSupport;

/// <summary>Stepping helpers for work that finishes on other threads (web requests, files).</summary>
public static class EngineFixtureExtensions
{
    /// <summary>The real-time limit of <see cref="StepUntilRealtime"/> when the test names none.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Steps a frame every millisecond of real time until <paramref name="condition"/> holds; fails naming
    /// <paramref name="what"/> after <paramref name="timeout"/> (10 s unless given).
    /// </summary>
    public static void StepUntilRealtime(this EngineFixture fx, string what, Func<bool> condition, TimeSpan? timeout = null)
        => Waits.ForRealtime(what, condition, () => fx.Step(), timeout ?? DefaultTimeout, TimeSpan.FromMilliseconds(1));
}
