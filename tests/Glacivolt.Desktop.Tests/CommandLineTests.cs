/*
 * Checks the way from command-line arguments to game settings: which options become overrides,
 * what the loader makes of them and which values stop a run. The game itself never starts, because
 * CommandLine.Run and CommandLine.Build take a callback in its place. The tests pass a small
 * function that notes it was reached, keeps the overrides where they matter and returns 0 as the
 * exit code. Refused values must end with a non-zero code and leave that function uncalled.
 */
using Glacivolt.Platform.IO;

namespace Glacivolt.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Stands both in the arguments and in the expected settings of the "paths" case, so the two
    /// cannot drift apart.
    /// </summary>
    private static readonly string RunFolder = Path.Combine(Path.GetTempPath(), "glacivolt-run-a");

    /// <summary>Values a run cannot start with, and what the one line that refuses each must say.</summary>
    public static TheoryData<string[], string> Refusals
    {
        get
        {
            // Reading this property writes a real file, because one case asks for a data folder
            // inside something that is not a folder. The process id keeps test runs side by side
            // from using the same file.
            var notAFolder = Path.Combine(Path.GetTempPath(), "glacivolt-not-a-folder-" + Environment.ProcessId);
            File.WriteAllText(notAFolder, "a file, not a folder");
            // Each text is a piece the message must contain, not the whole message. The bare path
            // "/srv/songs" matters because .NET on Unix can read it as an absolute file address,
            // yet it has to be refused without its scheme.
            var data = new TheoryData<string[], string>
            {
                { new[] { "--scene", "Nowhere" }, "--scene 'Nowhere' is not a scene of the game; the scenes are " },
                { new[] { "--scene", "Boot" }, "--scene 'Boot' is not a scene of the game" },
                { new[] { "--content-url", "songs.example/base" }, "--content-url 'songs.example/base' is not an absolute http, https or file address" },
                { new[] { "--content-url", "/srv/songs" }, "--content-url '/srv/songs' is not an absolute" },
                { new[] { "--content-url", "ftp://songs.example/" }, "--content-url 'ftp://songs.example/' is not an absolute" },
                { new[] { "--content-url", "http://" }, "--content-url 'http://' is not an absolute" },
                { new[] { "--data-dir", Path.Combine(notAFolder, "inside") }, "cannot be created" },
                { new[] { "--data-dir", " " }, "--data-dir is empty" },
                { new[] { "--width", "wide" }, "'wide'" },
                { new[] { "--colour", "blue" }, "--colour" },
            };
            if (OperatingSystem.IsLinux())
            {
                // Not even the superuser makes files in /proc, so this holds however the tests run.
                data.Add(new[] { "--data-dir", "/proc" }, "--data-dir '/proc' cannot be written");
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_value_the_run_cannot_start_with_is_refused_in_one_line_with_exit_code_2(string[] args, string says)
    {
        var ran = false;
        var error = new StringWriter();

        var code = CommandLine.Run(args, _ =>
        {
            ran = true;
            return 0;
        }, error);

        Assert.Equal(2, code);
        Assert.False(ran);
        // Empty entries are dropped before counting, so the line break at the end does not pass
        // for a second line.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith("glacivolt: ", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds the arguments, a check on the loaded settings and a label that only appears
    /// in the failure message. An offset of 450 must come out as 300, while -40 passes through
    /// unchanged. The row without arguments pins the defaults.
    /// </summary>
    public static TheoryData<string[], Func<GameSettings, bool>, string> Cases => new()
    {
        { new[] { "--width", "800", "--height", "600", "--fullscreen" }, s => s.Width == 800 && s.Height == 600 && s.Fullscreen, "window" },
        { new[] { "--headless", "--frames", "120" }, s => s.Headless && s.Frames == 120, "headless" },
        { new[] { "--screenshot", "shot.png", "--data-dir", RunFolder }, s => s.Screenshot == "shot.png" && s.DataDir == RunFolder, "paths" },
        { new[] { "--scene", "UI-Gallery", "--song", "3", "--auto" }, s => s.Scene == "UI-Gallery" && s.Song == 3 && s.Auto, "song" },
        { new[] { "--content-url", "http://127.0.0.1:9/", "--offline" }, s => s.ContentUrl == "http://127.0.0.1:9/" && s.Offline, "content" },
        { new[] { "--content-url", "file:///srv/songs/" }, s => s.ContentUrl == "file:///srv/songs/", "content from files" },
        { new[] { "--content-url", "https://cdn.example/songs" }, s => s.ContentUrl == "https://cdn.example/songs", "content over https" },
        { new[] { "--verbose" }, s => s.Verbose, "verbose" },
        { new[] { "--platform", "2", "--fps", "144" }, s => s.Platform == 2 && s.TargetFps == 144, "platform" },
        { new[] { "--fps", "0" }, s => s.TargetFps == 0, "uncapped" },
        { new[] { "--audio-offset", "-40" }, s => s.AudioOffset == -40, "audio offset" },
        { new[] { "--audio-offset", "450" }, s => s.AudioOffset == 300, "audio offset clamped" },
        { Array.Empty<string>(), s => s.Width == 540 && s.Height == 960 && !s.Headless && s.TargetFps == 60 && s.AudioOffset == 0, "defaults" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Options_reach_the_settings_through_the_loader(string[] args, Func<GameSettings, bool> check, string what)
    {
        // Starts as null and is set only inside the callback, so the NotNull check below proves
        // that the callback ran.
        Dictionary<string, string?>? overrides = null;
        var code = CommandLine.Build(o =>
        {
            overrides = o;
            return 0;
        }).Parse(args).Invoke();

        Assert.Equal(0, code);
        Assert.NotNull(overrides);
        // The other two sources are null and empty, so what the check sees comes from the defaults
        // and the parsed options alone.
        var settings = GameSettingsLoader.Load(null, new Dictionary<string, string?>(), overrides);
        Assert.True(check(settings), what + ": " + settings);
    }

    [Fact]
    public void Checking_a_new_data_folder_leaves_nothing_behind()
    {
        var top = Path.Combine(Path.GetTempPath(), "glacivolt-check-" + Guid.NewGuid().ToString("N"));

        // Null means the folder can be used. None of the three levels exists beforehand, so
        // looking for the topmost one afterwards shows whether the whole chain was removed.
        Assert.Null(OptionChecks.DataDir(Path.Combine(top, "nested", "data")));

        Assert.False(Directory.Exists(top), "the check left its folders behind");
    }

    [Fact]
    public void Only_the_options_given_become_overrides()
    {
        Dictionary<string, string?>? overrides = null;
        CommandLine.Build(o =>
        {
            overrides = o;
            return 0;
        }).Parse(new[] { "--width", "700" }).Invoke();

        // An option that was not given must stay out of the dictionary; a default placed there
        // would look like a value the player had chosen.
        Assert.Equal(new[] { "Width" }, overrides!.Keys);
    }

    [Fact]
    public void A_malformed_value_fails_without_running()
    {
        var ran = false;
        var code = CommandLine.Build(_ =>
        {
            ran = true;
            // The null writers keep the parser's own error and help text out of the test output.
            // Only a non-zero code is asked for here, while Run must answer with exactly 2.
            return 0;
        }).Parse(new[] { "--width", "wide" }).Invoke(new System.CommandLine.InvocationConfiguration { Error = TextWriter.Null, Output = TextWriter.Null });

        Assert.NotEqual(0, code);
        Assert.False(ran);
    }
}
