using System.Runtime.InteropServices;

namespace Glacivolt.Desktop.Tests;

/// <summary>
/// Presses keys and mouse buttons through the X server's test extension, as a real device would, so a window test
/// can check that input arriving at any moment of a frame reaches the game.
/// </summary>
internal static partial class X11Input
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXtst = "libXtst.so.6";

    /// <summary>Whether the display takes fake input (an X server with the test extension).</summary>
    public static bool Available
    {
        get
        {
            if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                return false;
            }

            try
            {
                return With(display => XTestQueryExtension(display, out _, out _, out _, out _) != 0);
            }
            catch (DllNotFoundException)
            {
                return false;
            }
        }
    }

    /// <summary>Presses or releases the key of an X keysym (0x20 is space) and waits until the server has sent it on.</summary>
    public static void Key(uint keysym, bool press) => With(display =>
    {
        XTestFakeKeyEvent(display, XKeysymToKeycode(display, (UIntPtr)keysym), press, UIntPtr.Zero);
        return XSync(display, false) != 0;
    });

    /// <summary>Moves the pointer to a point of the root window.</summary>
    public static void MoveTo(int x, int y) => With(display =>
    {
        XTestFakeMotionEvent(display, -1, x, y, UIntPtr.Zero);
        return XSync(display, false) != 0;
    });

    /// <summary>Presses or releases a mouse button (1 is the left one, 4 and 5 the wheel).</summary>
    public static void Button(uint button, bool press) => With(display =>
    {
        XTestFakeButtonEvent(display, button, press, UIntPtr.Zero);
        return XSync(display, false) != 0;
    });

    private static bool With(Func<IntPtr, bool> act)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            return act(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial byte XKeysymToKeycode(IntPtr display, UIntPtr keysym);

    [LibraryImport(LibX11)]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(LibXtst)]
    private static partial int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(LibXtst)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool press, UIntPtr delay);

    [LibraryImport(LibXtst)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, UIntPtr delay);

    [LibraryImport(LibXtst)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, UIntPtr delay);
}
