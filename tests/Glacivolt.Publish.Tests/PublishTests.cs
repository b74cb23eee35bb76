/*
 * Checks the downloadable builds end to end by running real processes instead of calling the
 * game's code. The sources are copied to a temporary folder, and each profile is then published
 * from that copy into its own folder. The Linux output is started twice on one data folder, so the
 * second start depends on what the first one stored. The Windows and macOS outputs are checked
 * only for the files they contain.
 */
using Glacivolt.TestSupport;

namespace Glacivolt.Publish.Tests;

/// <summary>
/// The builds a player downloads, made with the project's publish profiles from a copy of the sources: the Linux
/// one started from its own folder, the Windows and macOS ones made without error. One test, so the sources are
/// copied and the shared libraries compiled once.
/// </summary>
public sealed class PublishTests(ITestOutputHelper output)
{
    /// <summary>
    /// Limits apply per child process, so three publishes and two starts can take up to 28 minutes
    /// in all. Past its limit, ProcessRun kills the process tree and throws with the output
    /// gathered so far.
    /// </summary>
    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(8);
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(2);

    [Fact]
    public async Task Each_profile_publishes_and_the_linux_build_starts_headless_from_its_own_folder_finding_its_songs_and_storing_the_record()
    {
        using var work = new TempDirectory();
        var sources = work.Combine("src-copy");
        // Must exist before the copy: SourceCopy.Make copies the root files straight into it, and
        // File.Copy does not create folders.
        Directory.CreateDirectory(sources);
        SourceCopy.Make(SourceCopy.Repository(), sources);

        var linux = await Publish(sources, work.Combine("linux-x64"), "linux-x64");
        var exe = Path.Combine(linux, "Glacivolt.Desktop");
        Assert.True(File.Exists(exe), "no executable in " + linux);
        Assert.True(File.Exists(Path.Combine(linux, "fonts", "OFL.txt")), "the font's licence is not beside the executable");
        var songs = Directory.GetFiles(Path.Combine(linux, "content", "songs"), "*.mp3");
        // The song count also appears in the .bin, catalog, Windows and macOS checks, so adding or
        // removing a song means changing all five.
        Assert.Equal(13, songs.Length);
        Assert.Equal(13, Directory.GetFiles(Path.Combine(linux, "content", "songs"), "*.bin").Length);

        // Started from elsewhere, with no checkout above it: the songs it serves are the ones beside it.
        var data = work.Combine("data");
        // The frame count given here must match the one expected in the last output line below.
        var first = await ProcessRun.StartAsync(exe, work.Path, RunLimit, "--headless", "--frames", "6000", "--song", "0", "--data-dir", data, "--verbose");
        output.WriteLine("first start: " + first);
        Assert.True(first.ExitCode == 0, first.ToString());
        // Stricter than the exit code: a start that ends with 0 but writes anything except white
        // space to standard error still fails.
        Assert.Equal(string.Empty, first.Errors.Trim());
        var lines = first.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith("headless: 6000 frames", lines[^1], StringComparison.Ordinal);
        // Single also fails the test when the host line is missing or printed twice. The expected
        // text stops before the port, so any port passes.
        Assert.Contains("[info] content host serving " + Path.Combine(linux, "content", "songs") + " at http://127.0.0.1:", lines.Single(l => l.Contains("content host serving", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("[warning]", StringComparison.Ordinal));
        var log = File.ReadAllText(Path.Combine(data, "logs", "glacivolt.log"));
        Assert.Contains("song catalog loaded: 13 songs", log, StringComparison.Ordinal);
        Assert.Contains("first run: default progress record stored", log, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, "settings.db")), "no settings file in the data folder");
        // Comparing bytes catches a truncated or altered download, which a check for existence
        // would miss.
        Assert.Equal(File.ReadAllBytes(songs.Single(s => s.EndsWith("JingleBells_01.mp3", StringComparison.Ordinal))), File.ReadAllBytes(Path.Combine(data, "JingleBells_01.mp3")));
        Assert.True(File.Exists(Path.Combine(data, "JingleBells_01.bin")), "the song's note file was not fetched");

        // A second start finds the stored record instead of making a new one.
        File.Delete(Path.Combine(data, "logs", "glacivolt.log"));
        var second = await ProcessRun.StartAsync(exe, work.Path, RunLimit, "--headless", "--frames", "60", "--data-dir", data);
        Assert.True(second.ExitCode == 0, second.ToString());
        // With the old log deleted, these lines can only come from the second start, and reading
        // fails if it wrote no log.
        var again = File.ReadAllText(Path.Combine(data, "logs", "glacivolt.log"));
        Assert.DoesNotContain("first run", again, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", again, StringComparison.Ordinal);

        var windows = await Publish(sources, work.Combine("win-x64"), "win-x64");
        Assert.True(File.Exists(Path.Combine(windows, "Glacivolt.Desktop.exe")), "no Windows executable");
        Assert.True(File.Exists(Path.Combine(windows, "raylib.dll")), "no raylib library in the Windows build");
        Assert.Equal(13, Directory.GetFiles(Path.Combine(windows, "content", "songs"), "*.mp3").Length);

        var mac = await Publish(sources, work.Combine("osx-arm64"), "osx-arm64");
        Assert.True(File.Exists(Path.Combine(mac, "Glacivolt.Desktop")), "no macOS executable");
        Assert.True(File.Exists(Path.Combine(mac, "libraylib.dylib")), "no raylib library in the macOS build");
        Assert.Equal(13, Directory.GetFiles(Path.Combine(mac, "content", "songs"), "*.mp3").Length);
    }

    private async Task<string> Publish(string sources, string into, string profile)
    {
        // The project path is relative, so it resolves inside the copied sources, the working
        // directory.
        var run = await ProcessRun.StartAsync(
            "dotnet",
            sources,
            PublishLimit,
            "publish",
            Path.Combine("src", "Glacivolt.Desktop"),
            "-p:PublishProfile=" + profile,
            "-p:PublishDir=" + into + Path.DirectorySeparatorChar,
            "--disable-build-servers",
            "-nologo");
        // Written before the exit code is checked, so a failed publish still reports its time.
        output.WriteLine(profile + ": publish took " + run.Took.TotalSeconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " s");
        Assert.True(run.ExitCode == 0, profile + ": " + run);
        return into;
    }
}
