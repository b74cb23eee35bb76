/*
 * Checks the triangles an Image produces for its filled and sliced types, and the size it takes
 * from its sprite. Build makes a centred image on a fresh canvas, a test sets its fill or sprite,
 * and BuildMesh writes vertices into a list. The result is then judged by total area, by extreme
 * positions or by the distinct column edges.
 */
using System.Numerics;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.UI;

public class ImageMeshTests
{
    private static Image Build(ImageType type, Vector2 size)
    {
        var canvas = UiScene.Canvas();
        var image = UiScene.Image("I", canvas, Vector2.Zero, size);
        image.Type = type;
        return image;
    }

    /// <summary>
    /// Reads the list as separate triangles, three vertices each, so the count must be a multiple
    /// of three. Half the absolute cross product makes winding irrelevant: (0,0), (100,0),
    /// (100,100) gives 5000. Overlapping triangles count twice, so a mesh that covers a spot double
    /// shows as too much area.
    /// </summary>
    private static float Area(List<UiVertex> v)
    {
        var area = 0f;
        for (var i = 0; i < v.Count; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        return area;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.625f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void RadialFill_CoversItsShareOfASquare(float fill)
    {
        using var fx = new EngineFixture();
        var image = Build(ImageType.Filled, new Vector2(200f, 200f));
        image.FillAmount = fill;
        var mesh = new List<UiVertex>();
        image.BuildMesh(mesh);

        // On a square, each 45 degrees of sweep from an edge's middle covers an eighth.
        Assert.Equal(fill * 40000f, Area(mesh), 0);
    }

    /// <summary>
    /// Origins 0, 1 and 2 start at the bottom, right and top edge. From the top, a clockwise
    /// quarter fills the upper right, where both signs are positive; counter-clockwise fills the
    /// upper left.
    /// </summary>
    [Theory]
    [InlineData(2, true, 1f, 1f)]
    [InlineData(2, false, -1f, 1f)]
    [InlineData(0, true, -1f, -1f)]
    [InlineData(1, true, 1f, -1f)]
    public void QuarterRadialFill_SweepsFromItsOriginInItsDirection(int origin, bool clockwise, float signX, float signY)
    {
        using var fx = new EngineFixture();
        var image = Build(ImageType.Filled, new Vector2(200f, 200f));
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.25f;
        var mesh = new List<UiVertex>();
        image.BuildMesh(mesh);
        Assert.All(mesh, v => Assert.True(v.Position.X * signX >= -0.01f && v.Position.Y * signY >= -0.01f, v.Position.ToString()));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, -100f, -20f)]
    [InlineData(FillMethod.Horizontal, 1, 20f, 100f)]
    public void LinearFill_CutsTheQuadFromItsOrigin(FillMethod method, int origin, float xMin, float xMax)
    {
        using var fx = new EngineFixture();
        var image = Build(ImageType.Filled, new Vector2(200f, 50f));
        image.FillMethod = method;
        image.FillOrigin = origin;
        // 0.4 of the 200-unit width is 80, so the quad runs from -100 to -20 or, from the other
        // end, from 20 to 100.
        image.FillAmount = 0.4f;
        var mesh = new List<UiVertex>();
        image.BuildMesh(mesh);
        Assert.Equal(xMin, mesh.Min(v => v.Position.X), 3);
        Assert.Equal(xMax, mesh.Max(v => v.Position.X), 3);
        Assert.Equal(0.4f * 10000f, Area(mesh), 1);
    }

    [Fact]
    public void Sliced_KeepsCornersAtTheirSize_AndShrinksThemWhenTheRectIsTooSmall()
    {
        using var fx = new EngineFixture();
        var texture = new Texture(40, 40);
        var image = Build(ImageType.Sliced, new Vector2(300f, 100f));
        image.Sprite = Sprite.Create(texture, 100f, new Vector4(10f, 10f, 10f, 10f));
        var mesh = new List<UiVertex>();
        image.BuildMesh(mesh);
        // Nine cells of two triangles each, 54 vertices in all.
        Assert.Equal(9 * 6, mesh.Count);
        var xs = mesh.Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -150f, -140f, 140f, 150f }, xs);
        // The 10-pixel border on a 40-pixel texture ends at 10 / 40 = 0.25, which must meet the
        // inner edge of the left column.
        Assert.Contains(mesh, v => v.Position.X == -140f && MathF.Abs(v.Uv.X - 0.25f) < 1e-5f);

        // Two 10-unit borders do not fit into 10 units, so both shrink to 5 and meet at 0. The
        // middle column has no width left, hence three distinct edges instead of four.
        image.RectTransform!.SizeDelta = new Vector2(10f, 100f);
        mesh.Clear();
        image.BuildMesh(mesh);
        Assert.Equal(new[] { -5f, 0f, 5f }, mesh.Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray());
    }

    [Fact]
    public void SetNativeSize_UsesTheSpritePixelsAtOneHundredPerUnit()
    {
        using var fx = new EngineFixture();
        var image = Build(ImageType.Simple, new Vector2(10f, 10f));
        // 64 by 32 pixels at 50 per unit, times 100 canvas units, gives 128 by 64.
        image.Sprite = Sprite.Create(new Texture(64, 32), 50f);
        image.SetNativeSize();
        Assert.Equal(new Vector2(128f, 64f), image.RectTransform!.Rect.Size);
    }
}
