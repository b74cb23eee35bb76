using System.CommandLine;
using System.Globalization;

namespace Glacivolt.Desktop;

/// <summary>The command-line options; each given option becomes a settings override named like its setting.</summary>
internal static class CommandLine
{
    /// <summary>Builds the root command; <paramref name="run"/> gets the overrides of the options that were given.</summary>
    public static RootCommand Build(Func<Dictionary<string, string?>, int> run)
    {
        var root = new RootCommand("Glacivolt, a rhythm shooter on a snowy road.");
        var options = new List<(Option Option, string Setting)>
        {
            (new Option<int>("--width") { Description = "Window width in pixels." }, "Width"),
            (new Option<int>("--height") { Description = "Window height in pixels." }, "Height"),
            (new Option<bool>("--fullscreen") { Description = "Fill the screen." }, "Fullscreen"),
            (new Option<bool>("--headless") { Description = "Run without a window (needs --frames)." }, "Headless"),
            (new Option<int>("--frames") { Description = "Run this many frames, then exit." }, "Frames"),
            (new Option<string>("--screenshot") { Description = "Save the last frame as a PNG file." }, "Screenshot"),
            (new Option<string>("--data-dir") { Description = "Folder for this run's data (settings, logs, downloads)." }, "DataDir"),
            (new Option<string>("--scene") { Description = "Scene to start in." }, "Scene"),
            (new Option<string>("--content-url") { Description = "Base address of the song content." }, "ContentUrl"),
            (new Option<bool>("--offline") { Description = "Behave as if the network were unreachable." }, "Offline"),
            (new Option<bool>("--auto") { Description = "Let gameplay aim and shoot by itself." }, "Auto"),
            (new Option<int>("--song") { Description = "Catalog id of a song to start straight into." }, "Song"),
            (new Option<int>("--platform") { Description = "Platform code to report." }, "Platform"),
            (new Option<int>("--fps") { Description = "Frames per second to aim for; 0 draws as fast as the machine can." }, "TargetFps"),
            (new Option<int>("--audio-offset") { Description = "Milliseconds to shift the heard song position by (-300 to 300)." }, "AudioOffset"),
        };
        foreach (var (option, _) in options)
        {
            root.Add(option);
        }

        root.SetAction(result =>
        {
            var overrides = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
            foreach (var (option, setting) in options)
            {
                var given = result.GetResult(option);
                if (given is null || given.Implicit)
                {
                    continue;
                }

                overrides[setting] = Text(given.GetValueOrDefault<object?>());
            }

            return run(overrides);
        });
        return root;
    }

    private static string? Text(object? value) => value switch
    {
        null => null,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
