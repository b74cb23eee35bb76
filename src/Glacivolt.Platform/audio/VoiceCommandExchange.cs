namespace Glacivolt.Platform.Audio;

/// <summary>
/// Hands the frame's voice commands from the main thread to the device thread through three fixed buffers: the
/// main thread fills its own and swaps it with the shared one; the device swaps the shared one for its own when a
/// newer one is waiting. Each swap is one atomic exchange, so neither side locks, waits or allocates.
/// </summary>
internal sealed class VoiceCommandExchange
{
    private const int Fresh = 4;
    private const int IndexMask = 3;

    private readonly VoiceCommand[][] _buffers;
    private readonly int[] _counts = new int[3];
    private int _back;
    private int _shared = 1;
    private int _front = 2;

    public VoiceCommandExchange(int capacity)
    {
        _buffers = new[] { new VoiceCommand[capacity], new VoiceCommand[capacity], new VoiceCommand[capacity] };
    }

    public int Capacity => _buffers[0].Length;

    /// <summary>Main thread: the buffer being filled for the next <see cref="Publish"/>.</summary>
    public VoiceCommand[] Back => _buffers[_back];

    /// <summary>Main thread: hands over the first <paramref name="count"/> commands of <see cref="Back"/>.</summary>
    public void Publish(int count)
    {
        // Drops what the buffer held last time beyond this count, so no stopped clip is kept alive by it.
        var stale = _counts[_back] - count;
        if (stale > 0)
        {
            Array.Clear(_buffers[_back], count, stale);
        }

        _counts[_back] = count;
        var previous = Interlocked.Exchange(ref _shared, _back | Fresh);
        _back = previous & IndexMask;
    }

    /// <summary>Device thread: the newest commands handed over (the last ones again when nothing newer came).</summary>
    public ReadOnlySpan<VoiceCommand> Acquire()
    {
        if ((Volatile.Read(ref _shared) & Fresh) != 0)
        {
            var previous = Interlocked.Exchange(ref _shared, _front);
            _front = previous & IndexMask;
        }

        return _buffers[_front].AsSpan(0, _counts[_front]);
    }
}
