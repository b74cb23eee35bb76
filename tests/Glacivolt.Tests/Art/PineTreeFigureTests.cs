using System.Numerics;
using Glacivolt.Art;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Art;

public sealed class PineTreeFigureTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(20251)]
    public void The_far_tree_is_the_same_tree_with_fewer_sides(int seed)
    {
        var kit = new ArtKit();
        var near = PineTreeFigure.BuildMesh(kit, new Random(seed), out var far);

        // The same tiers at the same heights: only the roundness of each tier differs.
        Assert.Equal(near.Bounds.Min.Y, far.Bounds.Min.Y, 3);
        Assert.Equal(near.Bounds.Max.Y, far.Bounds.Max.Y, 3);
        var nearWidth = near.Bounds.Max - near.Bounds.Min;
        var farWidth = far.Bounds.Max - far.Bounds.Min;
        Assert.InRange(farWidth.X / nearWidth.X, 0.9f, 1.05f);
        Assert.InRange(farWidth.Z / nearWidth.Z, 0.9f, 1.05f);
        Assert.True(far.TriangleCount * 3 < near.TriangleCount * 2, far.TriangleCount + " triangles far against " + near.TriangleCount + " near");
        Assert.Null(Winding.Describe(far));

        // The one-mesh call makes the same near tree from the same draws.
        Assert.Equal(near.Vertices, PineTreeFigure.BuildMesh(kit, new Random(seed)).Vertices);
    }
}
