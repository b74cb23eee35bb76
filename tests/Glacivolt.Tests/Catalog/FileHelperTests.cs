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
    public void LoadAutioClip_calls_back_with_the_whole_decoded_clip()
    {
        _c.Cache(0, ".mp3");
        AudioClip? clip = null;

        var done = _c.Run(FileHelper.LoadAutioClip(_c.CachedFile(0, ".mp3"), c => clip = c));

        Assert.True(_c.Rig.StepUntil(done));
        Assert.NotNull(clip);
        Assert.False(clip.IsStreamed);
        Assert.True(clip.Length > 0f);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("missing")]
    public void LoadAutioClip_on_a_file_that_gives_no_audio_logs_and_never_calls_back(string kind)
    {
        if (kind == "garbage")
        {
            _c.Cache(0, ".mp3", DownloadRigBody());
        }

        var calls = 0;
        using var log = new LogCapture();

        var done = _c.Run(FileHelper.LoadAutioClip(_c.CachedFile(0, ".mp3"), _ => calls++));

        Assert.True(_c.Rig.StepUntil(done));
        Assert.Equal(0, calls);
        Assert.True(log.Has(LogLevel.Warning, "no audio found."));
    }

    [Fact]
    public void LoadFileForAndroid_hands_over_the_finished_request()
    {
        _c.Cache(0, ".bin");
        WebRequest? got = null;

        var done = _c.Run(FileHelper.LoadFileForAndroid("file://" + _c.CachedFile(0, ".bin"), r => got = r));

        Assert.True(_c.Rig.StepUntil(done));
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

        Assert.True(_c.Rig.StepUntil(done));
        Assert.Equal(found ? CatalogRig.Notes : Array.Empty<byte>(), got);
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

        var lines = log.Lines.Count;
        Assert.Null(FileHelper.LoadFile(string.Empty));
        Assert.Null(FileHelper.LoadFile(null));
        Assert.Equal(lines, log.Lines.Count);
    }

    public void Dispose() => _c.Dispose();

    private static byte[] DownloadRigBody() => Glacivolt.Tests.Flow.DownloadRig.Body(5000, seed: 3);
}
