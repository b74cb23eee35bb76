/*
 * Turns the argument array into a dictionary of setting names and text values, then hands it to a
 * callback whose exit code becomes the result. Run has Build make the root command, parses with
 * it, and invokes the parsed result only if there were no errors. The checks attached by Checked
 * take part in the parse, so a refused value ends up in the same error list as a syntax error and
 * the callback is not reached. One list in Build pairs options with setting names, and it serves
 * both to register the options and to collect their values.
 */
using System.CommandLine;
using System.Globalization;

namespace Glacivolt.Desktop;

/// <summary>
/// The command-line options; each given option becomes a settings override named like its setting. A value the run
/// cannot start with is refused with one line on standard error and <see cref="OptionChecks.BadValueExitCode"/>.
/// </summary>
internal static class CommandLine
{
    /// <summary>What starts every refusal line, so a refused option reads alike whichever check refused it.</summary>
    public const string RefusalPrefix = "glacivolt: ";

    /// <summary>Parses <paramref name="args"/> and runs; a parse error or refused value writes one line to <paramref name="error"/> and gives exit code 2.</summary>
    public static int Run(string[] args, Func<Dictionary<string, string?>, int> run, TextWriter error)
    {
        var parsed = Build(run).Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // The count leaves out the error already shown: three errors print the first message
            // and "(and 2 more; see --help)".
            var more = parsed.Errors.Count > 1 ? " (and " + (parsed.Errors.Count - 1) + " more; see --help)" : " (see --help)";
            error.WriteLine(RefusalPrefix + parsed.Errors[0].Message + more);
            return OptionChecks.BadValueExitCode;
        }

        // Invoking runs the action set in Build, so this is the point where the callback gets
        // called.
        return parsed.Invoke();
    }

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
            (new Option<bool>("--verbose") { Description = "Show every log line on the console, not only warnings and errors." }, "Verbose"),
            (new Option<int>("--frames") { Description = "Run this many frames, then exit." }, "Frames"),
            (new Option<string>("--screenshot") { Description = "Save the last frame as a PNG file." }, "Screenshot"),
            (Checked(new Option<string>("--data-dir") { Description = "Folder for this run's data (settings, logs, downloads)." }, OptionChecks.DataDir), "DataDir"),
            (Checked(new Option<string>("--scene") { Description = "Scene to start in." }, OptionChecks.Scene), "Scene"),
            (Checked(new Option<string>("--content-url") { Description = "Base address of the song content: an http, https or file address." }, OptionChecks.ContentUrl), "ContentUrl"),
            (new Option<bool>("--offline") { Description = "Behave as if the network were unreachable." }, "Offline"),
            (new Option<bool>("--auto") { Description = "Let gameplay aim and shoot by itself." }, "Auto"),
            (new Option<int>("--song") { Description = "Id of a song to start straight into: a catalog id, or an own song's (see own_songs.json in the data folder)." }, "Song"),
            (new Option<int>("--platform") { Description = "Platform code to report." }, "Platform"),
            (new Option<int>("--fps") { Description = "Frames per second to aim for; 0 draws as fast as the machine can." }, "TargetFps"),
            (new Option<int>("--audio-offset") { Description = "Milliseconds to shift the heard song position by (-300 to 300)." }, "AudioOffset"),
        };
        // Results are looked up by option object, so the instances registered here must be the
        // ones the action reads later.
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
                // An implicit result comes from a default, not from the arguments. Passing it on
                // would let an absent --width override the configured width with 0.
                if (given is null || given.Implicit)
                {
                    continue;
                }

                // For example, "--width 1280 --fullscreen" yields Width = "1280" and Fullscreen =
                // "true", and no other keys.
                overrides[setting] = Text(given.GetValueOrDefault<object?>());
            }

            return run(overrides);
        });
        return root;
    }

    /// <summary>
    /// Adds the check to the option and returns that same instance, so it can wrap an option inside
    /// the list. A null from the check accepts the value; any text becomes the parse error.
    /// </summary>
    private static Option<string> Checked(Option<string> option, Func<string?, string?> check)
    {
        option.Validators.Add(result =>
        {
            if (check(result.GetValueOrDefault<string?>()) is { } refusal)
            {
                result.AddError(refusal);
            }
        });
        return option;
    }

    /// <summary>
    /// bool needs its own arm because it is not IFormattable and would otherwise come out as
    /// "True". Numbers use the invariant culture, so -300 reads the same on every machine.
    /// </summary>
    private static string? Text(object? value) => value switch
    {
        null => null,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
