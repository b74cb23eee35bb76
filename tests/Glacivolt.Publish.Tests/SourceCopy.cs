namespace Glacivolt.Publish.Tests;

/// <summary>
/// A copy of what a publish reads (the sources, the bundled songs, the root build settings) in a folder of its own,
/// so publishing builds nothing inside the checkout and finds no songs but the ones it carries.
/// </summary>
internal static class SourceCopy
{
    private static readonly string[] RootFiles = ["Directory.Build.props", "Directory.Packages.props", ".editorconfig", "global.json", "nuget.config", "NuGet.Config"];
    private static readonly string[] Folders = ["src", "content"];

    /// <summary>The checkout this test was built in: the nearest folder above the test's output holding the solution.</summary>
    public static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Glacivolt.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("no Glacivolt.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>Copies the checkout's sources into <paramref name="target"/>, leaving out build outputs.</summary>
    public static void Make(string repository, string target)
    {
        foreach (var file in RootFiles)
        {
            var from = Path.Combine(repository, file);
            if (File.Exists(from))
            {
                File.Copy(from, Path.Combine(target, file));
            }
        }

        foreach (var folder in Folders)
        {
            CopyTree(new DirectoryInfo(Path.Combine(repository, folder)), Path.Combine(target, folder));
        }
    }

    private static void CopyTree(DirectoryInfo from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in from.EnumerateFiles())
        {
            file.CopyTo(Path.Combine(to, file.Name));
        }

        foreach (var dir in from.EnumerateDirectories())
        {
            if (dir.Name is "bin" or "obj" || dir.Name.StartsWith('.'))
            {
                continue;
            }

            CopyTree(dir, Path.Combine(to, dir.Name));
        }
    }
}
