using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Progress;

namespace Glacivolt.Flow;

/// <summary>The local picture cache and the releasing operations.</summary>
public sealed partial class ResourceLoaderManager
{
    private const string PngExtension = ".png";

    /// <summary>Stores <paramref name="tex"/> as a PNG cache file; names that would leave the data folder are refused (logged).</summary>
    public void SaveToLocalCacheFile(Texture? tex, string? file)
    {
        var path = GetPathFileCache(file);
        if (tex is null || path is null)
        {
            return;
        }

        try
        {
            // Written whole under a temporary name and renamed, so a crash never leaves half a picture.
            FileUtilities.SaveFile(tex.EncodePng(), path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("picture cache file '" + path + "' not written: " + e.Message);
        }
    }

    /// <summary>Whether the cache file of <paramref name="file"/> exists.</summary>
    public bool CheckExistCacheFile(string? file)
    {
        var path = GetPathFileCache(file);
        return path is not null && File.Exists(path);
    }

    /// <summary>
    /// The cache file's path: the data folder, "/", <paramref name="file"/>, with ".png" appended unless the name
    /// holds it already. Null (logged) for a name that is empty or would leave the folder.
    /// </summary>
    public string? GetPathFileCache(string? file)
    {
        if (string.IsNullOrEmpty(file))
        {
            return null;
        }

        var name = file.Contains(PngExtension, StringComparison.Ordinal) ? file : file + PngExtension;
        return DataFolder.Combine(name);
    }

    /// <summary>Disposes <paramref name="w"/> and forgets <paramref name="url"/> in every map.</summary>
    public void DisposeWWW(string? url, WebRequest? w)
    {
        if (w is null)
        {
            return;
        }

        try
        {
            w.Dispose();
            if (!string.IsNullOrEmpty(url))
            {
                dicSpriteLoader.Remove(url);
                dicTextureLoader.Remove(url);
                dicResourceLoader.Remove(url);
            }
        }
        catch (Exception e)
        {
            Log.Error("Unload Resource Exception:" + url + " " + e.Message);
        }
    }

    /// <summary>Forgets the texture of <paramref name="key"/> and its request.</summary>
    public void RemoveTexture(string? key)
    {
        if (string.IsNullOrEmpty(key) || !dicTextureLoader.Remove(key))
        {
            Log.Error("Unload Resource Not Find");
            return;
        }

        if (dicResourceLoader.Remove(key, out var w))
        {
            w.Dispose();
        }
    }

    /// <summary>Disposes and forgets every cached request of an audio address (".mp3").</summary>
    public void FreeAudioAndAssetBundle()
    {
        var freed = new List<string>();
        try
        {
            foreach (var (url, w) in dicResourceLoader)
            {
                if (w.Error is null && url.Contains(".mp3", StringComparison.Ordinal))
                {
                    w.Dispose();
                    freed.Add(url);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error("Unload Resource Exception:" + e.Message);
        }

        foreach (var url in freed)
        {
            dicResourceLoader.Remove(url);
        }
    }

    /// <summary>Disposes every cached request and empties the picture, texture and request maps.</summary>
    public void FreeMemory()
    {
        foreach (var w in dicResourceLoader.Values)
        {
            try
            {
                w.Dispose();
            }
            catch (Exception e)
            {
                Log.Error("Unload Resource Exception:" + e.Message);
            }
        }

        dicSpriteLoader.Clear();
        dicTextureLoader.Clear();
        dicResourceLoader.Clear();
    }
}
