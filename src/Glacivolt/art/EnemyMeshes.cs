/*
 * Builds and caches the meshes that make up each enemy kind. For looks a kind up under a lock and,
 * on the first request, runs the private constructor, which passes one Build method per body part
 * and one hat builder per skin through HatWithLowDetail. That helper runs each builder twice, the
 * second time with the shared EnemyShapes.Coarse flag set, and hangs the simpler result on the
 * first mesh. The builders therefore must depend only on the look and that flag, so both copies
 * have the same form.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>
/// The meshes of one enemy kind, one per bone (in the bone's own space, the figure facing +z) and one per skin.
/// Built once per kind for the whole process, so every copy of a kind draws the same meshes.
/// </summary>
public sealed class EnemyMeshes
{
    /// <summary>
    /// EnemyLook has no equality of its own, so the key is the object itself: two looks with equal
    /// values get separate meshes. Entries are not removed.
    /// </summary>
    private static readonly Dictionary<EnemyLook, EnemyMeshes> Cache = new();
    private static readonly Lock CacheLock = new();

    private EnemyMeshes(EnemyLook look)
    {
        Hips = WithLowDetail(look, BuildHips);
        Torso = WithLowDetail(look, BuildTorso);
        Head = WithLowDetail(look, BuildHead);
        UpperArm = WithLowDetail(look, BuildUpperArm);
        ForeArm = WithLowDetail(look, BuildForeArm);
        UpperLeg = WithLowDetail(look, BuildUpperLeg);
        LowerLeg = WithLowDetail(look, BuildLowerLeg);
        var skins = new Mesh?[look.Skins.Count];
        for (var i = 0; i < skins.Length; i++)
        {
            var skin = look.Skins[i];
            // Both detail levels of a hat carry this name, for example "Ene1 skin 2" for the third
            // hat.
            var name = look.Name + " skin " + i;
            skins[i] = HatWithLowDetail(look, k => EnemyHatMeshes.Build(k, skin, name));
        }

        Skins = skins;
    }

    public Mesh Hips { get; }

    public Mesh Torso { get; }

    public Mesh Head { get; }

    /// <summary>
    /// There is no separate left and right limb here, so the arm and leg shapes stay centred on x =
    /// 0 to suit either side.
    /// </summary>
    public Mesh UpperArm { get; }

    public Mesh ForeArm { get; }

    public Mesh UpperLeg { get; }

    public Mesh LowerLeg { get; }

    /// <summary>The hat of each skin, null for a skin without one.</summary>
    public IReadOnlyList<Mesh?> Skins { get; }

    /// <summary>The one material every enemy part draws with (vertex colours).</summary>
    public static Material Material => EnemyShapes.Kit.Painted;

    /// <summary>The meshes of <paramref name="look"/>, built on first use.</summary>
    public static EnemyMeshes For(EnemyLook look)
    {
        // Held during the whole build, so two threads cannot build one kind twice, and the changes
        // this class makes to the static Coarse flag cannot overlap.
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(look, out var meshes))
            {
                meshes = new EnemyMeshes(look);
                // Reached only when the constructor has finished: a build that throws leaves no
                // entry, and the next call tries again.
                Cache.Add(look, meshes);
            }

            return meshes;
        }
    }

    /// <summary>Screen height of a part's bounds below which its fewer-sided copy is drawn: its facets are then about a pixel deep.</summary>
    public const float LowDetailBelowPixels = 40f;

    // The part, and the same part of fewer-sided shapes as its stand-in where it is small on screen.
    private static Mesh WithLowDetail(EnemyLook look, Func<EnemyLook, Mesh> build)
        => HatWithLowDetail(look, build)!;

    // The same for a hat, which a skin may go without.
    private static Mesh? HatWithLowDetail(EnemyLook look, Func<EnemyLook, Mesh?> build)
    {
        // This first run needs Coarse to be false, which the finally block below restores after
        // each part.
        var mesh = build(look);
        if (mesh is null)
        {
            return null;
        }

        // The flag is static, so it must be cleared even if the second build throws; otherwise
        // later full-detail meshes would come out coarse.
        EnemyShapes.Coarse = true;
        try
        {
            mesh.LowDetail = build(look);
        }
        finally
        {
            EnemyShapes.Coarse = false;
        }

        mesh.LowDetailBelowPixels = LowDetailBelowPixels;
        return mesh;
    }

    private static Mesh BuildHips(EnemyLook k)
    {
        var b = new MeshBuilder();
        // HipWidth is half the distance between the joints, so adding LegRadius reaches the
        // outside of the thigh. With the defaults that is 0.41 a side, and the factor 1.08 widens
        // the ball to 0.443 a side, enough to cover both leg tops.
        EnemyShapes.Ball(b, k.Trousers, new Vector3(0f, -0.02f, 0f), new Vector3(2f * (k.HipWidth + k.LegRadius) * 1.08f, 0.5f, 2f * k.ChestDepth * 0.9f));
        return b.ToMesh(k.Name + " hips");
    }

    private static Mesh BuildTorso(EnemyLook k)
    {
        var b = new MeshBuilder();
        var top = EnemyRig.ShoulderY(k);
        // Drums take a radius and a depth ratio, while balls take full sizes, hence the 2f on the
        // latter. The defaults give 0.34 / 0.48, about 0.71, so the coat is wider than deep.
        var depth = k.ChestDepth / k.ChestWidth;
        const float bottom = -0.42f;
        // Spans bottom to top - 0.12: the centre is the mean of the two ends and the height their
        // difference. With top at 0.78, it runs from -0.42 to 0.66. The balls that follow are
        // centred on those ends and round them off.
        EnemyShapes.Drum(b, k.Coat, new Vector3(0f, (top - 0.12f + bottom) * 0.5f, 0f), k.ChestWidth * 0.95f, top - 0.12f - bottom, depth);
        EnemyShapes.Ball(b, k.Coat, new Vector3(0f, top - 0.12f, 0f), new Vector3(2f * k.ChestWidth, 0.42f, 2f * k.ChestDepth));
        EnemyShapes.Ball(b, k.Coat, new Vector3(0f, bottom, 0f), new Vector3(2f * k.ChestWidth * 1.02f, 0.3f, 2f * k.ChestDepth * 1.02f));
        EnemyShapes.Drum(b, k.Trim, new Vector3(0f, bottom - 0.06f, 0f), k.ChestWidth * 1.0f, 0.12f, depth * 1.02f);
        EnemyShapes.Drum(b, k.Trim, new Vector3(0f, top + 0.02f, 0f), 0.14f + (k.HeadRadius * 0.4f), 0.12f);
        // The z at which the white belly, plate and buttons are placed; the belt buckle and scarf
        // end use ChestDepth directly.
        var front = k.ChestDepth * 0.95f;
        if (k.Belly > 0f)
        {
            EnemyShapes.Ball(b, k.Coat, new Vector3(0f, top * 0.3f, k.ChestDepth * 0.3f), new Vector3(2f * k.ChestWidth * 0.9f, top + 0.25f, 2f * k.ChestDepth * (0.8f + k.Belly * 2f)));
            front = k.ChestDepth * (0.7f + k.Belly);
        }

        var gear = k.Gear;
        if ((gear & EnemyGear.WhiteBelly) != 0)
        {
            EnemyShapes.Ball(b, k.GearColor, new Vector3(0f, top * 0.32f, front * 0.55f), new Vector3(2f * k.ChestWidth * 0.72f, top + 0.3f, 2f * front * 0.9f));
        }

        if ((gear & EnemyGear.ChestPlate) != 0)
        {
            EnemyShapes.Box(b, k.GearColor, new Vector3(0f, top * 0.58f, front), new Vector3(2f * k.ChestWidth * 0.78f, top * 0.6f, 0.12f));
            EnemyShapes.Ball(b, k.GearColor, new Vector3(0f, top * 0.58f, front + 0.05f), new Vector3(0.16f, 0.16f, 0.08f), low: true);
        }

        if ((gear & EnemyGear.Belt) != 0)
        {
            EnemyShapes.Drum(b, WinterPalette.Coal, new Vector3(0f, -0.18f, 0f), k.ChestWidth * 0.97f, 0.13f, depth * 1.02f);
            EnemyShapes.Box(b, k.GearColor, new Vector3(0f, -0.18f, k.ChestDepth * 0.99f), new Vector3(0.2f, 0.16f, 0.06f));
        }

        if ((gear & EnemyGear.Buttons) != 0)
        {
            for (var i = 0; i < 3; i++)
            {
                // Puts the three buttons at 0.12, 0.40 and 0.68 of the shoulder height, so they
                // spread with the torso.
                var y = top * (0.12f + (i * 0.28f));
                EnemyShapes.Ball(b, k.GearColor, new Vector3(0f, y, front), new Vector3(0.13f, 0.13f, 0.08f), low: true);
            }
        }

        // Either flag gives the neck wrap and the hanging end, so a kind with LongScarf alone,
        // such as Ene2, needs no Scarf flag.
        if ((gear & (EnemyGear.Scarf | EnemyGear.LongScarf)) != 0)
        {
            EnemyShapes.Drum(b, k.GearColor, new Vector3(0f, top + 0.02f, 0f), k.ChestWidth * 0.6f, 0.2f, depth);
            EnemyShapes.Box(b, k.GearColor, new Vector3(0.16f, top - 0.28f, k.ChestDepth * 0.9f), new Vector3(0.18f, 0.5f, 0.07f), new Vector3(0f, 0f, 8f));
        }

        if ((gear & EnemyGear.LongScarf) != 0)
        {
            // Streams out behind, as if caught by the run.
            EnemyShapes.Box(b, k.GearColor, new Vector3(-0.12f, top - 0.05f, -k.ChestDepth - 0.32f), new Vector3(0.2f, 0.08f, 0.75f), new Vector3(-12f, 0f, 0f));
            // The last piece mixes 60% coat into the scarf colour and tilts more steeply, 28
            // against 12, so the tail droops towards its end.
            EnemyShapes.Box(b, k.Coat * 0.6f + k.GearColor * 0.4f, new Vector3(-0.12f, top - 0.18f, -k.ChestDepth - 0.8f), new Vector3(0.2f, 0.08f, 0.3f), new Vector3(-28f, 0f, 0f));
        }

        if ((gear & EnemyGear.Backpack) != 0)
        {
            EnemyShapes.Box(b, k.GearColor, new Vector3(0f, top * 0.45f, -k.ChestDepth - 0.14f), new Vector3(k.ChestWidth * 1.25f, top * 0.75f, 0.34f));
            EnemyShapes.Box(b, k.GearColor * 0.75f, new Vector3(0f, top * 0.2f, -k.ChestDepth - 0.32f), new Vector3(k.ChestWidth * 0.9f, top * 0.28f, 0.1f));
        }

        if ((gear & EnemyGear.Crystals) != 0)
        {
            foreach (var side in Sides)
            {
                // Multiplying both the x offset and the z tilt by side makes the two spikes mirror
                // images.
                EnemyShapes.Spike(b, k.GearColor, new Vector3(side * k.ChestWidth * 0.62f, top + 0.12f, -0.05f), 0.14f, 0.6f, new Vector3(0f, 0f, -side * 22f));
                EnemyShapes.Spike(b, k.Trim, new Vector3(side * k.ChestWidth * 0.3f, top * 0.55f, -k.ChestDepth - 0.1f), 0.12f, 0.5f, new Vector3(-60f, 0f, -side * 15f));
            }
        }

        return b.ToMesh(k.Name + " torso");
    }

    private static Mesh BuildHead(EnemyLook k)
    {
        var b = new MeshBuilder();
        var r = k.HeadRadius;
        // Face details are offsets from this centre in multiples of r, so they keep their
        // proportions on a head of any radius.
        var c = EnemyRig.HeadCentre(k);
        EnemyShapes.Drum(b, k.Face, new Vector3(0f, 0.06f, 0f), r * 0.45f, 0.18f);
        EnemyShapes.Ball(b, k.Face, c, new Vector3(2f * r));
        foreach (var side in Sides)
        {
            EnemyShapes.Ball(b, WinterPalette.Coal, c + new Vector3(side * 0.36f * r, 0f, 0.9f * r), new Vector3(0.2f * r, 0.27f * r, 0.14f * r), low: true);
            EnemyShapes.Ball(b, Color.Lerp(k.Face, Color.FromHex("F07F7F"), 0.45f), c + new Vector3(side * 0.56f * r, -0.25f * r, 0.76f * r), new Vector3(0.24f * r, 0.16f * r, 0.1f * r), low: true);
        }

        if (k.Hair is { } hair)
        {
            // Reaches 1.045 r above the centre, just clearing the head, but only 0.905 r forward,
            // so the face still shows in front.
            EnemyShapes.Ball(b, hair, c + new Vector3(0f, 0.32f * r, -0.12f * r), new Vector3(2.1f * r, 1.45f * r, 2.05f * r));
        }

        var gear = k.Gear;
        if ((gear & EnemyGear.CarrotNose) != 0)
        {
            // A spike points up unless turned; 90 about x lays it along +z, the way the figure
            // faces. It replaces the round nose.
            EnemyShapes.Spike(b, WinterPalette.Carrot, c + new Vector3(0f, -0.12f * r, 1.12f * r), 0.12f * r, 0.5f * r, new Vector3(90f, 0f, 0f));
        }
        else
        {
            EnemyShapes.Ball(b, k.Face * 0.9f, c + new Vector3(0f, -0.12f * r, 0.97f * r), new Vector3(0.2f * r), low: true);
        }

        if ((gear & EnemyGear.Beard) != 0)
        {
            EnemyShapes.Ball(b, k.GearColor, c + new Vector3(0f, -0.55f * r, 0.5f * r), new Vector3(1.5f * r, 1.2f * r, 1.0f * r));
            EnemyShapes.Ball(b, k.GearColor, c + new Vector3(0f, -0.28f * r, 0.95f * r), new Vector3(0.9f * r, 0.22f * r, 0.2f * r), low: true);
        }

        if ((gear & EnemyGear.PointyEars) != 0)
        {
            foreach (var side in Sides)
            {
                EnemyShapes.Spike(b, k.Face, c + new Vector3(side * 1.05f * r, 0.1f * r, -0.05f * r), 0.2f * r, 0.8f * r, new Vector3(0f, 0f, -side * 70f));
            }
        }

        if ((gear & EnemyGear.Horns) != 0)
        {
            foreach (var side in Sides)
            {
                EnemyShapes.Spike(b, k.GearColor, c + new Vector3(side * 0.72f * r, 0.8f * r, 0f), 0.2f * r, 0.9f * r, new Vector3(0f, 0f, -side * 35f));
            }
        }

        if ((gear & EnemyGear.Goggles) != 0)
        {
            EnemyShapes.Drum(b, WinterPalette.Coal, c + new Vector3(0f, 0.2f * r, 0f), r * 1.04f, 0.22f * r);
            foreach (var side in Sides)
            {
                EnemyShapes.Ball(b, k.GearColor, c + new Vector3(side * 0.38f * r, 0.2f * r, 0.98f * r), new Vector3(0.55f * r, 0.4f * r, 0.25f * r));
            }
        }

        return b.ToMesh(k.Name + " head");
    }

    private static Mesh BuildUpperArm(EnemyLook k)
    {
        var b = new MeshBuilder();
        EnemyShapes.Ball(b, k.Coat, Vector3.Zero, new Vector3(2.5f * k.ArmRadius));
        EnemyShapes.RodDown(b, k.Coat, Vector3.Zero, k.ArmLength * 0.5f, k.ArmRadius);
        // A ball as wide as the rod at the elbow, which fills the gap when the forearm bends.
        EnemyShapes.Ball(b, k.Coat, new Vector3(0f, -k.ArmLength * 0.5f, 0f), new Vector3(2f * k.ArmRadius), low: true);
        return b.ToMesh(k.Name + " upper arm");
    }

    private static Mesh BuildForeArm(EnemyLook k)
    {
        var b = new MeshBuilder();
        // Stops one radius short of the wrist to leave room for the mitten. For Ene1 that is 0.475
        // - 0.13 = 0.345, and the mitten, centred at 0.475, reaches up to about 0.287 and hides
        // the end. Half of ArmLength must exceed ArmRadius, or the rod has no length.
        var length = (k.ArmLength * 0.5f) - k.ArmRadius;
        EnemyShapes.RodDown(b, k.Coat, Vector3.Zero, length, k.ArmRadius * 0.92f);
        EnemyShapes.Drum(b, k.Trim, new Vector3(0f, -length, 0f), k.ArmRadius * 1.08f, 0.1f);
        EnemyShapes.Ball(b, k.Mittens, new Vector3(0f, -k.ArmLength * 0.5f, 0.02f), new Vector3(2.7f * k.ArmRadius, 2.9f * k.ArmRadius, 2.7f * k.ArmRadius));
        return b.ToMesh(k.Name + " forearm");
    }

    private static Mesh BuildUpperLeg(EnemyLook k)
    {
        var b = new MeshBuilder();
        var length = k.LegLength * 0.5f;
        EnemyShapes.Ball(b, k.Trousers, Vector3.Zero, new Vector3(2f * k.LegRadius), low: true);
        EnemyShapes.RodDown(b, k.Trousers, Vector3.Zero, length, k.LegRadius);
        // Rounds off the knee, slightly narrower than the thigh so that it does not bulge.
        EnemyShapes.Ball(b, k.Trousers, new Vector3(0f, -length, 0f), new Vector3(1.95f * k.LegRadius), low: true);
        return b.ToMesh(k.Name + " upper leg");
    }

    private static Mesh BuildLowerLeg(EnemyLook k)
    {
        var b = new MeshBuilder();
        var shin = EnemyRig.ShinLength(k);
        var boot = EnemyRig.BootHeight;
        var r = k.LegRadius;
        EnemyShapes.RodDown(b, k.Trousers, Vector3.Zero, shin - boot, r * 0.9f);
        // The shaft covers 0.95 to 1.85 boot heights above the end of the shin, overlapping the
        // trouser rod, which ends at 1.0, so no gap shows.
        EnemyShapes.Drum(b, k.Boots, new Vector3(0f, -shin + (boot * 1.4f), 0f), r * 1.08f, boot * 0.9f);
        // Shifted forward by 0.4 r to make a toe: with r = 0.17 the boot reaches 0.338 ahead of
        // the leg and 0.202 behind.
        EnemyShapes.Ball(b, k.Boots, new Vector3(0f, -shin + (boot * 0.55f), r * 0.4f), new Vector3(2.3f * r, boot * 1.4f, 2f * r + 0.2f));
        return b.ToMesh(k.Name + " lower leg");
    }

    /// <summary>
    /// Signs for the two sides of the body, multiplied into x offsets and tilts; centred parts do
    /// not use it.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];
}
