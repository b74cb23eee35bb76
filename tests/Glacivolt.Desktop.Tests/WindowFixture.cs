/*
 * Opens one small raylib window for a test class to share and, where that fails, keeps the reason,
 * so that Require can skip a test instead of the constructor failing it.
 */
using Glacivolt.Desktop.Window;

namespace Glacivolt.Desktop.Tests;

/// <summary>One window for the whole test class: raylib keeps a single window per process.</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 320;
    public const int Height = 480;

    public WindowFixture()
    {
        // DISPLAY matters only on Linux; other systems go straight to opening the window.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            SkipReason = "no display: DISPLAY is unset (run under xvfb-run -a)";
            return;
        }

        Window = RaylibWindow.TryOpen(Width, Height, false, "Glacivolt tests");
        if (Window is null)
        {
            SkipReason = "the window could not be opened on this display";
        }
    }

    internal RaylibWindow? Window { get; }

    public string? SkipReason { get; }

    internal RaylibWindow Require()
    {
        if (Window is null)
        {
            // Skip throws, so the return below is reached only with a window.
            Assert.Skip(SkipReason ?? "no window");
        }

        return Window;
    }

    public void Dispose() => Window?.Dispose();
}
