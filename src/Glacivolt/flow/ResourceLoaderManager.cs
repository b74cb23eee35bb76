using Corvalis.Utils;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Flow;

/// <summary>
/// Keeps finished requests, textures and pictures in memory by address, loads remote images, keeps downloaded
/// pictures as PNG files in the data folder, and frees what it holds on demand.
/// </summary>
public sealed partial class ResourceLoaderManager : Singleton<ResourceLoaderManager>
{
    /// <summary>Finished requests without error, by address (downloads made with isCacheWWW).</summary>
    public readonly Dictionary<string, WebRequest> dicResourceLoader = new(StringComparer.Ordinal);

    /// <summary>Textures by address.</summary>
    public readonly Dictionary<string, Texture> dicTextureLoader = new(StringComparer.Ordinal);

    /// <summary>Pictures by address (local cache addresses included).</summary>
    public readonly Dictionary<string, Sprite> dicSpriteLoader = new(StringComparer.Ordinal);

    /// <summary>The callback of the first pending square-picture request of each address.</summary>
    public readonly Dictionary<string, Action<Sprite>?> dicWait = new(StringComparer.Ordinal);

    /// <summary>The cached finished request of <paramref name="url"/> when it reports no error; else null.</summary>
    public WebRequest? GetWWW(string? url)
    {
        if (string.IsNullOrEmpty(url) || !dicResourceLoader.TryGetValue(url, out var w))
        {
            return null;
        }

        return w.IsDone && w.Error is null ? w : null;
    }

    /// <summary>Caches <paramref name="w"/> under <paramref name="key"/> when it finished without error, replacing an older entry.</summary>
    public void AddWWW(string? key, WebRequest? w)
    {
        if (string.IsNullOrEmpty(key) || w is null || !w.IsDone || w.Error is not null)
        {
            return;
        }

        dicResourceLoader[key] = w;
    }

    /// <summary>Forgets the cached request of <paramref name="url"/>.</summary>
    public void ClearWWW(string? url)
    {
        if (!string.IsNullOrEmpty(url))
        {
            dicResourceLoader.Remove(url);
        }
    }

    /// <summary>The request cache itself.</summary>
    public Dictionary<string, WebRequest> GetLoader() => dicResourceLoader;

    // A texture request decoded its body on the worker; a plain cached request is decoded here.
    private static Texture? TextureOf(WebRequest w)
        => w is TextureRequest picture ? picture.Texture : Texture.FromPng(w.Bytes, w.Url);
}
