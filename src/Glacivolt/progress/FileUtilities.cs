using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Progress;

/// <summary>
/// Files in the writable data folder, plus a switchable text encoding. Paths are relative to the data folder unless
/// <c>isAbsolutePath</c> says otherwise; paths that would leave the folder are refused like empty ones. Operating
/// system failures (no permission, disk full) reach the caller.
/// </summary>
public static class FileUtilities
{
    // The packaged default, used when the run's settings (appsettings, GLACIVOLT_FILEKEY) give no key.
    private static readonly Lazy<string> DefaultGameKey = new(StorageResource.LoadDefaultKey);

    // A write in progress is "<final name>.<32 hex digits>.part" until it is renamed.
    private const string PART_EXTENSION = ".part";
    private const int PART_ID_LENGTH = 32;

    private static string? s_gameKey;

    static FileUtilities()
    {
        StaticState.OnReset(() =>
        {
            IS_ENCYPT_GAME = true;
            s_gameKey = null;
        });
    }

    /// <summary>When false, <see cref="EncodeData"/> and <see cref="DecodeData"/> pass text through unchanged.</summary>
    public static bool IS_ENCYPT_GAME { get; set; } = true;

    /// <summary>The key of <see cref="EncodeData"/> / <see cref="DecodeData"/>; set with <see cref="Configure(GameSettings)"/>.</summary>
    public static string ENCYPT_GAME_KEY => s_gameKey ?? DefaultGameKey.Value;

    /// <summary>Takes the encoding key from <see cref="GameSettings.FileKey"/> (empty keeps the packaged default).</summary>
    public static void Configure(GameSettings settings) => Configure(settings?.FileKey);

    /// <summary>Sets the encoding key; null or empty restores the packaged default. The key is never logged.</summary>
    public static void Configure(string? key) => s_gameKey = string.IsNullOrEmpty(key) ? null : key;

    /// <summary>The text encoded with <see cref="ENCYPT_GAME_KEY"/>, or unchanged when encoding is off.</summary>
    public static string EncodeData(string rawText)
        => IS_ENCYPT_GAME ? Encryption.Encrypt(rawText, ENCYPT_GAME_KEY) : rawText;

    /// <summary>The decoded text; text that does not decode under the key (plain JSON, say) comes back unchanged.</summary>
    public static string DecodeData(string encodeText)
    {
        if (!IS_ENCYPT_GAME)
        {
            return encodeText;
        }

        var fallback = string.Empty;
        var decoded = Encryption.Decrypt(encodeText, ENCYPT_GAME_KEY, ok =>
        {
            if (!ok)
            {
                fallback = encodeText;
            }
        });
        return string.IsNullOrEmpty(fallback) ? decoded : fallback;
    }

    /// <summary>The full path of <paramref name="relativeFilePath"/> in the data folder, or null when it would leave it.</summary>
    public static string? GetWritablePath(string? relativeFilePath) => DataFolderPath.Resolve(relativeFilePath, false);

    /// <summary>The writable data folder.</summary>
    public static string GetWritableFolder() => DataFolder.Path;

    /// <summary>Creates <paramref name="folder"/> inside the data folder if it does not exist.</summary>
    public static void CreateDirectory(string? folder)
    {
        var path = DataFolderPath.Resolve(folder, false);
        if (path is not null)
        {
            Directory.CreateDirectory(path);
        }
    }

    /// <summary>The file's bytes, or null for an empty or refused path or a missing file.</summary>
    public static byte[]? LoadFile(string? filePath, bool isAbsolutePath = false)
    {
        var path = DataFolderPath.Resolve(filePath, isAbsolutePath);
        return path is not null && File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>The files (not recursive) of a folder, or null for an empty or refused path or a missing folder.</summary>
    public static string[]? GetFiles(string? directoryPath, bool isAbsolutePath = false)
    {
        var path = DataFolderPath.Resolve(directoryPath, isAbsolutePath);
        return path is not null && Directory.Exists(path) ? Directory.GetFiles(path) : null;
    }

    /// <summary>Whether the file exists; creates its parent folder when missing. False for an empty or refused path.</summary>
    public static bool IsFileExist(string? filePath, bool isAbsolutePath = false)
    {
        var path = DataFolderPath.Resolve(filePath, isAbsolutePath);
        if (path is null)
        {
            return false;
        }

        CreateParent(path);
        return File.Exists(path);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole file and returns its full path; null for an empty or refused path.
    /// The file appears complete or not at all. <paramref name="isSaveResource"/> has no effect.
    /// </summary>
    public static string? SaveFile(byte[]? bytes, string? filePath, bool isAbsolutePath = false, bool isSaveResource = false)
    {
        _ = isSaveResource;
        var path = DataFolderPath.Resolve(filePath, isAbsolutePath);
        if (path is null)
        {
            return null;
        }

        if (bytes is null)
        {
            Log.Warning("file '" + filePath + "' not saved: no bytes");
            return null;
        }

        CreateParent(path);
        WriteWhole(path, bytes);
        return path;
    }

    /// <summary>As <see cref="SaveFile"/> with an absolute path; uses no engine facility, so it may run on another thread.</summary>
    public static string? SaveFileOtherThread(byte[]? bytes, string? filePath) => SaveFile(bytes, filePath, true);

    /// <summary>Deletes the file; false for an empty or refused path or a missing file.</summary>
    public static bool DeleteFile(string? filePath, bool isAbsolutePath = false)
    {
        var path = DataFolderPath.Resolve(filePath, isAbsolutePath);
        if (path is null || !File.Exists(path))
        {
            return false;
        }

        File.Delete(path);
        return true;
    }

    /// <summary>
    /// Deletes the temporary files that <see cref="SaveFile"/> left in <paramref name="folder"/> for files named like
    /// <paramref name="searchPattern"/> (say "*.mp3") when the process died before the rename, and returns their names.
    /// Only call it while no such write is in progress.
    /// </summary>
    public static List<string> DeleteUnfinishedWrites(string folder, string searchPattern)
    {
        var removed = new List<string>();
        if (!Directory.Exists(folder))
        {
            return removed;
        }

        foreach (var path in Directory.EnumerateFiles(folder, searchPattern + ".*" + PART_EXTENSION))
        {
            var name = Path.GetFileName(path);
            if (IsPartName(name) && TryDelete(path))
            {
                removed.Add(name);
            }
        }

        return removed;
    }

    private static bool IsPartName(string name)
    {
        // The pattern alone also matches names the player or another tool may have put there.
        var end = name.Length - PART_EXTENSION.Length;
        var start = end - PART_ID_LENGTH;
        if (start < 2 || name[start - 1] != '.')
        {
            return false;
        }

        for (var i = start; i < end; i++)
        {
            if (!char.IsAsciiHexDigitLower(name[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static void CreateParent(string path)
    {
        var parent = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(parent))
        {
            Directory.CreateDirectory(parent);
        }
    }

    // A download cut short or a process killed mid-write must never leave a partial file under the real name:
    // write beside it, flush to disk, then rename over it.
    private static void WriteWhole(string path, byte[] bytes)
    {
        var temporary = path + "." + Guid.NewGuid().ToString("N") + PART_EXTENSION;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(true);
            }

            File.Move(temporary, path, true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("temporary file '" + path + "' left behind: " + e.Message);
            return false;
        }
    }
}
