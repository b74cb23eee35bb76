namespace Glacivolt.Platform.Audio;

/// <summary>
/// A single-producer, single-consumer ring of floats: the main thread writes mixed audio, the device thread reads
/// it. Each side owns one index and publishes it with a volatile write, so neither side takes a lock.
/// </summary>
internal sealed class OutputRing
{
    private readonly float[] _buffer;
    private readonly int _mask;
    private long _written;
    private long _read;

    public OutputRing(int minimumCapacity)
    {
        var capacity = 1;
        while (capacity < minimumCapacity)
        {
            capacity <<= 1;
        }

        _buffer = new float[capacity];
        _mask = capacity - 1;
    }

    public int Capacity => _buffer.Length;

    /// <summary>Samples written and not yet read; safe from either thread.</summary>
    public int Count => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Producer: appends as much of <paramref name="source"/> as fits; returns samples written.</summary>
    public int Write(ReadOnlySpan<float> source)
    {
        var written = _written;
        var free = _buffer.Length - (int)(written - Volatile.Read(ref _read));
        var count = Math.Min(free, source.Length);
        var start = (int)(written & _mask);
        var first = Math.Min(count, _buffer.Length - start);
        source[..first].CopyTo(_buffer.AsSpan(start));
        source.Slice(first, count - first).CopyTo(_buffer);
        Volatile.Write(ref _written, written + count);
        return count;
    }

    /// <summary>Consumer: takes up to <paramref name="dest"/>.Length samples; returns samples read.</summary>
    public int Read(Span<float> dest)
    {
        var read = _read;
        var available = (int)(Volatile.Read(ref _written) - read);
        var count = Math.Min(available, dest.Length);
        var start = (int)(read & _mask);
        var first = Math.Min(count, _buffer.Length - start);
        _buffer.AsSpan(start, first).CopyTo(dest);
        _buffer.AsSpan(0, count - first).CopyTo(dest[first..]);
        Volatile.Write(ref _read, read + count);
        return count;
    }

    /// <summary>Drops everything buffered; only while no consumer is reading.</summary>
    public void Clear() => Volatile.Write(ref _read, Volatile.Read(ref _written));
}
