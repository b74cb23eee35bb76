/*
 * Checks the FileHelper routines that read cached audio and notes from disk. All but LoadFile are
 * coroutines that give their result to a callback, so a test stores the result in a local, starts
 * the routine with CatalogRig.Run and steps the rig until it has finished. LoadFile returns its
 * bytes directly and reports through the log.
 */
using Glacivolt.Content;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Catalog;

public sealed class FileHelperTests : IDisposable
{
    private readonly CatalogRig _c = new();

    [Fact]
    public void LoadAutioClip_calls_back_with_a_clip_that_holds_only_the_compressed_file()
    {
        _c.Cache(0, ".mp3");
        AudioClip? clip = null;

        var done = _c.Run(FileHelper.LoadAutioClip(_c.CachedFile(0, ".mp3"), c => clip = c));

        _c.Rig.StepUntil("the clip loader finishes", done);
        Assert.NotNull(clip);
        Assert.True(clip.IsCompressed);
        // The clip knows its length before its samples are decoded, so a caller must not take a
        // clip with a length for one that is loaded.
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        Assert.True(clip.Length > 0f);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("missing")]
    public void LoadAutioClip_on_a_file_that_gives_no_audio_logs_and_never_calls_back(string kind)
    {
        // The "missing" case writes nothing, so the path leads to no file at all.
        if (kind == "garbage")
        {
            _c.Cache(0, ".mp3", DownloadRigBody());
        }

        var calls = 0;
        using var log = new LogCapture();

        var done = _c.Run(FileHelper.LoadAutioClip(_c.CachedFile(0, ".mp3"), _ => calls++));

        // The count starts at 0, so it proves something only after the routine has run to its end.
        _c.Rig.StepUntil("the clip loader finishes", done);
        Assert.Equal(0, calls);
        Assert.True(log.Has(LogLevel.Warning, "no audio found."));
    }

    [Fact]
    public void LoadFileForAndroid_hands_over_the_finished_request()
    {
        _c.Cache(0, ".bin");
        WebRequest? got = null;

        var done = _c.Run(FileHelper.LoadFileForAndroid("file://" + _c.CachedFile(0, ".bin"), r => got = r));

        _c.Rig.StepUntil("the file request finishes", done);
        Assert.True(got?.IsDone);
        Assert.Equal(CatalogRig.Notes, got?.Bytes);
    }

    [Theory]
    [InlineData("Snow_00.bin", true)]
    [InlineData("Absent_09.bin", false)]
    [InlineData("../Snow_00.bin", false)]
    [InlineData("/etc/hostname", false)]
    public void GetBinAsset_reads_only_files_of_the_data_folder(string name, bool found)
    {
        _c.Cache(0, ".bin");
        byte[]? got = null;

        var done = _c.Run(FileHelper.GetBinAsset(name, b => got = b));

        _c.Rig.StepUntil("the bin read finishes", done);
        // A name that is absent or refused still calls back, with an empty array: got starts as
        // null, so a callback that never came would fail here.
        Assert.Equal(found ? CatalogRig.Notes : Array.Empty<byte>(), got);
    }

    [Theory]
    [InlineData("player #1")]
    [InlineData("100%25 snow")]
    public void Cached_files_load_from_a_data_folder_whose_name_has_address_characters(string folder)
    {
        var data = Path.Combine(_c.Rig.DataPath, folder);
        Directory.CreateDirectory(data);
        // In an address "#" starts a fragment and "%25" stands for "%", so a path put into a file
        // address unescaped would lead to another folder, such as "100% snow" for "100%25 snow".
        DataFolder.Path = data;
        File.WriteAllBytes(Path.Combine(data, "Snow_00.mp3"), Glacivolt.Tests.Flow.DownloadRig.Mp3);
        File.WriteAllBytes(Path.Combine(data, "Snow_00.bin"), CatalogRig.Notes);
        AudioClip? clip = null;
        byte[]? notes = null;

        var audioDone = _c.Run(FileHelper.LoadAutioClip(Path.Combine(data, "Snow_00.mp3"), c => clip = c));
        var notesDone = _c.Run(FileHelper.GetBinAsset("Snow_00.bin", b => notes = b));

        _c.Rig.StepUntil("the clip and the notes are read", () => audioDone() && notesDone());
        Assert.NotNull(clip);
        Assert.Equal(CatalogRig.Notes, notes);
    }

    [Fact]
    public void LoadFile_tells_whether_the_file_exists()
    {
        _c.Cache(0, ".bin");
        using var log = new LogCapture();

        Assert.Equal(CatalogRig.Notes, FileHelper.LoadFile(_c.CachedFile(0, ".bin")));
        Assert.True(log.Has(LogLevel.Info, "Bin Exist"));
        Assert.Null(FileHelper.LoadFile(_c.CachedFile(1, ".bin")));
        Assert.True(log.Has(LogLevel.Info, "Bin Not Exist"));

        // An empty or null path gives null like a missing file but writes no log line, hence the
        // comparison of line counts.
        var lines = log.Lines.Count;
        Assert.Null(FileHelper.LoadFile(string.Empty));
        Assert.Null(FileHelper.LoadFile(null));
        Assert.Equal(lines, log.Lines.Count);
    }

    public void Dispose() => _c.Dispose();

    private static byte[] DownloadRigBody() => Glacivolt.Tests.Flow.DownloadRig.Body(5000, seed: 3);
}
