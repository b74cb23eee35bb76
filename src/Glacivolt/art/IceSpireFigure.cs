using System.Numerics;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>A cluster of tall six-sided ice shards leaning out from a common foot, pale at the tips.</summary>
public static class IceSpireFigure
{
    public const string ObjectName = "IceSpire";

    /// <summary>One cluster about <paramref name="height"/> tall at its highest shard.</summary>
    public static Mesh BuildClusterMesh(ArtKit kit, Random random, float height)
    {
        var b = new MeshBuilder();
        var shard = Mesh.Cone(6);
        var shards = random.Next(3, 6);
        for (var i = 0; i < shards; i++)
        {
            var h = height * (i == 0 ? 1f : MeshMath.Range(random, 0.35f, 0.75f));
            var w = h * MeshMath.Range(random, 0.16f, 0.24f);
            var lean = i == 0 ? 0f : MeshMath.Range(random, 12f, 30f);
            var around = MeshMath.Range(random, 0f, 360f);
            var foot = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(around * MathF.PI / 180f), 0f, MathF.Sin(around * MathF.PI / 180f)) * w * 0.8f;

            // The shard's middle sits half its height up the leaning axis.
            var tilt = Quaternion.CreateFromYawPitchRoll(around * MathF.PI / 180f, 0f, lean * MathF.PI / 180f);
            var axis = Vector3.Transform(Vector3.UnitY, tilt);
            var matrix = Matrix4x4.CreateScale(w, h, w) * Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(foot + (axis * h * 0.5f));
            b.CurrentColor = i % 2 == 0 ? kit.Palette.RoadIce : kit.Palette.PineLight;
            b.AddMesh(shard, matrix);

            // A frosted cap near the tip.
            b.CurrentColor = kit.Palette.TreeSnow;
            var tip = Matrix4x4.CreateScale(w * 0.42f, h * 0.3f, w * 0.42f) * Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(foot + (axis * h * 0.86f));
            b.AddMesh(shard, tip);
        }

        // Snow heaped around the foot.
        b.CurrentColor = kit.Palette.SnowShade;
        b.AddMesh(kit.LowDome, MeshMath.Trs(new Vector3(0f, -0.2f, 0f), new Vector3(height * 0.45f, height * 0.08f, height * 0.45f)));
        return b.ToMesh(ObjectName);
    }
}
