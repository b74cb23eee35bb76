/*
 * Builds a whole fence as one mesh with its origin at z = 0 on the fence line. BuildMesh walks
 * along +z, asks the caller for the ground height at each post, and from the second post on has
 * AddRails span the gap back to the previous foot, so the rails follow the slope.
 */
using System.Numerics;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>A wooden fence run along +z: posts with snow caps and two rails, the top one snowed over.</summary>
public static class FenceFigure
{
    public const string ObjectName = "Fence";
    public const float PostSpacing = 2.5f;

    /// <summary>A fence <paramref name="length"/> long whose posts stand at the heights <paramref name="groundAt"/> gives for each z.</summary>
    public static Mesh BuildMesh(ArtKit kit, float length, Random random, Func<float, float> groundAt)
    {
        var b = new MeshBuilder();
        // One post more than there are whole gaps, and at least two: length 11 gives 5 posts
        // ending at z = 10, length 1 still gives a 2.5 long fence.
        var posts = Math.Max((int)(length / PostSpacing), 1) + 1;
        var previous = Vector3.Zero;
        for (var i = 0; i < posts; i++)
        {
            var z = i * PostSpacing;
            var foot = new Vector3(0f, groundAt(z), z);
            var lean = new Vector3(MeshMath.Range(random, -4f, 4f), 0f, MeshMath.Range(random, -4f, 4f));
            b.CurrentColor = kit.Palette.Wood;
            b.AddMesh(kit.Cube, MeshMath.Trs(foot + new Vector3(0f, 0.75f, 0f), lean, new Vector3(0.22f, 1.5f, 0.22f)));
            b.CurrentColor = kit.Palette.Snow;
            b.AddMesh(kit.LowSphere, MeshMath.Trs(foot + new Vector3(0f, 1.52f, 0f), new Vector3(0.3f, 0.14f, 0.3f)));
            if (i > 0)
            {
                AddRails(b, kit, previous, foot);
            }

            previous = foot;
        }

        return b.ToMesh("Fence");
    }

    private static void AddRails(MeshBuilder b, ArtKit kit, Vector3 from, Vector3 to)
    {
        var mid = (from + to) * 0.5f;
        var run = to - from;
        // A positive turn about x dips +z, so a rising run needs a negative pitch: 2.5 up over 2.5
        // along gives -45 degrees.
        var pitch = -MathF.Atan2(run.Y, run.Z) * 180f / MathF.PI;
        var length = run.Length();
        var turn = new Vector3(pitch, 0f, 0f);
        b.CurrentColor = kit.Palette.Wood;
        b.AddMesh(kit.Cube, MeshMath.Trs(mid + new Vector3(0f, 0.65f, 0f), turn, new Vector3(0.1f, 0.16f, length)));
        b.AddMesh(kit.Cube, MeshMath.Trs(mid + new Vector3(0f, 1.2f, 0f), turn, new Vector3(0.1f, 0.16f, length)));
        b.CurrentColor = kit.Palette.Snow;
        b.AddMesh(kit.Cube, MeshMath.Trs(mid + new Vector3(0f, 1.31f, 0f), turn, new Vector3(0.16f, 0.07f, length)));
    }
}
