/*
 * Exercises ResourceLoaderManager against a loopback server: cropping and caching of pictures,
 * file names in the data folder, retries, and the cache of finished requests. The rig supplies
 * engine, server and temp folder, and its constructor points DataFolder there before a test body
 * runs. Downloads advance with stepped frames, so a test starts a call, steps until its callback
 * has run and then checks results and request counts. Those counts tell an answer from memory or
 * disk apart from a second fetch.
 */
using Glacivolt.Flow;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Flow;

public sealed class ResourceLoaderManagerTests : IDisposable
{
    private readonly DownloadRig _rig = new();

    private static ResourceLoaderManager Manager => ResourceLoaderManager.Instance;

    /// <summary>
    /// The side is the shorter edge and the offset half of what is left on the longer one, rounded
    /// down: 301 by 200 gives side 200 and x = 101 / 2 = 50.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 50, 0, 200)]
    [InlineData(200, 300, 0, 50, 200)]
    [InlineData(301, 200, 50, 0, 200)]
    [InlineData(64, 64, 0, 0, 64)]
    public void DownloadSprite_cuts_the_largest_centred_square(int width, int height, int x, int y, int side)
    {
        _rig.Server.Serve("/avatar.png", Png(width, height));
        Sprite? got = null;

        Manager.DownloadSprite(_rig.Server.Url("/avatar.png"), s => got = s);

        _rig.StepUntil("the sprite arrives", () => got is not null);
        Assert.Equal(new PixelRect(x, y, side, side), got!.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), got.Pivot);
    }

    [Fact]
    public void A_second_DownloadSprite_while_the_first_is_pending_is_dropped_and_later_ones_hit_memory()
    {
        _rig.Server.Serve("/a.png", Png(4, 4));
        var calls = new List<string>();
        var url = _rig.Server.Url("/a.png");

        Manager.DownloadSprite(url, _ => calls.Add("first"));
        Manager.DownloadSprite(url, _ => calls.Add("second"));
        _rig.StepUntil("a callback runs", () => calls.Count > 0);
        // Extra frames give the second callback time to show up, should it merely be late rather
        // than dropped.
        _rig.Fx.Step(5);
        // No frame is stepped after this call, so "third" is in the list only if the callback runs
        // before DownloadSprite returns.
        Manager.DownloadSprite(url, _ => calls.Add("third"));

        Assert.Equal(["first", "third"], calls);
        Assert.Equal(1, _rig.Server.RequestCount("/a.png"));
    }

    /// <summary>
    /// The file name is the address's last part, with ".png" added unless it already ends so:
    /// "cover.jpg" becomes "cover.jpg.png". Escapes stay as written, so "%23" is not turned into
    /// "#".
    /// </summary>
    [Theory]
    [InlineData("/pics/cover.png", "cover.png")]
    [InlineData("/pics/cover", "cover.png")]
    [InlineData("/pics/cover.jpg", "cover.jpg.png")]
    [InlineData("/pics/snow%231.png", "snow%231.png")]
    public void DownloadSpriteDefault_keeps_the_picture_as_a_png_file_and_reads_it_back_from_there(string path, string file)
    {
        // The server routes by the decoded path; the address keeps its escapes.
        _rig.Server.Serve(Uri.UnescapeDataString(path), Png(6, 3));
        var url = _rig.Server.Url(path);
        Sprite? first = null;

        Manager.DownloadSpriteDefault(url, s => first = s, cacheLocal: true);
        _rig.StepUntil("the first sprite arrives", () => first is not null);

        Assert.Equal([file], _rig.CachedFiles());
        var stored = Texture.FromPng(File.ReadAllBytes(Path.Combine(_rig.DataPath, file)));
        Assert.Equal((6, 3), (stored?.Width, stored?.Height));
        Assert.Equal(new PixelRect(0, 0, 6, 3), first!.Rect);

        // Emptying the memory cache forces the second call to go to the file; the request count
        // staying at 1 proves that it did.
        Manager.FreeMemory();
        Sprite? second = null;
        Manager.DownloadSpriteDefault(url, s => second = s, cacheLocal: true);
        _rig.StepUntil("the second sprite arrives", () => second is not null);
        Assert.Equal(1, _rig.Server.RequestCount(Uri.UnescapeDataString(path)));
        Assert.Equal((6, 3), (second!.Texture.Width, second.Texture.Height));
    }

    /// <summary>
    /// A name may be refused with a null path or turned into a harmless one, and the test accepts
    /// both. What must hold is that nothing appears outside the data folder and that saving agrees
    /// with the path lookup.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("sub/pic")]
    [InlineData("sub\\pic.png")]
    [InlineData("/etc/passwd")]
    [InlineData("C:pic")]
    [InlineData("")]
    public void Picture_cache_names_that_would_leave_the_data_folder_are_refused(string file)
    {
        using var outer = new TempDirectory();
        // The data folder sits one level down in a directory of the test's own, so a file written
        // to the parent would be seen in the listing of the outer folder.
        var data = outer.Combine("data");
        Directory.CreateDirectory(data);
        DataFolder.Path = data;

        var path = Manager.GetPathFileCache(file);
        Manager.SaveToLocalCacheFile(new Texture(2, 2), file);

        if (path is not null)
        {
            // ".." gains ".png" and becomes the plain name "...png", which is inside the folder.
            Assert.Equal(data, Path.GetDirectoryName(path));
        }

        Assert.Equal([data], Directory.GetFileSystemEntries(outer.Path));
        // A null path must go with no file written, and any other path with exactly one,
        // subfolders included.
        Assert.Equal(path is null ? 0 : 1, Directory.GetFiles(data, "*", SearchOption.AllDirectories).Length);
    }

    /// <summary>
    /// Backslash and comma separate parts just as a slash does, so "a,b.png" gives "b.png". An
    /// address ending in a slash gives an empty name, and one without separators is its own name.
    /// </summary>
    [Theory]
    [InlineData("http://h/a/b\\c.png", "c.png")]
    [InlineData("http://h/pics/a,b.png", "b.png")]
    [InlineData("http://h/pics/", "")]
    [InlineData("plain", "plain")]
    public void The_cache_name_of_an_address_is_its_last_part(string url, string name)
    {
        Assert.Equal(name, ResourceLoaderManager.CacheFileName(url));
    }

    [Fact]
    public void A_picture_that_never_arrives_calls_error_after_the_retries_and_never_the_callback()
    {
        _rig.Server.Serve("/broken.png", "not a picture"u8.ToArray());
        var errors = 0;
        var textures = 0;
        using var log = new LogCapture();

        Manager.DownLoadTexture(_rig.Server.Url("/broken.png"), _ => textures++, () => errors++, needRetry: true, maxRetry: 1, wait: 0f);

        _rig.StepUntil("the error callback runs", () => errors > 0);
        // Ten more frames would expose a second error call, a late texture or further requests.
        _rig.Fx.Step(10);
        Assert.Equal((1, 0), (errors, textures));

        // Two chains of the downloader's four attempts each.
        Assert.Equal(8, _rig.Server.RequestCount("/broken.png"));
        Assert.True(log.Has(LogLevel.Error, "retry: 0"));
        Assert.Empty(Manager.GetLoader());
    }

    [Fact]
    public void The_request_cache_keeps_only_requests_that_finished_without_error()
    {
        _rig.Server.Serve("/ok", "fine"u8.ToArray());
        var good = Finish(WebRequest.Get(_rig.Server.Url("/ok")));
        var bad = Finish(WebRequest.Get(_rig.Server.Url("/missing")));
        // This request is not sent, so it stands for one that has not finished when it is offered
        // to the cache.
        var running = WebRequest.Get(_rig.Server.Url("/ok"));

        Manager.AddWWW("good", good);
        Manager.AddWWW("bad", bad);
        Manager.AddWWW("running", running);
        Manager.AddWWW("none", null);

        Assert.Equal(["good"], Manager.GetLoader().Keys);
        Assert.Same(good, Manager.GetWWW("good"));
        Assert.Null(Manager.GetWWW("bad"));
        Manager.ClearWWW("good");
        Assert.Null(Manager.GetWWW("good"));
    }

    [Fact]
    public void Releasing_audio_frees_only_mp3_addresses_and_FreeMemory_empties_everything()
    {
        _rig.Server.Serve("/ok", "fine"u8.ToArray());
        var song = Finish(WebRequest.Get(_rig.Server.Url("/ok?song")));
        var notes = Finish(WebRequest.Get(_rig.Server.Url("/ok?notes")));
        // The keys are made up and unrelated to the addresses fetched: what gets released is
        // decided by the key's ".mp3" ending, not by the request.
        Manager.AddWWW("http://cdn/Snow_01.mp3", song);
        Manager.AddWWW("http://cdn/Snow_01.bin", notes);
        Manager.dicTextureLoader["t"] = new Texture(1, 1);

        Manager.FreeAudioAndAssetBundle();

        Assert.Equal(["http://cdn/Snow_01.bin"], Manager.GetLoader().Keys);
        // Releasing does more than drop the entry: the request itself loses its bytes, which
        // anyone still holding it will notice.
        Assert.Empty(song.Bytes);
        Assert.NotEmpty(notes.Bytes);

        Manager.FreeMemory();
        Assert.Empty(Manager.GetLoader());
        Assert.Empty(Manager.dicTextureLoader);
        Assert.Empty(notes.Bytes);
    }

    [Fact]
    public void RemoveTexture_of_an_unknown_key_logs_and_goes_on()
    {
        using var log = new LogCapture();

        Manager.RemoveTexture("nothing here");

        Assert.True(log.Has(LogLevel.Error, "Unload Resource Not Find"));
    }

    public void Dispose() => _rig.Dispose();

    private static byte[] Png(int width, int height)
    {
        var texture = new Texture(width, height);
        texture.Fill(new Color(0.2f, 0.4f, 0.9f, 1f));
        return texture.EncodePng();
    }

    /// <summary>
    /// Sends the request and steps frames until it is done. Done includes failed, so callers also
    /// use this to get a request that ended in an error.
    /// </summary>
    private WebRequest Finish(WebRequest request)
    {
        request.SendWebRequest();
        _rig.StepUntil("the request is done", () => request.IsDone);
        return request;
    }
}
