using System.Runtime.InteropServices;
using Glacivolt.Platform.Core;

namespace Glacivolt.Desktop.Window;

/// <summary>
/// Holds a connection to the X server open while the window is created. raylib carries on after GLFW fails to reach
/// the display and then crashes in its first GL call, so the display is proved reachable first. An X server that has
/// just lost its last client resets and refuses connections for a moment (a virtual display between two windows of
/// one process), hence the short retry; holding the connection keeps it from resetting while GLFW connects.
/// </summary>
internal sealed partial class X11DisplayHold : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(50);

    private IntPtr _display;

    private X11DisplayHold(IntPtr display) => _display = display;

    /// <summary>
    /// A held connection to $DISPLAY; an empty hold when X11 is not in use (not Linux, or no libX11); null, with the
    /// reason logged, when the display named cannot be reached.
    /// </summary>
    public static X11DisplayHold? TryOpen()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name))
        {
            return new X11DisplayHold(IntPtr.Zero);
        }

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (true)
        {
            IntPtr display;
            try
            {
                display = XOpenDisplay(IntPtr.Zero);
            }
            catch (DllNotFoundException)
            {
                // Without libX11 GLFW cannot use X11 either; let it choose (and report) on its own.
                return new X11DisplayHold(IntPtr.Zero);
            }

            if (display != IntPtr.Zero)
            {
                return new X11DisplayHold(display);
            }

            if (System.Diagnostics.Stopwatch.GetElapsedTime(started) >= Patience)
            {
                Log.Error("the X display " + name + " cannot be reached (is the X server running, and DISPLAY right?)");
                return null;
            }

            // Before the first frame: nothing runs yet that the wait could hold up.
#pragma warning disable RS0030
            System.Threading.Thread.Sleep(RetryPause);
#pragma warning restore RS0030
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);
}
