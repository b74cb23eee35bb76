using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Progress;

/// <summary>
/// Turns a file path given to <see cref="FileUtilities"/> into a full path that stays inside the data folder.
/// Names come from the catalog and from download addresses, so every segment goes through the data folder's
/// own name check, and absolute paths are only taken when they already lie inside the folder.
/// </summary>
internal static class DataFolderPath
{
    private static readonly char[] Separators = { '/', '\\' };

    /// <summary>The full path, or null for an empty path (silently) or one that would leave the folder (logged).</summary>
    public static string? Resolve(string? filePath, bool isAbsolutePath)
    {
        if (string.IsNullOrEmpty(filePath))
        {
            return null;
        }

        var root = DataFolder.Path;
        var relative = filePath;
        if (isAbsolutePath)
        {
            relative = RelativeToRoot(root, filePath);
            if (relative is null)
            {
                Log.Warning("file path '" + filePath + "' refused: outside the data folder");
                return null;
            }

            if (relative.Length == 0)
            {
                return root;
            }
        }

        var segments = relative.Split(Separators);
        var full = root;
        foreach (var segment in segments)
        {
            // DataFolder refuses "..", rooted names, separators and invalid characters, and logs why.
            if (!DataFolder.TryCombine(segment, out _))
            {
                Log.Warning("file path '" + filePath + "' refused");
                return null;
            }

            full = Path.Combine(full, segment);
        }

        return full;
    }

    private static string? RelativeToRoot(string root, string filePath)
    {
        string full;
        try
        {
            full = Path.GetFullPath(filePath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }

        if (!Path.IsPathRooted(filePath))
        {
            return null;
        }

        var relative = Path.GetRelativePath(root, full);
        if (relative == ".")
        {
            return string.Empty;
        }

        if (Path.IsPathRooted(relative) || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return null;
        }

        return relative;
    }
}
