using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art.Pictures;

/// <summary>
/// The kit's pictures kept between runs: one file holding every picture's size, border and pixels, made by one
/// version of the kit. A file of another version is replaced without fuss; a damaged one is ignored with a warning.
/// </summary>
public sealed class PictureCache
{
    /// <summary>The cache file's name in the data folder.</summary>
    public const string FileName = "pictures.cache";

    private const int Format = 1;
    private const int HashBytes = 32;
    private static readonly byte[] Magic = "GVPC"u8.ToArray();

    /// <summary>A cache in file <paramref name="path"/> for pictures of kit version <paramref name="version"/>.</summary>
    public PictureCache(string path, string version)
    {
        Path = path;
        Version = version;
    }

    /// <summary>The cache file.</summary>
    public string Path { get; }

    /// <summary>The kit version whose pictures this cache holds.</summary>
    public string Version { get; }

    /// <summary>
    /// The pictures of <paramref name="recipes"/>, read from the file; null when there is no file, it was made by
    /// another version, or it is damaged or does not match the recipes (then one warning says so).
    /// </summary>
    public Dictionary<string, Sprite>? Load(IReadOnlyCollection<PictureRecipe> recipes)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
            {
                return null;
            }

            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("picture cache '" + Path + "' unreadable, drawing the pictures again: " + e.Message);
            return null;
        }

        var pictures = Read(bytes, recipes, out var stale, out var damage);
        if (stale is not null)
        {
            Log.Info("picture cache holds kit version " + stale + ", not " + Version + "; drawing the pictures again");
        }
        else if (damage is not null)
        {
            Log.Warning("picture cache '" + Path + "' is damaged (" + damage + "); drawing the pictures again");
        }

        return pictures;
    }

    /// <summary>Writes <paramref name="sprites"/> to the file, whole or not at all; false (with a warning) when it cannot.</summary>
    public bool Save(IReadOnlyCollection<Sprite> sprites)
    {
        var temporary = Path + ".tmp";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(temporary, Write(sprites));
            File.Move(temporary, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("picture cache '" + Path + "' not written: " + e.Message);
            TryDelete(temporary);
            return false;
        }
    }

    private byte[] Write(IReadOnlyCollection<Sprite> sprites)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Format);
            writer.Write(Version);
            writer.Write(sprites.Count);
            foreach (var sprite in sprites)
            {
                var texture = sprite.Texture;
                writer.Write(sprite.Name);
                writer.Write(texture.Width);
                writer.Write(texture.Height);
                writer.Write(sprite.Border.X);
                writer.Write(sprite.Border.Y);
                writer.Write(sprite.Border.Z);
                writer.Write(sprite.Border.W);
                writer.Write(texture.Pixels);
            }
        }

        var body = stream.GetBuffer().AsSpan(0, (int)stream.Length);
        var hash = SHA256.HashData(body);
        stream.Write(hash);
        return stream.ToArray();
    }

    private Dictionary<string, Sprite>? Read(byte[] bytes, IReadOnlyCollection<PictureRecipe> recipes, out string? stale, out string? damage)
    {
        stale = null;
        damage = null;
        if (bytes.Length < Magic.Length + HashBytes || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            damage = "not a picture cache";
            return null;
        }

        var body = bytes.AsSpan(0, bytes.Length - HashBytes);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HashBytes)))
        {
            damage = "checksum does not match";
            return null;
        }

        var expected = new Dictionary<string, PictureRecipe>(StringComparer.Ordinal);
        foreach (var recipe in recipes)
        {
            expected[recipe.Name] = recipe;
        }

        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, 0, body.Length, writable: false), Encoding.UTF8);
            reader.ReadBytes(Magic.Length);
            var format = reader.ReadInt32();
            var version = reader.ReadString();
            if (format != Format || version != Version)
            {
                stale = format == Format ? version : "of format " + format;
                return null;
            }

            var count = reader.ReadInt32();
            var pictures = new Dictionary<string, Sprite>(count, StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var width = reader.ReadInt32();
                var height = reader.ReadInt32();
                var border = new Vector4(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                if (!expected.TryGetValue(name, out var recipe) || recipe.Width != width || recipe.Height != height || recipe.Border != border)
                {
                    damage = "picture '" + name + "' does not match the kit";
                    return null;
                }

                var texture = new Texture(width, height) { Name = name };
                if (reader.Read(texture.Pixels) != texture.Pixels.Length)
                {
                    damage = "picture '" + name + "' is cut short";
                    return null;
                }

                texture.Apply();
                pictures[name] = Sprite.Create(texture, border: border, name: name);
            }

            if (pictures.Count != expected.Count)
            {
                damage = pictures.Count + " of " + expected.Count + " pictures";
                return null;
            }

            return pictures;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or ArgumentException)
        {
            damage = e is EndOfStreamException ? "cut short" : e.Message;
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is overwritten by the next save.
        }
    }
}
