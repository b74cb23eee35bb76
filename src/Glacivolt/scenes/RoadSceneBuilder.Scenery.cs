using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Scenes;

/// <summary>The scenery of the road scene: forest, props, spectators and the far mountains.</summary>
public static partial class RoadSceneBuilder
{
    // Ground distance from the camera past which trees have six-sided tiers: a tier is then at most about
    // 30 pixels wide on a phone-sized window, and fogged to half.
    private const float FarthestTreeDistance = 200f;

    // Ground distance from the camera past which the props are built with the coarse kit: a prop's round parts
    // are then at most about fifteen pixels across per unit even in a 1920-pixel-tall window, and the fewer sides
    // move their outline by under a pixel.
    private const float FarPropDistance = 80f;

    // Whether a point of the environment (x, z) is past FarPropDistance.
    private static bool FarProp(float x, float z)
        => Vector2.Distance(new Vector2(RoadLayout.CameraPosition.X, RoadLayout.CameraPosition.Z), new Vector2(x, z)) > FarPropDistance;

    private static void CreateTrees(ArtKit kit, Transform environment, Random random)
    {
        var trees = new GameObject(TreesName, environment);
        var variants = new Mesh[RoadLayout.TreeVariants];
        var farVariants = new Mesh[RoadLayout.TreeVariants];
        var farthestVariants = new Mesh[RoadLayout.TreeVariants];
        for (var i = 0; i < variants.Length; i++)
        {
            // Each call yields one tree shape at three levels of detail, stored under the same
            // index so that a variant keeps its shape whichever level is picked.
            variants[i] = PineTreeFigure.BuildMesh(kit, random, out farVariants[i], out farthestVariants[i]);
        }

        // Detail is chosen once, from the play camera's fixed place on the ground plane, and does
        // not follow a camera that moves later.
        var eye = new Vector2(RoadLayout.CameraPosition.X, RoadLayout.CameraPosition.Z);

        foreach (var side in new[] { -1f, 1f })
        {
            for (var z = RoadLayout.TreeStartZ; z < RoadLayout.TreeEndZ; z += RoadLayout.TreeRowStep)
            {
                // A close row along the ridge, then a looser scatter further out.
                var x = RoadLayout.TreeInnerX + MeshMath.Range(random, 0f, 3f);
                while (x < RoadLayout.TreeOuterX)
                {
                    var tz = z + MeshMath.Range(random, -2.5f, 2.5f);
                    var position = new Vector3(side * x, Ground(side * x, tz) - 0.15f, tz);
                    // Trees beyond x 30 are a quarter larger, 1.0 to 1.875, and stand further
                    // apart, 8 to 19.2 units instead of 5 to 12, so the outer forest needs fewer
                    // of them.
                    var scale = MeshMath.Range(random, 0.8f, 1.5f) * (x > 30f ? 1.25f : 1f);
                    var variant = random.Next(variants.Length);
                    var distance = Vector2.Distance(eye, new Vector2(position.X, position.Z));
                    // The larger limit must be tested first. With the eye at z -16, a tree at x
                    // 14, z 100 is about 117 away, past 110 but not 200, and gets the middle
                    // level.
                    var mesh = distance > FarthestTreeDistance ? farthestVariants[variant] : distance > RoadLayout.FarTreeDistance ? farVariants[variant] : variants[variant];
                    PineTreeFigure.Create(kit, mesh, trees.Transform, position, scale, MeshMath.Range(random, 0f, 360f));
                    x += MeshMath.Range(random, 5f, 12f) * (x > 30f ? 1.6f : 1f);
                }
            }
        }

        var mountains = new GameObject(MountainFigure.ObjectName, environment);
        mountains.Transform.LocalPosition = new Vector3(0f, -2f, RoadLayout.MountainZ);
        kit.Show(mountains, MountainFigure.BuildRangeMesh(kit, random, 9, 420f));
    }

