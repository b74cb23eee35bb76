/*
 * Merges primitive shapes from an ArtKit into one mesh per body part, all during construction,
 * after which the properties only hand the results out. A private builder takes a kit, adds shapes
 * placed by MeshMath.Trs to a MeshBuilder and returns the finished mesh; running it on a coarser
 * kit gives the same part with fewer sides. Coordinates are local to each part: +y is up, +z is
 * the figure's front, and limbs hang from the origin towards -y. CurrentColor is running state and
 * applies to the shapes added after it, so the order of colour changes and AddMesh calls decides
 * what is painted which colour.
 */
using System.Numerics;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>
/// The player figure's part meshes, one per bone shape; both arms and both legs share theirs. Each has a coarser
/// copy for when the figure is small on screen; the bones, and so the poses, stay the same.
/// </summary>
internal sealed class PlayerMeshes
{
    public PlayerMeshes(ArtKit kit)
    {
        Hips = kit.WithLowDetail(BuildHips);
        Belly = kit.WithLowDetail(BuildBelly);
        Chest = kit.WithLowDetail(BuildChest);
        // The eyes barely stand out of the face under the turn-up: a face of fewer sides swallows them and a band of
        // fewer sides reaches over them, so the head's coarse copy coarsens only the rest of the hat.
        Head = BuildHead(kit, kit);
        // BuildHead takes two kits, so it does not fit the one-kit builder that WithLowDetail is
        // given for the other parts. The coarse copy and its pixel threshold are therefore
        // attached by hand, and the first argument must stay the full kit.
        Head.LowDetail = BuildHead(kit, kit.Coarse);
        Head.LowDetailBelowPixels = ArtKit.LowDetailBelowPixels;
        UpperArm = kit.WithLowDetail(BuildUpperArm);
        ForeArm = kit.WithLowDetail(BuildForeArm);
        Thigh = kit.WithLowDetail(BuildThigh);
        Shin = kit.WithLowDetail(BuildShin);
    }

    public Mesh Hips { get; }

    public Mesh Belly { get; }

    public Mesh Chest { get; }

    public Mesh Head { get; }

    public Mesh UpperArm { get; }

    public Mesh ForeArm { get; }

    public Mesh Thigh { get; }

    public Mesh Shin { get; }

