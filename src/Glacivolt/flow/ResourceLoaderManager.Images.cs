using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Flow;

/// <summary>Remote images: textures, square and whole pictures.</summary>
public sealed partial class ResourceLoaderManager
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Loads <paramref name="url"/> as a texture, from memory when it was loaded before.</summary>
    public void DownLoadTexture(string? url, Action<Texture>? callback, Action? error, bool needRetry, int maxRetry, float wait)
    {
        if (string.IsNullOrEmpty(url))
        {
            error?.Invoke();
            return;
        }

        if (dicTextureLoader.TryGetValue(url, out var known))
        {
            callback?.Invoke(known);
            return;
        }

        var cached = GetWWW(url);
        if (cached is not null)
        {
            var texture = TextureOf(cached);
            if (texture is not null)
            {
                dicTextureLoader[url] = texture;
                callback?.Invoke(texture);
                return;
            }

            // A cached answer that is no picture would answer every retry the same way.
            ClearWWW(url);
        }

        DownloadFileUtil.Instance.OnDownloadFile(url, onTexture, null, 5f, true, 3, wait, WebRequest.GetTexture);

        void onTexture(WebRequest? request)
        {
            var texture = request is { Error: null } ? TextureOf(request) : null;
            if (texture is not null)
            {
                dicTextureLoader[url] = texture;
                callback?.Invoke(texture);
                return;
            }

            if (!needRetry)
            {
                return;
            }

            if (maxRetry <= 0)
            {
                error?.Invoke();
                return;
            }

            var left = maxRetry - 1;
            DownLoadTexture(url, callback, error, true, left, wait);
            Log.Error("retry: " + left);
        }
    }

    /// <summary>Loads <paramref name="url"/> as the largest centred square picture; only the first pending requester is called back.</summary>
    public void DownloadSprite(string? url, Action<Sprite>? callback)
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        if (dicSpriteLoader.TryGetValue(url, out var known))
        {
            callback?.Invoke(known);
            return;
        }

        if (dicWait.ContainsKey(url))
        {
            return;
        }

        dicWait[url] = callback;
        DownLoadTexture(url, onSquare, null, false, 0, 0f);

        void onSquare(Texture texture)
        {
            var sprite = new Sprite(texture, SquareOf(texture.Width, texture.Height), Centre, name: url);
            dicSpriteLoader[url] = sprite;
            if (dicWait.Remove(url, out var waiting))
            {
                waiting?.Invoke(sprite);
            }
        }
    }

    /// <summary>Loads <paramref name="url"/> as a whole picture, optionally kept as a PNG in the data folder and read from there next time.</summary>
    public void DownloadSpriteDefault(string? url, Action<Sprite>? callback, bool cacheLocal)
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        var file = CacheFileName(url);
        var address = url;
        var isLocal = false;
        if (cacheLocal && CheckExistCacheFile(file))
        {
            address = WebRequest.FileUrl(GetPathFileCache(file));
            isLocal = true;
        }

        if (dicSpriteLoader.TryGetValue(address, out var known))
        {
            callback?.Invoke(known);
            return;
        }

        DownLoadTexture(address, onPicture, null, false, 0, 0f);

        void onPicture(Texture texture)
        {
            var sprite = Sprite.Create(texture, name: address);
            dicSpriteLoader[address] = sprite;
            if (cacheLocal && !isLocal)
            {
                SaveToLocalCacheFile(texture, file);
            }

            callback?.Invoke(sprite);
        }
    }

    /// <summary>The largest centred square of a width × height picture, halves taken in whole pixels.</summary>
    internal static PixelRect SquareOf(int width, int height)
        => width > height
            ? new PixelRect((width / 2) - (height / 2), 0, height, height)
            : new PixelRect(0, (height / 2) - (width / 2), width, width);

    /// <summary>The local cache name of an address: its last part after every "/" and "\" became ",".</summary>
    internal static string CacheFileName(string url)
    {
        var parts = url.Replace('\\', ',').Replace('/', ',').Split(',');
        return parts[^1];
    }
}
