using Glacivolt.Platform.Audio;

namespace Glacivolt.Platform.IO;

/// <summary>
/// A web request whose body is decoded as an audio clip on the worker, so a long song never stalls a frame.
/// A body that does not decode fails the request: an answer that is not audio never passes for a song.
/// </summary>
public sealed class AudioClipRequest : WebRequest
{
    private AudioClip? _clip;

    internal AudioClipRequest(string url, bool stream)
        : base(url)
    {
        Stream = stream;
    }

    /// <summary>Whether the clip is streamed from its bytes rather than decoded whole.</summary>
    public bool Stream { get; }

    /// <summary>The decoded clip after a success; null while running and after any error.</summary>
    public AudioClip? AudioClip => IsSuccess ? _clip : null;

    /// <inheritdoc />
    protected override void OnBytesReceived(byte[] bytes)
    {
        var clip = Audio.AudioClip.FromBytes(bytes, ClipName(Url), Stream)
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