    private static Mesh BuildHips(ArtKit kit)
    {
        var b = new MeshBuilder { CurrentColor = PlayerPalette.Pants };
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0f, -0.05f, 0f), new Vector3(0.8f, 0.5f, 0.62f)));
        b.CurrentColor = PlayerPalette.Trim;
        // The belt is 1.0 by 0.82 across against 0.8 by 0.5 by 0.62 for the pelvis, so it stands
        // 0.1 proud on every side.
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0.12f, 0f), new Vector3(1.0f, 0.07f, 0.82f)));
        return b.ToMesh("PlayerHips");
    }

    private static Mesh BuildBelly(ArtKit kit)
    {
        var b = new MeshBuilder { CurrentColor = PlayerPalette.Jacket };
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0f, 0.25f, 0f), new Vector3(1.0f, 0.8f, 0.8f)));
        b.CurrentColor = PlayerPalette.JacketShade;
        // This seam is only 0.02 wider than the belly in x and z. Widen the belly without it and
        // the line sinks out of sight.
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0.3f, 0f), new Vector3(1.02f, 0.035f, 0.82f)));
        return b.ToMesh("PlayerBelly");
    }

    private static Mesh BuildChest(ArtKit kit)
    {
        var b = new MeshBuilder { CurrentColor = PlayerPalette.Jacket };
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0f, 0.22f, 0f), new Vector3(1.14f, 0.86f, 0.88f)));
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(-0.45f, 0.4f, 0f), new Vector3(0.42f)));
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0.45f, 0.4f, 0f), new Vector3(0.42f)));

        // Zip and pocket trim on the front.
        b.CurrentColor = PlayerPalette.Trim;
        // The zip spans z 0.405 to 0.455 and the chest's front reaches 0.44, so only about 0.015
        // shows at the middle, and more towards the ends where the chest curves away.
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0f, 0.2f, 0.43f), new Vector3(0.07f, 0.62f, 0.05f)));

        // Scarf: a ring at the neck and a tail down the back, blowing a little to one side.
        b.CurrentColor = PlayerPalette.Scarf;
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0.6f, 0f), new Vector3(0.74f, 0.1f, 0.74f)));
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0.2f, 0.36f, -0.52f), new Vector3(10f, 0f, 14f), new Vector3(0.2f, 0.5f, 0.06f)));
        b.CurrentColor = PlayerPalette.Hat;
        // This band repeats the tail's turn and sits at its lower end: half the 0.5 length, turned
        // by 10 and 14 degrees, leads from (0.2, 0.36, -0.52) to about (0.26, 0.12, -0.56). Move
        // or turn both together. It is slightly thicker than the tail so that their faces do not
        // coincide.
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0.25f, 0.12f, -0.56f), new Vector3(10f, 0f, 14f), new Vector3(0.21f, 0.07f, 0.065f)));

        // Backpack: what the camera behind the player sees most, so it carries the strongest colours.
        b.CurrentColor = PlayerPalette.Hat;
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0f, 0.16f, -0.52f), new Vector3(0.66f, 0.66f, 0.3f)));
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0f, 0.48f, -0.52f), new Vector3(0.66f, 0.2f, 0.3f)));
        b.CurrentColor = PlayerPalette.Scarf;
        // The pack's rear face is at z -0.67 and this pocket spans -0.66 to -0.70, so it is rooted
        // in the pack and has no coplanar face to flicker.
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0f, 0.32f, -0.68f), new Vector3(0.5f, 0.26f, 0.04f)));
        b.CurrentColor = PlayerPalette.Trim;
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(-0.2f, -0.02f, -0.68f), new Vector3(0.16f)));
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(0.02f, 0.0f, -0.7f), new Vector3(0.18f)));
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(0.22f, -0.03f, -0.68f), new Vector3(0.15f)));
        b.CurrentColor = PlayerPalette.Pants;
        // The straps run from z -0.45, inside the pack, to -0.15, inside the chest, which hides
        // both ends.
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(-0.26f, 0.36f, -0.3f), new Vector3(0.08f, 0.5f, 0.3f)));
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0.26f, 0.36f, -0.3f), new Vector3(0.08f, 0.5f, 0.3f)));
        return b.ToMesh("PlayerChest");
    }

    /// <summary>
    /// Builds the face from kit and the hat from hatKit, except for the turn-up, which must match
    /// the face.
    /// </summary>
    private static Mesh BuildHead(ArtKit kit, ArtKit hatKit)
    {
        var b = new MeshBuilder { CurrentColor = WinterPalette.Skin };
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0f, 0.36f, 0f), new Vector3(0.8f)));
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(0f, 0.33f, 0.4f), new Vector3(0.12f)));
        b.CurrentColor = PlayerPalette.Cheek;
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(-0.22f, 0.27f, 0.31f), new Vector3(0.13f, 0.08f, 0.05f)));
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(0.22f, 0.27f, 0.31f), new Vector3(0.13f, 0.08f, 0.05f)));
        b.CurrentColor = WinterPalette.Coal;
        // An eye's centre lies about 0.39 from the head's centre and the head's radius is 0.4, so
        // little more than the front of the eye shows. Resizing the head means moving the eyes
        // too.
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(-0.14f, 0.42f, 0.36f), new Vector3(0.08f, 0.1f, 0.06f)));
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(0.14f, 0.42f, 0.36f), new Vector3(0.08f, 0.1f, 0.06f)));

        // Bobble hat with a white turn-up and ear flaps.
        b.CurrentColor = PlayerPalette.Hat;
        b.AddMesh(hatKit.Sphere, MeshMath.Trs(new Vector3(0f, 0.55f, -0.02f), new Vector3(0.86f, 0.66f, 0.86f)));
        b.AddMesh(hatKit.Cone, MeshMath.Trs(new Vector3(0f, 0.9f, -0.05f), new Vector3(-12f, 0f, 0f), new Vector3(0.42f, 0.3f, 0.42f)));
        b.AddMesh(hatKit.Sphere, MeshMath.Trs(new Vector3(-0.38f, 0.3f, -0.02f), new Vector3(0.12f, 0.34f, 0.26f)));
        b.AddMesh(hatKit.Sphere, MeshMath.Trs(new Vector3(0.38f, 0.3f, -0.02f), new Vector3(0.12f, 0.34f, 0.26f)));
        b.CurrentColor = PlayerPalette.Trim;
        // Uses kit, not hatKit, although it belongs to the hat. It spans y 0.43 to 0.57 and the
        // eyes reach up to 0.47, so its outline already passes close over them.
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0.5f, -0.02f), new Vector3(0.88f, 0.07f, 0.88f)));
        // The cone leans back 12 degrees, putting its tip near y 1.05, z -0.08; the bobble is
        // centred just beyond that and covers the point.
        b.AddMesh(hatKit.Sphere, MeshMath.Trs(new Vector3(0f, 1.08f, -0.1f), new Vector3(0.3f)));
        return b.ToMesh("PlayerHead");
    }

    private static Mesh BuildUpperArm(ArtKit kit)
    {
        var b = new MeshBuilder { CurrentColor = PlayerPalette.Jacket };
        // The ball is centred on the origin, the point the bone turns about, so the shoulder stays
        // filled at any arm angle. The other limb meshes do the same at their joints.
        b.AddMesh(kit.Sphere, MeshMath.Trs(Vector3.Zero, new Vector3(0.38f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, -0.24f, 0f), new Vector3(0.31f, 0.25f, 0.31f)));
        return b.ToMesh("PlayerUpperArm");
    }

    private static Mesh BuildForeArm(ArtKit kit)
    {
        var b = new MeshBuilder { CurrentColor = PlayerPalette.Jacket };
        b.AddMesh(kit.Sphere, MeshMath.Trs(Vector3.Zero, new Vector3(0.3f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, -0.18f, 0f), new Vector3(0.28f, 0.19f, 0.28f)));
        b.CurrentColor = PlayerPalette.Trim;
        // A cylinder's y scale is half its length, so the sleeve ends at y -0.37. The cuff
        // straddles that end and also hides the top of the mitten, which starts at -0.36.
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, -0.37f, 0f), new Vector3(0.32f, 0.045f, 0.32f)));
        b.CurrentColor = PlayerPalette.Mitten;
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0f, -0.52f, 0.02f), new Vector3(0.3f, 0.32f, 0.3f)));
        // Both arms share this mesh, so an x offset here is not mirrored between them.
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(0.05f, -0.46f, 0.14f), new Vector3(0.12f)));
        return b.ToMesh("PlayerForeArm");
    }

    private static Mesh BuildThigh(ArtKit kit)
    {
        var b = new MeshBuilder { CurrentColor = PlayerPalette.Pants };
        b.AddMesh(kit.Sphere, MeshMath.Trs(Vector3.Zero, new Vector3(0.36f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, -0.3f, 0f), new Vector3(0.34f, 0.3f, 0.34f)));
        return b.ToMesh("PlayerThigh");
    }

    private static Mesh BuildShin(ArtKit kit)
    {
        var b = new MeshBuilder { CurrentColor = PlayerPalette.Pants };
        b.AddMesh(kit.Sphere, MeshMath.Trs(Vector3.Zero, new Vector3(0.32f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, -0.22f, 0f), new Vector3(0.3f, 0.22f, 0.3f)));
        b.CurrentColor = PlayerPalette.Trim;
        // The trim covers y -0.34 to -0.46, hiding the leg's end at -0.44 and the boot's top at
        // -0.41.
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, -0.4f, 0f), new Vector3(0.4f, 0.06f, 0.4f)));
        b.CurrentColor = PlayerPalette.Boots;
        // Shifted 0.08 forward and longest in z, the boot reaches 0.37 in front of the leg's axis
        // but only 0.21 behind, which gives the foot its direction.
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0f, -0.56f, 0.08f), new Vector3(0.4f, 0.3f, 0.58f)));
        return b.ToMesh("PlayerShin");
    }
}
