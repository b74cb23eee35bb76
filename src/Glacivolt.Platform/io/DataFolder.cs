using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.IO;

/// <summary>
/// The writable data folder: <see cref="GameSettings.DataDir"/> when set, else the OS's per-user application data
/// folder + "Glacivolt". A new engine clears it, so the host configures it after creating the engine.
/// </summary>
public static class DataFolder
{
    /// <summary>Longest file name, in UTF-8 bytes, that the common file systems store (ext4, APFS, NTFS all allow 255).</summary>
    public const int MaxFileNameBytes = 255;

    /// <summary>Bytes an accepted name leaves free, so a temporary file written beside it under a longer name fits too.</summary>
    public const int TemporarySuffixReserve = 40;

    private const string AppName = "Glacivolt";
    private static readonly object Gate = new();
    private static readonly HashSet<string> Refused = new(StringComparer.Ordinal);
    private static string? _override;
    private static string? _created;

    static DataFolder()
    {
        StaticState.OnReset(Reset);
    }

    /// <summary>The folder's full path; created on first use.</summary>
    public static string Path
    {
        get
        {
            string path;
            lock (Gate)
            {
                path = _override ?? DefaultPath();
                if (_created == path)
                {
                    return path;
                }

                _created = path;
            }

            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("data folder '" + path + "' cannot be created: " + e.Message);
            }

            return path;
        }

        set
        {
            lock (Gate)
            {
                _override = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
                _created = null;
            }
        }
    }

    /// <summary>The folder that <paramref name="dataDir"/> names (empty: the OS default), neither created nor made the run's folder.</summary>
    public static string Resolve(string? dataDir) => string.IsNullOrWhiteSpace(dataDir) ? DefaultPath() : System.IO.Path.GetFullPath(dataDir);

    /// <summary>Takes the folder from <see cref="GameSettings.DataDir"/> (empty keeps the OS default).</summary>
    public static void Configure(GameSettings settings) => Path = settings.DataDir;

    /// <summary>The path of file <paramref name="name"/> inside the folder, or null (logged) when the name would leave it.</summary>
    public static string? Combine(string? name) => TryCombine(name, out var path) ? path : null;

    /// <summary>Like <see cref="Combine"/>; false (logged) when the name is empty or would leave the folder.</summary>
    public static bool TryCombine(string? name, out string path)
    {
        path = string.Empty;
        var reason = Refusal(name);
        if (reason is not null)
        {
            // Callers ask again every time they look for the file: say it once a run.
            bool first;
            lock (Gate)
            {
                first = Refused.Add(name ?? string.Empty);
            }

            if (first)
            {
                Log.Warning("data file name '" + name + "' refused: " + reason);
            }

            return false;
        }

        path = System.IO.Path.Combine(Path, name!);
        return true;
    }

    /// <summary>Why <paramref name="name"/> cannot name a file in the folder, or null when it can; logs nothing.</summary>
    public static string? Refusal(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return "empty";
        }

        if (name == "." || name == "..")
        {
            return "names a folder";
        }

        // Both separators on every OS, so a name that is safe here is safe everywhere.
        if (name.Contains('/') || name.Contains('\\'))
        {
            return "contains a path separator";
        }

        if (System.IO.Path.IsPathRooted(name) || name.Contains(':'))
        {
            return "is rooted";
        }

        if (name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0)
        {
            return "contains an invalid character";
        }

        var bytes = System.Text.Encoding.UTF8.GetByteCount(name);
        if (bytes > MaxFileNameBytes - TemporarySuffixReserve)
        {
            return "is too long to store (" + bytes + " bytes, at most " + (MaxFileNameBytes - TemporarySuffixReserve) + ")";
        }

        return null;
    }

    private static string DefaultPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (string.IsNullOrEmpty(root))
        {
            // No home folder (a bare service account): the temp folder is writable everywhere.
            root = System.IO.Path.GetTempPath();
        }

        return System.IO.Path.Combine(root, AppName);
    }

    private static void Reset()
    {
        lock (Gate)
        {
            _override = null;
            _created = null;
            Refused.Clear();
        }
    }
}
