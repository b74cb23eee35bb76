using System.Numerics;
using Glacivolt.Art.Pictures.Raster;

namespace Glacivolt.Art.Pictures;

/// <summary>How one picture is made: its name, native size, nine-slice border (left, bottom, right, top) and drawing.</summary>
public sealed record PictureRecipe(string Name, int Width, int Height, Vector4 Border, Action<PictureCanvas> Draw)
{
    /// <summary>A picture without a nine-slice border.</summary>
    public static PictureRecipe Plain(string name, int width, int height, Action<PictureCanvas> draw)
        => new(name, width, height, Vector4.Zero, draw);

    /// <summary>A square picture without a nine-slice border.</summary>
    public static PictureRecipe Square(string name, int size, Action<PictureCanvas> draw)
        => new(name, size, size, Vector4.Zero, draw);

    /// <summary>A picture whose border is <paramref name="border"/> pixels on every side.</summary>
    public static PictureRecipe Sliced(string name, int width, int height, float border, Action<PictureCanvas> draw)
        => new(name, width, height, new Vector4(border), draw);
}
