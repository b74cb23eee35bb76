using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Scenes.Effects;

/// <summary>
/// The pooled templates of play: the snowball with its trail and hidden <c>finalBall</c> effect, the muzzle puff, the
/// snow burst on impact and the big final burst. Meshes, materials and pictures are made once here and shared by
/// every copy.
/// </summary>
public sealed class PlayEffects
{
    public const string SnowBallName = "SnowBall";
    public const string CannonShootName = "Cannon_shoot";
    public const string ExplosionHitName = "ExplosionHit";
    public const string BoatExplosionName = "Boat_Explosion";
    public const string FinalBallName = "finalBall";
    public const string TrailName = "Trail";
    public const string BallTag = "Ball";

    /// <summary>Diameter of a snowball in world units.</summary>
    public const float BallSize = 0.9f;

    private readonly Action<GameObject>? _fitBall;

    /// <summary>
    /// Builds the shared art and the four templates; <paramref name="fitBall"/>, when given, finishes every snowball
    /// copy (the game adds its flight behaviour there).
    /// </summary>
    public PlayEffects(ArtKit kit, Action<GameObject>? fitBall = null)
    {
        _fitBall = fitBall;
        BallMesh = BuildBallMesh(kit);
        BallMaterial = kit.Painted;
        Sparkle = EffectTextures.Sparkle();
        SnowBall = new Template(SnowBallName, BuildSnowBall);
        CannonShoot = new Template(CannonShootName, root => BuildEffect(root, EffectRecipes.MuzzlePuff));
        ExplosionHit = new Template(ExplosionHitName, root => BuildEffect(root, EffectRecipes.SnowBurst));
        BoatExplosion = new Template(BoatExplosionName, root => BuildEffect(root, EffectRecipes.BigBurst));
        Templates = new[] { SnowBall, CannonShoot, ExplosionHit, BoatExplosion };
    }

    public Template SnowBall { get; }

    public Template CannonShoot { get; }

    public Template ExplosionHit { get; }

    public Template BoatExplosion { get; }

    /// <summary>All four, ball first.</summary>
    public IReadOnlyList<Template> Templates { get; }

    /// <summary>The snowball's mesh, shared by every ball.</summary>
    public Mesh BallMesh { get; }

    /// <summary>The snowball's material, shared by every ball.</summary>
    public Material BallMaterial { get; }

    /// <summary>The glint picture of the sparkling particles.</summary>
    public Texture Sparkle { get; }

    /// <summary>A pool group holding <paramref name="balls"/> snowballs and <paramref name="effects"/> copies of each effect.</summary>
    public TypePool ToTypePool(int balls = 16, int effects = 8)
        => new()
        {
            Name = "Play",
            ListObject = new[]
            {
                new PrefabParticles { Name = SnowBallName, Total = balls, Prefab = SnowBall },
                new PrefabParticles { Name = CannonShootName, Total = effects, Prefab = CannonShoot },
                new PrefabParticles { Name = ExplosionHitName, Total = effects, Prefab = ExplosionHit },
                new PrefabParticles { Name = BoatExplosionName, Total = Math.Max(effects / 4, 1), Prefab = BoatExplosion },
            },
        };

    private void BuildSnowBall(GameObject root)
    {
        root.Tag = BallTag;
        var body = new GameObject("Body", root.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = BallMesh;
        renderer.Material = BallMaterial;

        EffectRecipes.SnowTrail(new GameObject(TrailName, root.Transform));
        var final = new GameObject(FinalBallName, root.Transform);
        EffectRecipes.FinalGlow(final, Sparkle);
        final.SetActive(false);
        root.AddComponent<ParticleGroup>();
        _fitBall?.Invoke(root);
    }

    private void BuildEffect(GameObject root, Action<GameObject, Texture> recipe)
    {
        recipe(root, Sparkle);
        root.AddComponent<ParticleGroup>();
    }

    private static Mesh BuildBallMesh(ArtKit kit)
    {
        // A packed snowball: a round core with a few lumps and a bluer underside.
        var b = new MeshBuilder { CurrentColor = WinterPalette.Snow };
        b.AddMesh(kit.Sphere, MeshMath.Trs(Vector3.Zero, new Vector3(BallSize)));
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(0.22f, 0.2f, -0.12f), new Vector3(0.42f)));
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(-0.24f, 0.12f, 0.16f), new Vector3(0.4f)));
        b.CurrentColor = WinterPalette.SnowShade;
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(0.05f, -0.22f, 0.1f), new Vector3(0.5f, 0.4f, 0.5f)));
        return b.ToMesh("SnowBall");
    }
}
