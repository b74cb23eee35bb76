/*
 * Finds a window by its title and posts it a close request over a separate connection to the X
 * server. RequestClose owns that connection and closes it on every path once it is open;
 * FindWindow walks the window tree below the root and frees what Xlib hands it. A result of true
 * means the request was sent, not that the window has closed.
 */
using System.Runtime.InteropServices;

namespace Glacivolt.Desktop.Tests;

/// <summary>
/// Asks an X11 window to close the way a window manager's close button does (a WM_DELETE_WINDOW client message),
/// so a test can check what the game does when the player closes its window.
/// </summary>
internal static partial class X11Close
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>Sends the close request to the first top-level window whose title is <paramref name="title"/>; false if none.</summary>
    public static bool RequestClose(string title)
    {
        // With a null name Xlib takes the display from the DISPLAY environment variable.
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            var window = FindWindow(display, XDefaultRootWindow(display), title);
            if (window == IntPtr.Zero)
            {
                return false;
            }

            // Passing false creates an atom the server does not know yet, so a missing name does
            // not come back as zero.
            var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
            // Format 32 makes the data five longs; the first names the protocol and the rest stay
            // zero.
            var ev = new XClientMessageEvent
            {
                Type = ClientMessage,
                Display = display,
                Window = window,
                MessageType = protocols,
                Format = 32,
                Data0 = delete,
            };
            // With an empty mask and no propagation the event goes to the client that created the
            // window. XSendEvent only queues it; XFlush writes it out.
            XSendEvent(display, window, false, 0, ref ev);
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Tests the window itself, then its children depth first, so a window that a window manager
    /// has put inside a frame is still found. Returns zero when no title matches.
    /// </summary>
    private static IntPtr FindWindow(IntPtr display, IntPtr window, string title)
    {
        if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
        {
            // Xlib owns the name's memory, so it is copied to a managed string before being freed.
            var found = Marshal.PtrToStringUTF8(name);
            XFree(name);
            if (found == title)
            {
                return window;
            }
        }

        // A window without children gives a null list, which leaves nothing to free.
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero)
        {
            return IntPtr.Zero;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                // The list holds pointer-sized window ids, so on 64 bits the third one is read at
                // offset 16.
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                var hit = FindWindow(display, child, title);
                if (hit != IntPtr.Zero)
                {
                    return hit;
                }
            }
        }
        finally
        {
            // Runs on a hit as well; each level of the recursion frees its own list.
            XFree(children);
        }

        return IntPtr.Zero;
    }

    // Xlib copies a whole XEvent (a union of 24 longs) from what it is given, so the struct is padded to that size.
    [StructLayout(LayoutKind.Sequential, Size = 24 * 8)]
    private struct XClientMessageEvent
    {
        /// <summary>
        /// The field order and types follow Xlib's struct. Sequential layout pads each int before a
        /// pointer, as C does, which puts Data0 at offset 56 on 64 bits.
        /// </summary>
        public int Type;
        public IntPtr Serial;
        public int SendEvent;
        public IntPtr Display;
        public IntPtr Window;
        public IntPtr MessageType;
        public int Format;
        public IntPtr Data0;
        public IntPtr Data1;
        public IntPtr Data2;
        public IntPtr Data3;
        public IntPtr Data4;
    }

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(LibX11)]
    private static partial int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, ref XClientMessageEvent ev);

    [LibraryImport(LibX11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [LibraryImport(LibX11)]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out int count);

    [LibraryImport(LibX11)]
    private static partial int XFree(IntPtr data);
}
