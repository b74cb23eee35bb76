using System.Runtime.InteropServices;
using Glacivolt.Platform.Core;

namespace Glacivolt.Desktop.Window;

/// <summary>
/// Rumbles a Linux gamepad through the kernel's force-feedback interface: one rumble effect uploaded to the pad's
/// event node and played for each pulse. raylib's own vibration call does nothing on the desktop.
/// </summary>
internal sealed partial class EvdevRumble : IDisposable
{
    private const string LibC = "libc";
    private const int OpenReadWrite = 2;
    private const int OpenNonBlocking = 0x800;
    private const ushort EvFf = 0x15;

    // _IOW('E', 0x80, struct ff_effect), the effect being 48 bytes on 64-bit kernels.
    private const nuint EviocSff = 0x40304580;

    private readonly int _fd;
    private short _effect = -1;

    private EvdevRumble(int fd) => _fd = fd;

    /// <summary>Opens the first joystick that can rumble; null (said once in the log) when there is none or it cannot be opened.</summary>
    public static EvdevRumble? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            return null;
        }

        try
        {
            var node = RumbleDevices.FindRumblePad(File.ReadAllText("/proc/bus/input/devices"));
            if (node is null)
            {
                Log.Info("pad rumble: no connected joystick can rumble");
                return null;
            }

            var fd = Open("/dev/input/" + node, OpenReadWrite | OpenNonBlocking);
            if (fd < 0)
            {
                Log.Info("pad rumble: /dev/input/" + node + " cannot be opened for writing (error " + Marshal.GetLastPInvokeError() + ")");
                return null;
            }

            return new EvdevRumble(fd);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("pad rumble unavailable: " + e.Message);
            return null;
        }
    }

    /// <summary>Rumbles both motors at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>; false when the pad refused.</summary>
    public unsafe bool Rumble(float strength, float seconds)
    {
        var magnitude = (ushort)(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);
        var effect = stackalloc byte[48];
        new Span<byte>(effect, 48).Clear();
        *(ushort*)effect = RumbleDevices.FfRumble;
        *(short*)(effect + 2) = _effect;
        *(ushort*)(effect + 10) = (ushort)Math.Clamp(seconds * 1000f, 1f, ushort.MaxValue);
        *(ushort*)(effect + 16) = magnitude;
        *(ushort*)(effect + 18) = magnitude;
        if (Ioctl(_fd, EviocSff, effect) < 0)
        {
            return false;
        }

        _effect = *(short*)(effect + 2);
        var play = stackalloc byte[24];
        new Span<byte>(play, 24).Clear();
        *(ushort*)(play + 16) = EvFf;
        *(ushort*)(play + 18) = (ushort)_effect;
        *(int*)(play + 20) = 1;
        return Write(_fd, play, 24) == 24;
    }

    public void Dispose() => Close(_fd);

    [LibraryImport(LibC, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport(LibC, EntryPoint = "ioctl", SetLastError = true)]
    private static unsafe partial int Ioctl(int fd, nuint request, byte* argument);

    [LibraryImport(LibC, EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(int fd, byte* buffer, nint count);

    [LibraryImport(LibC, EntryPoint = "close")]
    private static partial int Close(int fd);
}
