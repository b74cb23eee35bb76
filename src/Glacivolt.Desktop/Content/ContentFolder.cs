using Glacivolt.Platform.Core;

namespace Glacivolt.Desktop.Content;

/// <summary>The bundled songs folder and the confinement of requested names to it.</summary>
internal static class ContentFolder
{
    private static readonly string[] Relative = ["content", "songs"];

    /// <summary>
    /// "content/songs" beside the executable, else in the nearest folder above it that has one (a run from the
    /// build output of a checkout); null when there is none.
    /// </summary>
    public static string? Locate(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine([dir.FullName, .. Relative]);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// The full path of the file that the request path names inside <paramref name="root"/>, or null when the
    /// path is malformed or would leave the folder ("..", a drive, a rooted or encoded escape).
    /// </summary>
    public static string? Resolve(string root, string requestPath)
    {
        var query = requestPath.IndexOfAny(['?', '#']);
        var bare = query >= 0 ? requestPath[..query] : requestPath;
        string decoded;
        try
        {
            decoded = Uri.UnescapeDataString(bare);
        }
        catch (UriFormatException)
        {
            return null;
        }

        var segments = decoded.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0)
        {
            return null;
        }

        foreach (var segment in segments)
        {
            if (segment is "." or ".." || segment.Contains('\\') || segment.Contains(':')
                || segment.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            {
                Log.Warning("content host refused '" + requestPath + "'");
                return null;
            }
        }

        var full = Path.GetFullPath(Path.Combine([root, .. segments]));
        var prefix = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;

        // Belt and braces after the segment checks: whatever the OS makes of the name, it stays below the root.
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The content type sent for a file.</summary>
    public static string ContentType(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".mp3" => "audio/mpeg",
        ".json" => "application/json",
        ".png" => "image/png",
        ".txt" or ".md" => "text/plain; charset=utf-8",
        _ => "application/octet-stream",
    };
}
