/*
 * Exercises the file operations of FileUtilities against a real folder on disk. Each test gets its
 * own engine and temp directory, and DataFolder.Path points at a "data" folder inside it. Names
 * are relative to that folder unless a flag marks them as absolute, and both kinds must resolve to
 * a place inside it. Refused names give null or false, whereas a failing write throws.
 */
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Progress;

public sealed class FileUtilitiesTests : IDisposable
{
    private readonly EngineFixture _fx = new();
    private readonly TempDirectory _root = new();
    private readonly string _data;

    public FileUtilitiesTests()
    {
        // The field initializers have already created the engine when the path is set. The data
        // folder sits one level below the temp root, so a path that climbs out with ".." still
        // lands where the tests can see it.
        _data = _root.Combine("data");
        DataFolder.Path = _data;
    }

    public void Dispose()
    {
        // The engine goes first, because it may still use the data folder while shutting down.
        _fx.Dispose();
        _root.Dispose();
    }

    [Fact]
    public void SaveFile_WithRelativePath_ReturnsFullPathInDataFolder_AndReplacesOldContent()
    {
        var path = FileUtilities.SaveFile([1, 2, 3, 4], "Snow_01.mp3");
        var again = FileUtilities.SaveFile([9], "Snow_01.mp3");

        Assert.Equal(Path.Combine(_data, "Snow_01.mp3"), path);
        Assert.Equal(path, again);
        Assert.Equal([9], File.ReadAllBytes(path!));
        Assert.Equal([9], FileUtilities.LoadFile("Snow_01.mp3"));
        Assert.Equal([9], FileUtilities.LoadFile(path, true));
        // A single remaining entry shows that the second save replaced the first and left no
        // temporary file behind.
        Assert.Equal([path!], Directory.GetFiles(_data));
    }

