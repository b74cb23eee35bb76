using Glacivolt.Platform.IO;

namespace Glacivolt.Desktop.Tests;

public sealed class CommandLineTests
{
    public static TheoryData<string[], Func<GameSettings, bool>, string> Cases => new()
    {
        { new[] { "--width", "800", "--height", "600", "--fullscreen" }, s => s.Width == 800 && s.Height == 600 && s.Fullscreen, "window" },
        { new[] { "--headless", "--frames", "120" }, s => s.Headless && s.Frames == 120, "headless" },
        { new[] { "--screenshot", "shot.png", "--data-dir", "/tmp/run-a" }, s => s.Screenshot == "shot.png" && s.DataDir == "/tmp/run-a", "paths" },
        { new[] { "--scene", "GamePlay", "--song", "3", "--auto" }, s => s.Scene == "GamePlay" && s.Song == 3 && s.Auto, "song" },
        { new[] { "--content-url", "http://127.0.0.1:9/", "--offline" }, s => s.ContentUrl == "http://127.0.0.1:9/" && s.Offline, "content" },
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
        Dictionary<string, string?>? overrides = null;
        var code = CommandLine.Build(o =>
        {
            overrides = o;
            return 0;
        }).Parse(args).Invoke();

        Assert.Equal(0, code);
        Assert.NotNull(overrides);
        var settings = GameSettingsLoader.Load(null, new Dictionary<string, string?>(), overrides);
        Assert.True(check(settings), what + ": " + settings);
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

        Assert.Equal(new[] { "Width" }, overrides!.Keys);
    }

    [Fact]
    public void A_malformed_value_fails_without_running()
    {
        var ran = false;
        var code = CommandLine.Build(_ =>
        {
            ran = true;
            return 0;
        }).Parse(new[] { "--width", "wide" }).Invoke(new System.CommandLine.InvocationConfiguration { Error = TextWriter.Null, Output = TextWriter.Null });

        Assert.NotEqual(0, code);
        Assert.False(ran);
    }
}
