/*
 * Builds one large texture that shows the kit's pictures in rows. Build fetches each sprite from
 * PictureKit, adds a second, stretched tile for sprites with a border, lets Place choose the sheet
 * size and positions, paints a checkered backdrop and then blends the tiles over it. The backdrop
 * has to be complete before blending starts, because Composite reads the sheet's pixels back.
 * Positions are bottom-left corners with y pointing up, so Place works downward from the top edge.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art.Pictures;

/// <summary>
/// Lays every picture of the kit out on one contact sheet, for looking at them side by side. Nine-slice
/// pictures also appear stretched, so a streak in a centre or border shows at once.
/// </summary>
public static class PictureSheet
{
    private const int Padding = 16;
    private const int RowWidth = 1800;

    /// <summary>The sheet of <paramref name="names"/> (every picture when null), over a mid-blue backdrop.</summary>
    public static Texture Build(IEnumerable<string>? names = null)
    {
        var tiles = new List<Texture>();
        foreach (var name in names ?? PictureKit.Names)
        {
            var sprite = PictureKit.Get(name);
            tiles.Add(sprite.Texture);
            if (sprite.HasBorder)
            {
                // The two factors differ so that both axes are stretched by unequal amounts: a 100
                // by 100 sprite gives a 250 by 160 tile.
                tiles.Add(Stretch(sprite, (int)(sprite.Rect.Width * 2.5f), (int)(sprite.Rect.Height * 1.6f)));
            }
        }

        var placements = Place(tiles, out var width, out var height);
        var sheet = new Texture(width, height) { Name = "picture sheet" };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Cells are 32 pixels wide: pixel (40, 10) gives 1 + 0, which is odd, so it takes
                // the second colour. See-through parts of a tile let this pattern show.
                var checker = ((x / 32) + (y / 32)) % 2 == 0;
                sheet.SetPixel(x, y, checker ? Color.FromHex("6F93C2") : Color.FromHex("6587B5"));
            }
        }

        foreach (var (tile, left, bottom) in placements)
        {
            Composite(sheet, tile, left, bottom);
        }

        sheet.Apply();
        return sheet;
    }

    /// <summary>
    /// Draws <paramref name="sprite"/> nine-sliced at <paramref name="width"/> × <paramref name="height"/> with nearest
    /// sampling: corners copied, edges and centre stretched, as the UI will show it.
    /// </summary>
    public static Texture Stretch(Sprite sprite, int width, int height)
    {
        // Sampling uses the texture's full size and not the sprite's rectangle, so the sprite is
        // expected to cover its whole texture.
        var source = sprite.Texture;
        var border = sprite.Border;
        var result = new Texture(width, height) { Name = sprite.Name + " stretched" };
        for (var y = 0; y < height; y++)
        {
            var sy = Map(y, height, source.Height, (int)border.Y, (int)border.W);
            for (var x = 0; x < width; x++)
            {
                var sx = Map(x, width, source.Width, (int)border.X, (int)border.Z);
                result.SetPixel(x, y, source.GetPixel(sx, sy));
            }
        }

        result.Apply();
        return result;
    }

    /// <summary>
    /// Turns a target coordinate into a source coordinate along one axis. With source 64, target
    /// 160 and borders of 16, t = 10 stays 10, t = 80 becomes 16 + 64 * 32 / 128 = 32, and t = 159
    /// becomes 63.
    /// </summary>
    private static int Map(int t, int target, int source, int low, int high)
    {
        if (t < low)
        {
            return t;
        }

        if (t >= target - high)
        {
            return source - (target - t);
        }

        var middle = Math.Max(1, source - low - high);
        var span = Math.Max(1, target - low - high);
        // Multiplying before the integer division keeps the fraction until the end. The Min
        // matters when the two borders meet and middle was raised to 1: it keeps the sample out of
        // the high border.
        return Math.Min(source - high - 1, low + ((t - low) * middle / span));
    }

    private static List<(Texture Tile, int Left, int Bottom)> Place(List<Texture> tiles, out int width, out int height)
    {
        var rows = new List<List<Texture>> { new() };
        var x = Padding;
        foreach (var tile in tiles)
        {
            // The count check keeps a tile that is too wide for any row from leaving an empty row
            // before it. After a 900 pixel tile x is 932, so an 860 pixel tile would need 1808 and
            // starts a new row.
            if (x + tile.Width + Padding > RowWidth && rows[^1].Count > 0)
            {
                rows.Add(new List<Texture>());
                x = Padding;
            }

            rows[^1].Add(tile);
            x += tile.Width + Padding;
        }

        width = RowWidth;
        // Rows 96 and 128 high give 16 + 112 + 144 = 272. Max needs at least one tile in each row,
        // so the tile list must not be empty.
        height = Padding + rows.Sum(r => r.Max(t => t.Height) + Padding);
        var placements = new List<(Texture, int, int)>();
        var top = height - Padding;
        foreach (var row in rows)
        {
            var rowHeight = row.Max(t => t.Height);
            x = Padding;
            foreach (var tile in row)
            {
                placements.Add((tile, x, top - rowHeight + ((rowHeight - tile.Height) / 2)));
                x += tile.Width + Padding;
            }

            top -= rowHeight + Padding;
        }

        return placements;
    }

    private static void Composite(Texture sheet, Texture tile, int left, int bottom)
    {
        for (var y = 0; y < tile.Height; y++)
        {
            for (var x = 0; x < tile.Width; x++)
            {
                var src = tile.GetPixel(x, y);
                var dst = sheet.GetPixel(left + x, bottom + y);
                // The source is made opaque first so that its alpha acts only as the blend weight.
                // Otherwise a half-clear pixel would also lower the alpha of the sheet.
                sheet.SetPixel(left + x, bottom + y, Color.Lerp(dst, src.WithAlpha(1f), src.A));
            }
        }
    }
}
