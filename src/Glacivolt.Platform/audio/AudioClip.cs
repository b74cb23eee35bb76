using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Audio;

/// <summary>
/// A piece of sound: interleaved float frames at a sample rate, held decoded in memory or streamed from its
/// encoded bytes. Bytes that do not decode give no clip (null) and a warning, never an exception.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Most channels a clip may have; the mixer plays the first two.</summary>
    public const int MaxChannels = 8;

    private readonly ClipSamples _samples;

    internal AudioClip(string name, int channels, int frequency, long samples, ClipSamples source, bool streamed)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Samples = samples;
        IsStreamed = streamed;
        _samples = source;
    }

    /// <summary>The clip's name (songs name their clip after the song).</summary>
    public string Name { get; set; }

    /// <summary>Interleaved channels per frame.</summary>
    public int Channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in frames (one sample per channel each).</summary>
    public long Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)((double)Samples / Frequency);

    /// <summary>Whether frames are decoded on demand from the clip's bytes rather than held decoded.</summary>
    public bool IsStreamed { get; }

    /// <summary>Makes a clip of interleaved samples already in memory; the array is kept, not copied.</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, MaxChannels);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        if (interleaved.Length == 0 || interleaved.Length % channels != 0)
        {
            throw new ArgumentException("sample count must be a positive multiple of the channel count", nameof(interleaved));
        }

        return new AudioClip(name, channels, frequency, interleaved.Length / channels, new PcmSamples(interleaved, channels), streamed: false);
    }

    /// <summary>Decodes MPEG audio (MP3); null with a warning when the bytes are not MPEG audio.</summary>
    public static AudioClip? FromMpeg(byte[] data, string name, bool stream = false)
        => data is null ? Missing(name) : MpegDecoder.Decode(data, name, stream);

    /// <summary>Reads a PCM or float WAVE file; null with a warning when the bytes are not one.</summary>
    public static AudioClip? FromWav(byte[] data, string name)
        => data is null ? Missing(name) : WavDecoder.Decode(data, name);

    /// <summary>Decodes WAVE or MPEG bytes, choosing by their content rather than a file name.</summary>
    public static AudioClip? FromBytes(byte[] data, string name, bool stream = false)
    {
        if (data is null)
        {
            return Missing(name);
        }

        return WavDecoder.IsWav(data) ? WavDecoder.Decode(data, name) : MpegDecoder.Decode(data, name, stream);
    }

    /// <summary>Reads and decodes a file, named after the file without its extension; null with a warning on failure.</summary>
    public static AudioClip? FromFile(string path, bool stream = false)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("audio file '" + path + "' could not be read: " + e.Message);
            return null;
        }

        return FromBytes(data, name, stream);
    }

    /// <summary>
    /// Copies frames from <paramref name="startFrame"/> into <paramref name="dest"/> (interleaved, whole frames);
    /// returns the frames copied, fewer at the end of the clip. Streamed clips seek their decoder as needed.
    /// </summary>
    public int ReadFrames(long startFrame, Span<float> dest) => _samples.ReadFrames(startFrame, dest);

    /// <inheritdoc />
    public override string ToString() => Name;

    private static AudioClip? Missing(string name)
    {
        Log.Warning("audio clip '" + name + "' has no data");
        return null;
    }
}
