using Glacivolt.Platform.Rendering;

namespace Glacivolt.Platform.IO;

/// <summary>
/// A web request whose body is decoded as a picture (PNG, JPEG, …) on the worker. A body that is not a picture
/// fails the request.
/// </summary>
public sealed class TextureRequest : WebRequest
{
    private Texture? _texture;

    internal TextureRequest(string url)
        : base(url)
    {
    }

    /// <summary>The decoded texture after a success; null while running and after any error.</summary>
    public Texture? Texture => IsSuccess ? _texture : null;

    /// <inheritdoc />
    protected override void OnBytesReceived(byte[] bytes)
    {
        var texture = Texture.FromPng(bytes, Url)
            ?? throw new InvalidDataException("not a picture (" + bytes.Length + " bytes)");
        _texture = texture;
    }
}
