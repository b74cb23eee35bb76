using System.Runtime.InteropServices;
using Glacivolt.Platform.Core;

namespace Glacivolt.Desktop.Window;

/// <summary>
/// Keeps the C heap from handing its top back to the system after every frame. Software GL builds and frees
/// several megabytes of vertex and bin memory per frame; with glibc's default trim threshold the heap shrinks
/// after each frame and every page of the next frame's allocations faults in again, which costs a software-GL
/// frame about as much as shading its vertices.
/// </summary>
internal static partial class NativeHeapTuning
{
    /// <summary>Free heap top (bytes) that glibc keeps instead of returning it to the system.</summary>
    public const int TrimThreshold = 512 * 1024 * 1024;

    private const int MallocTrimThreshold = -1;
    private const string LibC = "libc";

    private static bool _applied;

    /// <summary>Raises glibc's trim threshold once per process; elsewhere (other systems, other C libraries) does nothing.</summary>
    public static void Apply()
    {
        if (_applied || !OperatingSystem.IsLinux())
        {
            return;
        }

        _applied = true;
        try
        {
            if (mallopt(MallocTrimThreshold, TrimThreshold) == 0)
            {
                Log.Info("the C library refused a larger heap trim threshold; frames may fault in fresh memory");
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            Log.Info("the C library has no mallopt; the heap keeps its default trimming");
        }
    }

    [LibraryImport(LibC)]
    private static partial int mallopt(int param, int value);
}
