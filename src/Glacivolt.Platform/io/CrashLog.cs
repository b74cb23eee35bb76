using System.Globalization;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.IO;

/// <summary>Writes a start-up failure to its own file, so it is kept even when the log never came up.</summary>
public static class CrashLog
{
    /// <summary>Writes <paramref name="exception"/> to logs/crash-&lt;time&gt;.log (the temp folder if the data folder fails) and the log; returns the file or null.</summary>
    public static string? Write(Exception exception)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var text = "Glacivolt crashed at " + DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture)
            + " (" + Environment.OSVersion + ", .NET " + Environment.Version + ")" + Environment.NewLine + exception + Environment.NewLine;
        string? written = null;
        foreach (var folder in Folders())
        {
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, "crash-" + stamp + ".log");
                File.WriteAllText(path, text);
                written = path;
                break;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // Try the next place.
            }
        }

        try
        {
            Log.Error("start-up failed" + (written is null ? string.Empty : ", crash log at '" + written + "'"), exception);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or InvalidOperationException)
        {
            // A broken sink must not hide the crash file.
        }

        return written;
    }

    private static IEnumerable<string> Folders()
    {
        string? logs = null;
        try
        {
            logs = LogSetup.LogsFolder();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
        }

        if (logs is not null)
        {
            yield return logs;
        }

        yield return Path.Combine(Path.GetTempPath(), "Glacivolt");
    }
}
