using Glacivolt.Platform.Audio;

namespace Glacivolt.Platform.IO;

/// <summary>
/// A web request whose body becomes an audio clip on the worker, decoded there or kept compressed (its headers
/// checked) for a later load, so a long song never stalls a frame. A body that is not audio fails the request.
/// </summary>
public sealed class AudioClipRequest : WebRequest
{
    private AudioClip? _clip;

    internal AudioClipRequest(string url, bool compressed)
        : base(url)
    {
        Compressed = compressed;
    }

    /// <summary>Whether an MPEG clip keeps its compressed bytes until it is loaded rather than being decoded now.</summary>
    public bool Compressed { get; }

    /// <summary>The clip after a success; null while running and after any error.</summary>
    public AudioClip? AudioClip => IsSuccess ? _clip : null;

    /// <inheritdoc />
    protected override void OnBytesReceived(byte[] bytes)
    {
        var clip = Audio.AudioClip.FromBytes(bytes, ClipName(Url), Compressed)
            ?? throw new InvalidDataException("not audio (" + bytes.Length + " bytes)");
        _clip = clip;
    }

    private static string ClipName(string url)
    {
        var end = url.IndexOfAny(['?', '#']);
        var path = end >= 0 ? url[..end] : url;
        var slash = path.LastIndexOfAny(['/', '\\']);
        var file = slash >= 0 ? path[(slash + 1)..] : path;
        var dot = file.LastIndexOf('.');
        return dot > 0 ? file[..dot] : file;
    }
}
