using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Audio;

/// <summary>
/// A piece of sound: interleaved float frames at a sample rate. A clip made from compressed bytes holds only those
/// (its length, channels and rate read from the headers) until <see cref="LoadAudioDataAsync"/> decodes it whole on
/// a worker, and can drop its frames again with <see cref="UnloadAudioData"/>. Bytes that do not decode give no
/// clip (null) or a <see cref="AudioDataLoadState.Failed"/> one, with a warning, never an exception.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Most channels a clip may have; the mixer plays the first two.</summary>
    public const int MaxChannels = 8;

    private static readonly Task<bool> Succeeded = Task.FromResult(true);
    private static readonly Task<bool> NotLoaded = Task.FromResult(false);

    private readonly object _gate = new();
    private readonly byte[]? _compressed;
    private readonly MpegStreamInfo _info;
    private volatile PcmSamples? _pcm;
    private volatile AudioDataLoadState _state;
    private Task<bool>? _loading;
    private int _generation;

    private AudioClip(string name, int channels, int frequency, long samples, PcmSamples? pcm, byte[]? compressed, MpegStreamInfo info)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Samples = samples;
        _pcm = pcm;
        _compressed = compressed;
        _info = info;
        _state = pcm is null ? AudioDataLoadState.Unloaded : AudioDataLoadState.Loaded;
    }

    /// <summary>The clip's name (songs name their clip after the song).</summary>
    public string Name { get; set; }

    /// <summary>Interleaved channels per frame.</summary>
    public int Channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in frames (one sample per channel each), known before the clip is decoded.</summary>
    public long Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)((double)Samples / Frequency);

    /// <summary>Runs on the worker as a load starts decoding, for tests that hold or observe it.</summary>
    internal static Action<AudioClip>? DecodeStarting { get; set; }

    /// <summary>Whether the clip keeps compressed bytes that it decodes on loading and falls back to on unloading.</summary>
    public bool IsCompressed => _compressed is not null;

    /// <summary>Whether the decoded frames are in memory, being decoded, absent, or failed to decode.</summary>
    public AudioDataLoadState LoadState => _state;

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

        return new AudioClip(name, channels, frequency, interleaved.Length / channels, new PcmSamples(interleaved, channels), null, default);
    }

    /// <summary>
    /// MPEG audio (MP3), decoded now or, when <paramref name="compressed"/>, kept compressed until loaded; null with a
    /// warning when the bytes are not MPEG audio.
    /// </summary>
    public static AudioClip? FromMpeg(byte[] data, string name, bool compressed = false)
        => data is null ? Missing(name) : MpegDecoder.Decode(data, name, compressed);

    /// <summary>Reads a PCM or float WAVE file; null with a warning when the bytes are not one.</summary>
    public static AudioClip? FromWav(byte[] data, string name)
        => data is null ? Missing(name) : WavDecoder.Decode(data, name);

    /// <summary>
    /// WAVE or MPEG bytes, told apart by their content rather than a file name; MPEG kept compressed when
    /// <paramref name="compressed"/> (WAVE is never compressed).
    /// </summary>
    public static AudioClip? FromBytes(byte[] data, string name, bool compressed = false)
    {
        if (data is null)
        {
            return Missing(name);
        }

        return WavDecoder.IsWav(data) ? WavDecoder.Decode(data, name) : MpegDecoder.Decode(data, name, compressed);
    }

    /// <summary>Reads a file into a clip named after it without its extension; null with a warning on failure.</summary>
    public static AudioClip? FromFile(string path, bool compressed = false)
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

        return FromBytes(data, name, compressed);
    }

    /// <summary>
    /// Decodes a compressed clip whole on a worker; the task ends true once it is <see cref="AudioDataLoadState.Loaded"/>,
    /// false when it failed or was unloaded first. Loaded clips finish at once; a load under way is shared.
    /// </summary>
    public Task<bool> LoadAudioDataAsync()
    {
        lock (_gate)
        {
            switch (_state)
            {
                case AudioDataLoadState.Loaded:
                    return Succeeded;
                case AudioDataLoadState.Failed:
                    return NotLoaded;
                case AudioDataLoadState.Loading:
                    return _loading!;
            }

            _state = AudioDataLoadState.Loading;
            var generation = ++_generation;
            _loading = Task.Run(() => Decode(generation));
            return _loading;
        }
    }

    /// <summary>
    /// Drops the decoded frames of a compressed clip (or a load under way), keeping only its bytes; false for a clip
    /// with nothing to fall back to.
    /// </summary>
    public bool UnloadAudioData()
    {
        if (_compressed is null)
        {
            return false;
        }

        lock (_gate)
        {
            if (_state == AudioDataLoadState.Failed)
            {
                return false;
            }

            _generation++;
            _loading = null;
            _pcm = null;
            _state = AudioDataLoadState.Unloaded;
            return true;
        }
    }

    /// <summary>
    /// Copies frames from <paramref name="startFrame"/> into <paramref name="dest"/> (interleaved, whole frames);
    /// returns the frames copied, fewer at the end of the clip and none while it is not loaded. Never decodes.
    /// </summary>
    public int ReadFrames(long startFrame, Span<float> dest) => _pcm is { } pcm ? pcm.ReadFrames(startFrame, dest) : 0;

    /// <inheritdoc />
    public override string ToString() => Name;

    internal static AudioClip Compressed(string name, byte[] data, in MpegStreamInfo info)
        => new(name, info.Channels, info.SampleRate, info.Samples, null, data, info);

    private bool Decode(int generation)
    {
        DecodeStarting?.Invoke(this);
        var pcm = MpegDecoder.DecodePcm(_compressed!, _info, Name);
        lock (_gate)
        {
            if (generation != _generation)
            {
                return false;
            }

            _loading = null;
            if (pcm is null)
            {
                _state = AudioDataLoadState.Failed;
                return false;
            }

            _pcm = new PcmSamples(pcm, Channels);
            _state = AudioDataLoadState.Loaded;
            return true;
        }
    }

    private static AudioClip? Missing(string name)
    {
        Log.Warning("audio clip '" + name + "' has no data");
        return null;
    }
}
