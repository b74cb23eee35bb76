namespace Glacivolt.Benchmarks;

/// <summary>Folders of the repository the benchmarks read, found by walking up from the program's folder.</summary>
internal static class RepositoryFolders
{
    /// <summary>The bundled songs.</summary>
    public static string Songs { get; } = Find(Path.Combine("content", "songs"));

    private static string Find(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException(relative + " not found above " + AppContext.BaseDirectory);
    }
}
