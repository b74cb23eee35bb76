using Glacivolt.Scenes;

namespace Glacivolt.Desktop;

/// <summary>
/// Checks of command-line values that a run cannot start with. Each gives the one line that refuses the value, or
/// null when it is fine; a refused value ends the run with <see cref="BadValueExitCode"/> before anything starts.
/// </summary>
internal static class OptionChecks
{
    /// <summary>The exit code of a run refused for a bad command-line value.</summary>
    public const int BadValueExitCode = 2;

    /// <summary>Refuses a scene the game does not have (the start-up scene included: a run cannot start in it).</summary>
    public static string? Scene(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        var startable = new List<string>();
        foreach (var entry in SceneCatalog.Entries)
        {
            if (entry.Name == SceneCatalog.Boot)
            {
                continue;
            }

            if (string.Equals(entry.Name, name.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                return null;
            }

            startable.Add(entry.Name);
        }

        return "--scene '" + name + "' is not a scene of the game; the scenes are " + string.Join(", ", startable);
    }

    /// <summary>Refuses a content address that is not an absolute http, https or file address.</summary>
    public static string? ContentUrl(string? address)
    {
        if (address is null)
        {
            return null;
        }

        var text = address.Trim();

        // A rooted path is an absolute URI on Unix; only an address that names its scheme counts.
        if (text.Contains("://", StringComparison.Ordinal) && Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            var web = uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;
            if ((web && uri.Host.Length > 0) || uri.Scheme == Uri.UriSchemeFile)
            {
                return null;
            }
        }

        return "--content-url '" + address + "' is not an absolute http, https or file address";
    }

    /// <summary>Refuses a data folder that cannot be created, or in which a file cannot be written.</summary>
    public static string? DataDir(string? folder)
    {
        if (folder is null)
        {
            return null;
        }

        if (string.IsNullOrWhiteSpace(folder))
        {
            return "--data-dir is empty; name a folder the game can write to";
        }

        string full;
        try
        {
            full = Path.GetFullPath(folder.Trim());
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "--data-dir '" + folder + "' is not a folder path: " + e.Message;
        }

        // The folders made for the check are removed again, so a run refused for another value leaves nothing behind.
        var made = new List<string>();
        for (var dir = full; !string.IsNullOrEmpty(dir) && !Directory.Exists(dir); dir = Path.GetDirectoryName(dir))
        {
            made.Add(dir);
        }

        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Remove(made);
            return "--data-dir '" + folder + "' cannot be created: " + e.Message;
        }

        var probe = Path.Combine(full, ".write-check-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "--data-dir '" + folder + "' cannot be written: " + e.Message;
        }
        finally
        {
            Remove(made);
        }
    }

    private static void Remove(List<string> folders)
    {
        // Deepest first; each was empty when made, and only the probe ever went in.
        foreach (var folder in folders)
        {
            try
            {
                Directory.Delete(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left behind, empty; the run that uses it would have made it anyway.
            }
        }
    }
}