    [Fact]
    public void SaveFile_OfTheLongestAcceptedName_WritesItThroughItsTemporaryFile()
    {
        // The 4 is the length of ".mp3", so the name takes exactly MaxFileNameBytes minus
        // TemporarySuffixReserve bytes, one per ASCII character. The reserve leaves room for the
        // suffix of the temporary file, whose name must also fit the limit.
        var name = new string('s', DataFolder.MaxFileNameBytes - DataFolder.TemporarySuffixReserve - 4) + ".mp3";

        var path = FileUtilities.SaveFile([1, 2, 3], name);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path!));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void SaveFile_IntoSubfolder_CreatesIt()
    {
        var path = FileUtilities.SaveFile([5], "pictures/bg1.png");

        Assert.Equal(Path.Combine(_data, "pictures", "bg1.png"), path);
        Assert.True(FileUtilities.IsFileExist("pictures/bg1.png"));
        Assert.Equal(path, FileUtilities.GetWritablePath("pictures/bg1.png"));
    }

    /// <summary>
    /// Asking about a file has a side effect: its parent folder is created even though the answer
    /// is false.
    /// </summary>
    [Fact]
    public void IsFileExist_OnMissingFolder_CreatesTheFolder_AndIsFalse()
    {
        Assert.False(FileUtilities.IsFileExist("cache/Snow_01.bin"));
        Assert.True(Directory.Exists(Path.Combine(_data, "cache")));
    }

    [Fact]
    public void AbsolutePathInsideTheDataFolder_IsAccepted()
    {
        var absolute = FileUtilities.GetWritableFolder() + "/Song_02.bin";

        Assert.False(FileUtilities.IsFileExist(absolute, true));
        // SaveFileOtherThread gets the absolute path without the flag the other calls need. The
        // file must be there when it returns, as the next line looks for it.
        Assert.Equal(absolute, FileUtilities.SaveFileOtherThread([7, 7], absolute));
        Assert.True(FileUtilities.IsFileExist(absolute, true));
        Assert.Equal([absolute], FileUtilities.GetFiles(FileUtilities.GetWritableFolder(), true)!);
        Assert.True(FileUtilities.DeleteFile(absolute, true));
        Assert.False(FileUtilities.DeleteFile(absolute, true));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../escaped.mp3")]
    [InlineData("..\\escaped.mp3")]
    [InlineData("sub/../../escaped.mp3")]
    [InlineData("/tmp/escaped.mp3")]
    [InlineData("C:\\escaped.mp3")]
    [InlineData("a//b.mp3")]
    public void RelativePathThatIsEmptyOrLeavesTheFolder_IsRefusedByEveryOperation(string? name)
    {
        Assert.Equal(_data, FileUtilities.GetWritableFolder());
        Assert.Null(FileUtilities.SaveFile([1], name));
        Assert.Null(FileUtilities.SaveFileOtherThread([1], name));
        Assert.False(FileUtilities.IsFileExist(name));
        Assert.Null(FileUtilities.LoadFile(name));
        Assert.False(FileUtilities.DeleteFile(name));
        Assert.Null(FileUtilities.GetFiles(name));
        Assert.Null(FileUtilities.GetWritablePath(name));
        // CreateDirectory returns nothing, so its refusal shows only in the listings below:
        // "../escaped.mp3" would appear as a second directory under the root.
        FileUtilities.CreateDirectory(name);

        Assert.Equal([Path.Combine(_root.Path, "data")], Directory.GetDirectories(_root.Path));
        Assert.Empty(Directory.GetFileSystemEntries(_data));
    }

    [Fact]
    public void RefusedName_IsLogged()
    {
        using var log = new LogCapture();

        Assert.Null(FileUtilities.SaveFile([1], "../escaped.mp3"));
        Assert.True(log.Has(Glacivolt.Platform.Core.LogLevel.Warning, "../escaped.mp3"));
    }

    [Fact]
    public void AbsolutePathOutsideTheDataFolder_IsRefused()
    {
        var outside = _root.Combine("outside.bin");
        // The outside file has to exist, or a null from LoadFile and a false from DeleteFile could
        // simply mean that it is missing.
        File.WriteAllBytes(outside, [1]);
        // Both paths begin with the data folder's text yet lie outside it: one climbs back out,
        // the other names a sibling folder. A plain prefix comparison would accept them.
        var sneaky = _data + "/../outside.bin";
        var sibling = _data + "-other/x.bin";

        foreach (var path in new[] { outside, sneaky, sibling, "relative.bin" })
        {
            Assert.Null(FileUtilities.SaveFile([2], path, true));
            Assert.Null(FileUtilities.LoadFile(path, true));
            Assert.False(FileUtilities.IsFileExist(path, true));
            Assert.False(FileUtilities.DeleteFile(path, true));
        }

        Assert.Equal([1], File.ReadAllBytes(outside));
        Assert.False(Directory.Exists(_data + "-other"));
    }

    [Fact]
    public void SaveFile_ThatCannotReplaceTheTarget_Throws_AndLeavesNoPartialFile()
    {
        // A folder sits where the file should go, so the final rename fails after the bytes were written.
        Directory.CreateDirectory(Path.Combine(_data, "Snow_01.mp3"));

        Assert.ThrowsAny<IOException>(() => FileUtilities.SaveFile([1, 2, 3], "Snow_01.mp3"));

        // The blocking folder is the only entry left, so the temporary file was removed when the
        // rename failed.
        Assert.Equal([Path.Combine(_data, "Snow_01.mp3")], Directory.GetFileSystemEntries(_data));
    }

    [Fact]
    public void SaveFile_WithoutBytes_WritesNothing()
    {
        Assert.Null(FileUtilities.SaveFile(null, "Snow_01.mp3"));
        Assert.False(File.Exists(Path.Combine(_data, "Snow_01.mp3")));
    }

    [Fact]
    public void LoadFile_AndGetFiles_OfMissingEntries_GiveNothing()
    {
        Assert.Null(FileUtilities.LoadFile("missing.bin"));
        // A missing folder gives null, not an empty array, so callers must check before looping.
        Assert.Null(FileUtilities.GetFiles("missing-folder"));
    }

    [Fact]
    public void GetFiles_ListsOnlyTheFolderItself()
    {
        FileUtilities.SaveFile([1], "songs/a.mp3");
        FileUtilities.SaveFile([1], "songs/b.bin");
        FileUtilities.SaveFile([1], "songs/deeper/c.mp3");

        // Sorted by name, since the order of a directory listing is not guaranteed.
        var files = FileUtilities.GetFiles("songs")!.Select(f => Path.GetFileName(f)!).Order().ToArray();

        Assert.Equal(["a.mp3", "b.bin"], files);
    }

    [Fact]
    public void DeleteFile_RemovesAnExistingFile()
    {
        FileUtilities.SaveFile([1], "old.bin");

        Assert.True(FileUtilities.DeleteFile("old.bin"));
        Assert.False(File.Exists(Path.Combine(_data, "old.bin")));
        Assert.False(FileUtilities.DeleteFile("old.bin"));
    }
}
