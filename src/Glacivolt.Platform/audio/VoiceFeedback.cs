namespace Glacivolt.Platform.Audio;

/// <summary>
/// What the device thread reports about one voice: which start it is playing, the output frame that start began
/// at and the output frame a non-looping clip ran out at. Written by the device only, read by the main thread,
/// kept consistent by a sequence count (odd while a write is under way) instead of a lock.
/// </summary>
internal sealed class VoiceFeedback
{
    /// <summary>Output frame reported while the voice has not run out.</summary>
    public const long NotEnded = long.MaxValue;

    private int _sequence;
    private int _epoch;
    private long _startFrame;
    private long _endFrame = NotEnded;

    /// <summary>Device thread: publishes the three values together.</summary>
    public void Publish(int epoch, long startFrame, long endFrame)
    {
        Interlocked.Increment(ref _sequence);
        Volatile.Write(ref _epoch, epoch);
        Volatile.Write(ref _startFrame, startFrame);
        Volatile.Write(ref _endFrame, endFrame);
        Interlocked.Increment(ref _sequence);
    }

    /// <summary>Main thread: reads a consistent set; false only if the device kept writing through every try.</summary>
    public bool TryRead(out int epoch, out long startFrame, out long endFrame)
    {
        for (var attempt = 0; attempt < 16; attempt++)
        {
            var before = Volatile.Read(ref _sequence);
            epoch = Volatile.Read(ref _epoch);
            startFrame = Volatile.Read(ref _startFrame);
            endFrame = Volatile.Read(ref _endFrame);
            if ((before & 1) == 0 && Volatile.Read(ref _sequence) == before)
            {
                return true;
            }

            Thread.SpinWait(1);
        }

        epoch = 0;
        startFrame = 0;
        endFrame = NotEnded;
        return false;
    }
}
