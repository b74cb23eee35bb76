using Glacivolt.Desktop.Content;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            // The console shows warnings and errors; --verbose shows everything. The log file keeps every line.
            Log.Console.MinimumLevel = LogLevel.Warning;
            return CommandLine.Run(args, Run, Console.Error);
        }
        catch (Exception e)
        {
            var file = CrashLog.Write(e);
            Console.Error.WriteLine("Glacivolt stopped: " + e.Message + (file is null ? string.Empty : " (details in " + file + ")"));
            return 1;
        }
    }

    private static int Run(Dictionary<string, string?> overrides)
    {
        // An unknown song is refused before anything else speaks, so the refusal is the run's one line.
        var catalog = Glacivolt.Content.SongCatalog.LoadPackaged();
        if (SongOption.Refusal(overrides.GetValueOrDefault("Song"), -1, catalog) is { } refusal)
        {
            Console.Error.WriteLine(CommandLine.RefusalPrefix + refusal);
            return SongOption.BadValueExitCode;
        }

        // An own song's id is known once the data folder is: looked at there, nothing made or written.
        var settings = GameSettingsLoader.Load(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), overrides);
        if (SongOption.Refusal(null, settings.Song, catalog, DataFolder.Resolve(settings.DataDir)) is { } setting)
        {
            Console.Error.WriteLine(CommandLine.RefusalPrefix + setting);
            return SongOption.BadValueExitCode;
        }

        if (settings.Verbose)
        {
            Log.Console.MinimumLevel = LogLevel.Info;
        }

        using var content = ContentHost.StartFor(settings);
        return settings.Headless ? HeadlessRunner.Run(settings, Console.Out) : WindowRunner.Run(settings);
    }
}
