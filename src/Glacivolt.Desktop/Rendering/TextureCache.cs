using Glacivolt.Platform.Rendering;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;
using Texture = Glacivolt.Platform.Rendering.Texture;

namespace Glacivolt.Desktop.Rendering;

/// <summary>GPU copies of engine textures, uploaded again when a texture's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly EvictingCache<Texture, Entry> _entries = new();

    /// <summary>raylib's 1 × 1 white texture, used when a material has none.</summary>
    public static RlTexture White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>The GPU texture for <paramref name="texture"/> (white for null), uploading or updating it when needed.</summary>
    public RlTexture Get(Texture? texture)
    {
        if (texture is null)
        {
            return White;
        }

        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Texture, pixels);
                }

                entry.Version = texture.Version;
            }
        }
        else
        {
            entry = new Entry { Texture = Upload(texture), Version = texture.Version };
        }

        if (entry.Filter != texture.FilterMode || entry.Repeat != texture.Repeat || !entry.ParametersSet)
        {
            Raylib.SetTextureFilter(entry.Texture, texture.FilterMode == FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureWrap(entry.Texture, texture.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
            entry.Filter = texture.FilterMode;
            entry.Repeat = texture.Repeat;
            entry.ParametersSet = true;
        }

        _entries.Use(texture, entry);
        return entry.Texture;
    }

    /// <summary>Call once per frame: releases textures not drawn for a while.</summary>
    public void EndFrame() => _entries.EndFrame();

    public void Dispose() => _entries.Dispose();

    // Pixels go up bottom row first, so uv (0, 0) samples the picture's bottom-left as the engine expects.
    private static RlTexture Upload(Texture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private struct Entry : IGpuCopy
    {
        public RlTexture Texture;
        public int Version;
        public FilterMode Filter;
        public bool Repeat;
        public bool ParametersSet;

        public readonly void Release() => Raylib.UnloadTexture(Texture);
    }
}
