/*
 * Builds one pine tree at three levels of detail from a seeded random source. The coarser copies
 * must keep the near mesh's height, colours and rough width while losing triangles, and the
 * shorter overloads must repeat the same vertices.
 */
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
    public void The_far_and_farthest_trees_are_the_same_tree_with_fewer_sides(int seed)
    {
        var kit = new ArtKit();
        var near = PineTreeFigure.BuildMesh(kit, new Random(seed), out var far, out var farthest);
        var nearWidth = near.Bounds.Max - near.Bounds.Min;

        // The same tiers at the same heights and colours: only the roundness of each tier differs.
        var coarser = near;
        foreach (var copy in new[] { far, farthest })
        {
            Assert.Equal(near.Bounds.Min.Y, copy.Bounds.Min.Y, 3);
            Assert.Equal(near.Bounds.Max.Y, copy.Bounds.Max.Y, 3);
            var width = copy.Bounds.Max - copy.Bounds.Min;
            Assert.InRange(width.X / nearWidth.X, 0.85f, 1.05f);
            Assert.InRange(width.Z / nearWidth.Z, 0.85f, 1.05f);
            // Whole-number form of a ratio below four fifths: against 1000 triangles a copy passes
            // with 799 and fails with 800. As coarser moves on after each pass, farthest is
            // measured against far, not near.
            Assert.True(copy.TriangleCount * 5 < coarser.TriangleCount * 4, copy.Name + ": " + copy.TriangleCount + " triangles against " + coarser.TriangleCount);
            Assert.Equal(near.Colors!.ToHashSet(), copy.Colors!.ToHashSet());
            Assert.Null(Winding.Describe(copy));
            coarser = copy;
        }

        // The shorter calls make the same trees from the same draws.
        Assert.Equal(near.Vertices, PineTreeFigure.BuildMesh(kit, new Random(seed)).Vertices);
        // Needs a new Random with the same seed, since a used one would go on to other draws.
        PineTreeFigure.BuildMesh(kit, new Random(seed), out var farAgain);
        Assert.Equal(far.Vertices, farAgain.Vertices);
    }
}
