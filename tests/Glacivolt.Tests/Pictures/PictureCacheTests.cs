/*
 * Runs PictureKit.LoadOrDraw against a PictureCache file in a temporary folder. Most tests fill
 * the file with a first call, change one thing (the version, the bytes or a recipe) and call
 * again, then judge by the number drawn and the captured log. xUnit makes a new instance for each
 * test case, so the folder and the draw counter start fresh every time.
 */
using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Art.Pictures.Raster;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Pictures;

public sealed class PictureCacheTests : IDisposable
{
    private readonly TempDirectory _folder = new();
    /// <summary>
    /// Raised through Interlocked in Paint, so the count stays right even if recipes are painted on
    /// several threads at once.
    /// </summary>
    private int _draws;

    /// <summary>
    /// Inside this class the name File means this path, which is why the static file methods are
    /// written out as System.IO.File.
    /// </summary>
    private string File => _folder.Combine(PictureCache.FileName);

    /// <summary>Two small pictures, one nine-sliced, each drawing a different shape, counting every drawing.</summary>
    private PictureRecipe[] Recipes(int squareSize = 6) =>
    [
        PictureRecipe.Square("Dot", squareSize, c => Paint(c, Shapes.Circle(c.Center, 2f), Color.FromHex("3A7BD5"))),
        new PictureRecipe("Bar", 8, 4, new Vector4(2f, 1f, 2f, 1f), c => Paint(c, Shapes.RoundedRect(1f, 1f, 7f, 3f, 0.5f), Color.FromHex("F2C14E"))),
    ];

    /// <summary>Ways a kept file goes bad: each must be noticed, said once, and the pictures made afresh.</summary>
    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "cut short", path => System.IO.File.WriteAllBytes(path, System.IO.File.ReadAllBytes(path)[..^100]) },
        { "one byte changed", path => Flip(path, 60) },
        { "emptied", path => System.IO.File.WriteAllBytes(path, []) },
        { "other content", path => System.IO.File.WriteAllText(path, "not pictures at all, though long enough to pass for a header") },
    };

    [Fact]
    public void Pictures_drawn_once_are_read_back_by_the_next_run_without_drawing()
    {
        var (first, drawnFirst) = PictureKit.LoadOrDraw(new PictureCache(File, "v1"), Recipes());
        Assert.Equal(2, drawnFirst);
        Assert.True(System.IO.File.Exists(File));
        // Forgets the first run's drawings. Both recipe sets paint through this instance, so
        // anything counted from here on comes from the second call.
        _draws = 0;

        var (second, drawnSecond) = PictureKit.LoadOrDraw(new PictureCache(File, "v1"), Recipes());

        Assert.Equal(0, drawnSecond);
        Assert.Equal(0, _draws);
        // Sorted on both sides, because a dictionary promises no order for its keys.
        Assert.Equal(first.Keys.Order(), second.Keys.Order());
        foreach (var (name, drawn) in first)
        {
            var read = second[name];
            Assert.Equal(name, read.Name);
            Assert.Equal(name, read.Texture.Name);
            Assert.Equal(drawn.Border, read.Border);
            Assert.Equal((drawn.Texture.Width, drawn.Texture.Height), (read.Texture.Width, read.Texture.Height));
            Assert.Equal(drawn.Texture.Pixels.ToArray(), read.Texture.Pixels.ToArray());
            Assert.True(read.Texture.Version > 0, name + " was not marked for upload");
        }
    }

    [Fact]
    public void A_new_kit_version_draws_the_pictures_again_and_keeps_them_under_its_version()
    {
        PictureKit.LoadOrDraw(new PictureCache(File, "v1"), Recipes());
        using var log = new LogCapture();

        var (_, drawn) = PictureKit.LoadOrDraw(new PictureCache(File, "v2"), Recipes());
        // The repeat under v2 must draw nothing, which proves the v1 file was replaced and not
        // merely skipped.
        var (_, again) = PictureKit.LoadOrDraw(new PictureCache(File, "v2"), Recipes());

        Assert.Equal(2, drawn);
        Assert.Equal(0, again);
        Assert.Empty(log.Warnings);
        // A version change is expected after an update, so it is told at Info level, naming the
        // old version, and raises no warning.
        Assert.True(log.Has(LogLevel.Info, "kit version v1"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_ignored_with_one_warning_and_made_again(string damage, Action<string> spoil)
    {
        PictureKit.LoadOrDraw(new PictureCache(File, "v1"), Recipes());
        spoil(File);
        // Opened after the first call and the damage, so the single warning asserted below can
        // only come from the reload.
        using var log = new LogCapture();

        var (pictures, drawn) = PictureKit.LoadOrDraw(new PictureCache(File, "v1"), Recipes());

        Assert.Equal(2, drawn);
        Assert.Equal(2, pictures.Count);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("picture cache", warning, StringComparison.Ordinal);
        Assert.Empty(log.Errors);
        // A further run draws nothing, so the redraw also wrote a good file over the damaged one.
        Assert.Equal(0, PictureKit.LoadOrDraw(new PictureCache(File, "v1"), Recipes()).Drawn);
        Assert.True(pictures.ContainsKey("Dot"), damage);
    }

    [Fact]
    public void A_file_that_no_longer_fits_the_recipes_is_not_used()
    {
        PictureKit.LoadOrDraw(new PictureCache(File, "v1"), Recipes(squareSize: 6));
        using var log = new LogCapture();

        // Same version but a wider Dot, so the version alone cannot reveal the mismatch. Both
        // pictures are drawn again although Bar still fits: the file is used whole or not at all.
        var (pictures, drawn) = PictureKit.LoadOrDraw(new PictureCache(File, "v1"), Recipes(squareSize: 10));

        Assert.Equal(2, drawn);
        Assert.Equal(10, pictures["Dot"].Texture.Width);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_gives_the_pictures()
    {
        // An ordinary file stands where a folder is needed, so the write fails whatever rights the
        // test runs with.
        var blocked = _folder.Combine("blocked");
        System.IO.File.WriteAllText(blocked, "a file where the cache's folder would be");
        using var log = new LogCapture();

        var (pictures, drawn) = PictureKit.LoadOrDraw(new PictureCache(Path.Combine(blocked, PictureCache.FileName), "v1"), Recipes());

        Assert.Equal(2, drawn);
        Assert.Equal(2, pictures.Count);
        Assert.Contains(log.Warnings, w => w.Contains("not written", StringComparison.Ordinal));
    }

    public void Dispose() => _folder.Dispose();

    private static void Flip(string path, int at)
    {
        var bytes = System.IO.File.ReadAllBytes(path);
        // XOR with a non-zero mask changes the byte whatever it held, and the length stays the
        // same, so only a check of the content can notice. The file must be longer than the given
        // position.
        bytes[at] ^= 0x5A;
        System.IO.File.WriteAllBytes(path, bytes);
    }

    private void Paint(PictureCanvas canvas, Shape shape, Color color)
    {
        Interlocked.Increment(ref _draws);
        canvas.Fill(shape, color);
    }
}
