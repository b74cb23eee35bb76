/*
 * Exercises the desktop remote configuration, whose values come from a JSON file in the data
 * folder or from an HTTP address. A fetch only stages values; a separate activation makes them
 * readable, so the tests call the two in that order. File tests point the static data folder at a
 * temporary directory before fetching, and the address test uses a loopback server.
 */
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Sdk;

public sealed class RemoteConfigTests
{
    [Fact]
    public async Task Values_from_the_local_file_are_active_only_after_activation_with_each_reading()
    {
        using var fx = new EngineFixture();
        using var data = new TempDirectory();
        DataFolder.Path = data.Path;
        File.WriteAllText(Path.Combine(data.Path, DesktopRemoteConfig.DefaultFileName), "{\"lives\":5,\"speed\":1.5,\"name\":\"winter\",\"hard\":true,\"huge\":8589934597}");
        var config = new DesktopRemoteConfig();

        await config.FetchAsync(TimeSpan.Zero);
        Assert.Equal(RemoteFetchStatus.Success, config.Info.LastFetchStatus);
        // The fetch succeeded, yet the key still reads as empty because nothing has been
        // activated.
        Assert.Equal(string.Empty, config.GetValue("lives").StringValue);

        Assert.True(config.ActivateFetched());
        Assert.Equal(5, config.GetValue("lives").LongValue);
        Assert.Equal(1.5, config.GetValue("speed").DoubleValue);
        // The fraction is dropped: 1.5 reads as 1, where rounding would give 2.
        Assert.Equal(1L, config.GetValue("speed").LongValue);
        Assert.Equal("winter", config.GetValue("name").StringValue);
        Assert.True(config.GetValue("hard").BooleanValue);
        // The number is 2^33 + 5, so a reading cut to 32 bits would give 5 instead.
        Assert.Equal(8589934597L, config.GetValue("huge").LongValue);
        Assert.Equal(new[] { "hard", "huge", "lives", "name", "speed" }, config.Keys.Order());
        Assert.Equal(0, config.GetValue("missing").LongValue);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public async Task A_missing_or_bad_file_is_a_failed_fetch_that_keeps_the_active_values(string? content)
    {
        using var fx = new EngineFixture();
        using var data = new TempDirectory();
        DataFolder.Path = data.Path;
        var path = Path.Combine(data.Path, DesktopRemoteConfig.DefaultFileName);
        File.WriteAllText(path, "{\"lives\":5}");
        var config = new DesktopRemoteConfig();
        // This good fetch and its activation put 5 in place, so the later failure has an active
        // value to preserve.
        await config.FetchAsync(TimeSpan.Zero);
        config.ActivateFetched();

        // Null stands for a deleted file; the other cases are text that does not parse and valid
        // JSON whose root is an array, not an object.
        if (content is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, content);
        }

        await config.FetchAsync(TimeSpan.Zero);

        Assert.Equal((RemoteFetchStatus.Failure, RemoteFetchFailure.Error), (config.Info.LastFetchStatus, config.Info.FailureReason));
        Assert.Equal(5, config.GetValue("lives").LongValue);
    }

    [Fact]
    public async Task Values_can_come_from_a_configured_address()
    {
        using var fx = new EngineFixture();
        using var server = new LoopbackHttpServer();
        server.Serve("/remote.json", LoopbackResponse.Ok("{\"bonus\":\"42\"}"));
        var config = new DesktopRemoteConfig { Address = server.Url("/remote.json") };

        await config.FetchAsync(TimeSpan.Zero);
        config.ActivateFetched();

        // The served value is the JSON string "42", so the number is parsed from text.
        Assert.Equal(42, config.GetValue("bonus").LongValue);
    }
}
