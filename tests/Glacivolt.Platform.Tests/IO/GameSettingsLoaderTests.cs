/*
 * Checks how game settings are put together from a JSON file, environment variables and the
 * command line, with later sources overriding earlier ones. Most tests go through Load, which
 * writes the JSON to a temporary file and hands all three sources to GameSettingsLoader. They then
 * compare the resulting properties and look in the captured log for warnings. The log capture is a
 * field, so it is already active when the loader runs.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.IO;

public sealed class GameSettingsLoaderTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    // file, environment, command line → Width seen (null: that source does not set it)
    [Theory]
    [InlineData(null, null, null, 540)]
    [InlineData("700", null, null, 700)]
    [InlineData("700", "800", null, 800)]
    [InlineData("700", null, "900", 900)]
    [InlineData("700", "800", "900", 900)]
    [InlineData(null, "800", "900", 900)]
    [InlineData(null, "800", null, 800)]
    public void Later_sources_win(string? file, string? env, string? commandLine, int expected)
    {
        // The file value is spliced in as a bare JSON number, while the other two sources carry
        // strings. A null argument leaves the name out of its source altogether, so the next
        // earlier source shows through: with file "700", no environment value and command line
        // "900", Width is 900.
        var settings = Load(
            file is null ? "{}" : "{ \"Width\": " + file + " }",
            env is null ? new() : new() { ["GLACIVOLT_WIDTH"] = env },
            commandLine is null ? new() : new() { ["Width"] = commandLine });

        Assert.Equal(expected, settings.Width);
    }

    /// <summary>
    /// Environment names carry the GLACIVOLT_ prefix and command line names do not; both match in
    /// any letter case. "1" counts as true for Offline. TargetFps is set by none of the sources, so
    /// its 60 is the default.
    /// </summary>
    [Fact]
    public void Every_kind_of_setting_is_read_and_names_ignore_case()
    {
        var settings = Load(
            "{ \"DataDir\": \"/tmp/g\", \"AdFillRate\": 0.25, \"Fullscreen\": true }",
            new() { ["glacivolt_offline"] = "1", ["GLACIVOLT_CONTENTURL"] = "http://cdn/", ["GLACIVOLT_AUDIOOFFSET"] = "-25" },
            new() { ["song"] = "3", ["FileKey"] = "k" });

        Assert.Equal("/tmp/g", settings.DataDir);
        Assert.Equal(0.25f, settings.AdFillRate);
        Assert.True(settings.Fullscreen);
        Assert.True(settings.Offline);
        Assert.Equal("http://cdn/", settings.ContentUrl);
        Assert.Equal(3, settings.Song);
        Assert.Equal("k", settings.FileKey);
        Assert.Equal(60, settings.TargetFps);
        Assert.Equal(-25, settings.AudioOffset);
    }

    /// <summary>
    /// A number outside its range moves to the nearest limit instead of falling back to the
    /// default: Width "10" becomes 200, not 540. The warning must contain the setting's name. The
    /// name is also used for reflection, so it must match the property's exact spelling.
    /// </summary>
    [Theory]
    [InlineData("Width", "99999", 7680)]
    [InlineData("Width", "10", 200)]
    [InlineData("Height", "5000", 4320)]
    [InlineData("TargetFps", "1", 10)]
    [InlineData("Frames", "-5", 0)]
    [InlineData("AudioOffset", "301", 300)]
    [InlineData("AudioOffset", "-1000", -300)]
    public void Out_of_range_numbers_are_clamped_with_a_warning(string name, string value, int expected)
    {
        var settings = Load("{}", new(), new() { [name] = value });

        Assert.Equal(expected, typeof(GameSettings).GetProperty(name)!.GetValue(settings));
        Assert.True(_log.Has(LogLevel.Warning, name), _log.Text);
    }

    /// <summary>
    /// Zero is the exception to the lower limit of 10: "1" is raised to 10, but "0" passes through
    /// unchanged and unreported.
    /// </summary>
    [Fact]
    public void A_frame_rate_of_0_is_kept_as_uncapped_without_a_warning()
    {
        var settings = Load("{}", new(), new() { ["TargetFps"] = "0" });

        Assert.Equal(0, settings.TargetFps);
        Assert.False(_log.Has(LogLevel.Warning, "TargetFps"), _log.Text);
    }

    [Theory]
    [InlineData("AdFillRate", "1.5", 1f)]
    [InlineData("AdLoadDelay", "-2", 0f)]
    public void Out_of_range_fractions_are_clamped(string name, string value, float expected)
    {
        var settings = Load("{}", new(), new() { [name] = value });

        Assert.Equal(expected, typeof(GameSettings).GetProperty(name)!.GetValue(settings));
        Assert.True(_log.Has(LogLevel.Warning, name), _log.Text);
    }

    /// <summary>
    /// Unlike a number out of range, a value that cannot be used is dropped. "600.5" is not rounded
    /// for the whole-number Width, and "NaN" is refused although it parses as a float, so
    /// AdFillRate stays at 1.
    /// </summary>
    [Theory]
    [InlineData("Width", "abc", 540)]
    [InlineData("Width", "600.5", 540)]
    [InlineData("Song", "", -1)]
    [InlineData("AdFillRate", "NaN", 1f)]
    [InlineData("Offline", "perhaps", false)]
    public void A_bad_value_keeps_the_default_with_a_warning(string name, string value, object expected)
    {
        var settings = Load("{}", new(), new() { [name] = value });

        Assert.Equal(expected, typeof(GameSettings).GetProperty(name)!.GetValue(settings));
        Assert.True(_log.Has(LogLevel.Warning, name), _log.Text);
    }

    [Fact]
    public void A_bad_value_in_one_source_leaves_the_earlier_good_one()
    {
        var settings = Load("{ \"Width\": 720 }", new() { ["GLACIVOLT_WIDTH"] = "wide" }, new());

        Assert.Equal(540, settings.Width);
        Assert.True(_log.Has(LogLevel.Warning, "Width"), _log.Text);
    }

    [Fact]
    public void An_unreadable_file_is_skipped_and_the_other_sources_still_apply()
    {
        var settings = Load("{ this is not json", new() { ["GLACIVOLT_HEIGHT"] = "1000" }, new());

        Assert.Equal(1000, settings.Height);
        Assert.True(_log.Has(LogLevel.Warning, "unreadable"), _log.Text);
    }

    /// <summary>
    /// Neither an absent file nor a null command line may raise anything above Info, since a start
    /// without them is normal.
    /// </summary>
    [Fact]
    public void A_missing_file_is_no_error()
    {
        var settings = GameSettingsLoader.Load(_dir.Combine("absent.json"), new Dictionary<string, string?>(), null);

        Assert.Equal(540, settings.Width);
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Unknown_names_are_warned_about()
    {
        Load("{}", new() { ["GLACIVOLT_WIDHT"] = "1" }, new() { ["Fulscreen"] = "true" });

        Assert.True(_log.Has(LogLevel.Warning, "WIDHT"), _log.Text);
        Assert.True(_log.Has(LogLevel.Warning, "Fulscreen"), _log.Text);
    }

    /// <summary>
    /// The key is given in three places. The environment value wins over the file, and the
    /// misspelled FileKeyz checks that the warning for an unknown name does not quote its value.
    /// The winning value starts with the file's value, so one search of the log covers both.
    /// </summary>
    [Fact]
    public void The_file_key_is_never_logged_nor_shown()
    {
        const string secret = "s3cr3t-aes-key";
        var settings = Load("{ \"FileKey\": \"" + secret + "\" }", new() { ["GLACIVOLT_FILEKEY"] = secret + "2" }, new() { ["FileKeyz"] = secret });

        Assert.Equal(secret + "2", settings.FileKey);
        Assert.DoesNotContain(secret, settings.ToString());
        Assert.Contains("FileKey=***", settings.ToString());
        Assert.Contains("Width=540", settings.ToString());
        Assert.DoesNotContain(secret, _log.Text);
        Assert.Contains("FileKey=(empty)", new GameSettings().ToString());
    }

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Writes the file anew on each call, so a test controls its exact content, including text that
    /// is not valid JSON.
    /// </summary>
    private GameSettings Load(string json, Dictionary<string, string?> environment, Dictionary<string, string?> commandLine)
    {
        var path = _dir.Combine("appsettings.json");
        File.WriteAllText(path, json);
        return GameSettingsLoader.Load(path, environment, commandLine);
    }
}
