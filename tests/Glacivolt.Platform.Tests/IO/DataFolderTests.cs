using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.IO;

public sealed class DataFolderTests : IDisposable
{
    private readonly EngineFixture _fx = new();
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    [Theory]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("../settings.db")]
    [InlineData("..\\settings.db")]
    [InlineData("songs/Song_01.mp3")]
    [InlineData("songs\\Song_01.mp3")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("C:evil")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("a\0b")]
    public void Combine_refuses_names_that_leave_the_folder(string? name)
    {
        DataFolder.Path = _dir.Path;

        Assert.Null(DataFolder.Combine(name));
        Assert.False(DataFolder.TryCombine(name, out _));
        Assert.True(_log.Has(LogLevel.Warning, "refused"), _log.Text);
    }

    [Theory]
    [InlineData("Song_01.mp3")]
    [InlineData("Song_01.bin")]
    [InlineData("..hidden")]
    [InlineData("picture.png.png")]
    public void Combine_keeps_plain_file_names_inside_the_folder(string name)
    {
        DataFolder.Path = _dir.Path;

        var path = DataFolder.Combine(name);

        Assert.Equal(Path.Combine(_dir.Path, name), path);
        Assert.Equal(_dir.Path, Path.GetDirectoryName(path));
    }

    [Fact]
    public void The_folder_is_created_on_first_use_and_a_new_engine_returns_to_the_default()
    {
        var configured = _dir.Combine("data", "deeper");
        DataFolder.Configure(new GameSettings { DataDir = configured });

        Assert.Equal(configured, DataFolder.Path);
        Assert.True(Directory.Exists(configured));

        // A bare engine: the test fixture would point the folder at a temporary one.
        _ = new Engine();
        Assert.NotEqual(configured, DataFolder.Path);
        Assert.EndsWith("Glacivolt", DataFolder.Path);
    }

    public void Dispose()
    {
        _log.Dispose();
        _fx.Dispose();
        _dir.Dispose();
    }
}
