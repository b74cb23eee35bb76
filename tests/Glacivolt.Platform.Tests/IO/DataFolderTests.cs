/*
 * Checks which names DataFolder accepts, how refusals are logged, and where the folder lies. The
 * folder's path is static, so the name tests first point it at a temporary directory. xUnit builds
 * a new instance of the class for each test case, which gives each its own fixture, directory and
 * log.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.IO;

public sealed class DataFolderTests : IDisposable
{
    private readonly EngineFixture _fx = new();
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// Slash, backslash and drive forms are all listed, so the refusal must not depend on which
    /// separators the current system uses.
    /// </summary>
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

    /// <summary>
    /// Length counts in UTF-8 bytes, not characters. The snowflake takes 3, so 71 of them make 213
    /// bytes and pass, while 72 make 216 and fail; the limit must therefore lie between 213 and
    /// 215.
    /// </summary>
    public static TheoryData<string, string, bool> NameLengths => new()
    {
        { "longest ascii name", new string('s', DataFolder.MaxFileNameBytes - DataFolder.TemporarySuffixReserve), true },
        { "one byte longer", new string('s', DataFolder.MaxFileNameBytes - DataFolder.TemporarySuffixReserve + 1), false },
        { "fits the file system but not its temporary file", new string('s', 230) + ".mp3", false },
        { "longest in three-byte letters", string.Concat(Enumerable.Repeat("❄", 71)), true },
        { "three-byte letters one too many", string.Concat(Enumerable.Repeat("❄", 72)), false },
    };

    [Theory]
    [MemberData(nameof(NameLengths))]
    public void Combine_accepts_only_names_that_it_and_a_temporary_file_beside_it_can_be_stored_under(string because, string name, bool accepted)
    {
        DataFolder.Path = _dir.Path;

        var path = DataFolder.Combine(name);

        Assert.Equal(accepted, path is not null);
        if (accepted)
        {
            // The promise behind the check: the name and one with the whole reserve added can really be created here.
            File.WriteAllBytes(path!, [1]);
            // For the longest ASCII name this reaches exactly MaxFileNameBytes, so the write fails
            // if that constant is more than the file system allows.
            File.WriteAllBytes(path + new string('t', DataFolder.TemporarySuffixReserve), [2]);
        }
        else
        {
            // Assert.Single also requires that the refusal gave one warning and no more.
            Assert.Contains("too long", Assert.Single(_log.Warnings), StringComparison.Ordinal);
        }

        _ = because;
    }

    [Fact]
    public void A_refused_name_is_logged_once_a_run_however_often_it_is_asked_for()
    {
        DataFolder.Path = _dir.Path;
        // Plain letters take one byte each, so 240 is above the limit that already refuses a
        // 234-byte name above.
        var name = new string('n', 240);

        for (var i = 0; i < 5; i++)
        {
            Assert.Null(DataFolder.Combine(name));
        }

        Assert.Single(_log.Warnings);
    }

    /// <summary>
    /// Dots alone are no reason to refuse: "..hidden" begins like a parent path but is an ordinary
    /// file name.
    /// </summary>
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
        // Neither level existed before, so reading Path in the line above must have created the
        // nested folders.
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
        // The directory goes last, after the engine that was pointed at it has shut down.
        _dir.Dispose();
    }
}
