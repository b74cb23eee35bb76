namespace Glacivolt.Tests.Content;

/// <summary>Finds the bundled songs by walking up from the test's folder to the repository root.</summary>
internal static class BundledSongs
{
    internal static string Folder { get; } = Find();

    internal static string[] NoteFiles => Directory.GetFiles(Folder, "*.bin").Order(StringComparer.Ordinal).ToArray();

    /// <summary>Names of the bundled songs, as theory data.</summary>
    internal static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var file in NoteFiles)
        {
            data.Add(Path.GetFileNameWithoutExtension(file));
        }

        return data;
    }

    internal static byte[] Bytes(string name, string extension) =>
        File.ReadAllBytes(Path.Combine(Folder, name + extension));

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Glacivolt.slnx")))
            {
                return Path.Combine(dir.FullName, "content", "songs");
            }
        }

        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