    private static void CreateProps(ArtKit kit, Transform environment, Random random)
    {
        var props = new GameObject(PropsName, environment);

        var post = LampPostFigure.BuildPostMesh(kit);
        var farPost = LampPostFigure.BuildPostMesh(kit.Coarse);
        var lampSide = 1f;
        for (var z = RoadLayout.LampStartZ; z < RoadLayout.RoadEndZ; z += RoadLayout.LampStep)
        {
            // The arm reaches over the road: +x of the post's frame points at the road.
            var x = lampSide * RoadLayout.LampX;
            var far = FarProp(x, z);
            LampPostFigure.Create(far ? kit.Coarse : kit, far ? farPost : post, props.Transform, new Vector3(x, Ground(x, z) - 0.1f, z), lampSide > 0f ? 180f : 0f);
            lampSide = -lampSide;
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var fence = new GameObject(FenceFigure.ObjectName, props.Transform);
            var x = side * RoadLayout.FenceX;
            fence.Transform.LocalPosition = new Vector3(x, 0f, RoadLayout.FenceStartZ);
            kit.Show(fence, FenceFigure.BuildMesh(kit, RoadLayout.FenceLength, random, z => Ground(x, RoadLayout.FenceStartZ + z) - 0.2f));
        }

        var snowman = SnowmanFigure.BuildMesh(kit);
        var farSnowman = SnowmanFigure.BuildMesh(kit.Coarse);
        foreach (var p in RoadLayout.SnowmanPositions)
        {
            // Turned a little toward the road and the camera.
            var yaw = p.X < 0f ? 25f : -25f;
            SnowmanFigure.Create(kit, FarProp(p.X, p.Z) ? farSnowman : snowman, props.Transform, p + new Vector3(0f, Ground(p.X, p.Z) - 0.1f, 0f), yaw);
        }

        var pillar = IceCrystalFigure.BuildPillarMesh(kit);
        var gem = IceCrystalFigure.BuildGemMesh();
        for (var i = 0; i < RoadLayout.CrystalPositions.Length; i++)
        {
            var p = RoadLayout.CrystalPositions[i];
            var crystal = IceCrystalFigure.Create(kit, pillar, gem, props.Transform, p + new Vector3(0f, Ground(p.X, p.Z) - 0.1f, 0f));
            var spinner = crystal.Transform.GetChild(0).GameObject.AddComponent<Spinner>();
            spinner.DegreesPerSecond = 100f;
        }

        var drifts = new GameObject(SnowMoundBuilder.ObjectName, props.Transform);
        kit.Show(drifts, SnowMoundBuilder.Build(kit, random, RoadLayout.MoundCount, RoadLayout.RoadHalfWidth, RoadLayout.RoadStartZ, RoadLayout.RoadEndZ, RoadLayout.EdgeClumpStep, static (x, z) => Ground(x, z), FarProp));

        var rocks = new Mesh[3];
        var farRocks = new Mesh[rocks.Length];
        for (var i = 0; i < rocks.Length; i++)
        {
            rocks[i] = RockFigure.BuildMesh(kit, random, out farRocks[i]);
        }

        for (var i = 0; i < RoadLayout.RockCount; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            var x = MeshMath.Range(random, 11.5f, 40f);
            var z = MeshMath.Range(random, -20f, 260f);
            RockFigure.Create(kit, (FarProp(side * x, z) ? farRocks : rocks)[i % rocks.Length], props.Transform, new Vector3(side * x, Ground(side * x, z) - 0.2f, z), MeshMath.Range(random, 0.6f, 1.3f), MeshMath.Range(random, 0f, 360f));
        }
    }

    private static void CreateSpectators(ArtKit kit, Transform environment, Random random)
    {
        var lookers = new GameObject(SpectatorsName, environment);
        var meshes = new Mesh[WinterPalette.Coats.Length];
        for (var i = 0; i < meshes.Length; i++)
        {
            var coat = WinterPalette.Coats[i];
            var hat = WinterPalette.Coats[(i + 3) % WinterPalette.Coats.Length];
            meshes[i] = kit.WithLowDetail(k => SpectatorFigure.BuildMesh(k, coat, hat));
        }

        for (var i = 0; i < RoadLayout.SpectatorCount; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = RoadLayout.SpectatorInnerX + MeshMath.Range(random, 0f, 2.2f);
            var z = RoadLayout.SpectatorStartZ + ((RoadLayout.SpectatorEndZ - RoadLayout.SpectatorStartZ) * (i / 2) / (RoadLayout.SpectatorCount / 2)) + MeshMath.Range(random, -1.5f, 1.5f);
            var yaw = side < 0f ? 35f : -35f;
            var go = SpectatorFigure.Create(kit, meshes[i % meshes.Length], lookers.Transform, new Vector3(side * x, Ground(side * x, z) - 0.05f, z), yaw);
            go.Transform.LocalScale = new Vector3(MeshMath.Range(random, 0.9f, 1.1f));
            go.AddComponent<Hopper>().Seed = RoadLayout.SceneSeed + i;
        }
    }

    /// <summary>Height of the snow under a point beside the road (environment space), so that props stand on it.</summary>
    public static float GroundAt(float x, float z) => Ground(x, z);

    /// <summary>
    /// Measures from the road's edge, so x -12.6 asks for the height 4 units into the left bank.
    /// The seeds must be those CreateGround builds the banks with, or props would float or sink.
    /// </summary>
    private static float Ground(float x, float z)
        => BankMeshBuilder.HeightAt(MathF.Abs(x) - RoadLayout.RoadHalfWidth, z, x > 0f ? RightBankSeed : LeftBankSeed);
}
