/*
 * Holds the fixed table of enemy kinds as EnemyLook objects: proportions, colours, gear flags, run
 * style and hats, with no behaviour of its own. A property an entry leaves out takes the default
 * declared in EnemyLook, so changing a default there reshapes the kinds that omit it.
 * EnemyMeshes.For turns an entry into meshes, reading the build, colours and gear for the body and
 * the Skins list for the hats. The entries are created once, and that mesh cache finds them by
 * object identity, so callers should pass these objects on rather than build equal copies.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Art;

/// <summary>
/// The eleven enemy kinds, in pool order. Each has its own outline (tall, short, stout, small), coat colour and hat
/// style; the skins of a kind vary only the hat's colours, so a kind stays recognisable in every skin.
/// </summary>
public static class EnemyLooks
{
    /// <summary>
    /// The colours down to Black must stay above All. Static initialisers run in the order they are
    /// written, so an entry reading a colour declared further down would get the default value of
    /// Color instead of the one given here, with no error from the compiler.
    /// </summary>
    private static readonly Color Navy = Color.FromHex("2C3A5C");
    /// <summary>
    /// Serves both the trousers of Ene3 and the main colour of its first hat, so a retint moves the
    /// two together.
    /// </summary>
    private static readonly Color Brown = Color.FromHex("6B4A36");
    /// <summary>
    /// Also belongs to Ene3: as Trim it colours the hem, collar and cuffs that EnemyMeshes builds,
    /// as Mittens the hands, and it is the second colour of the first hat. The other skin brings
    /// its own hat colours, so there it remains on the body only.
    /// </summary>
    private static readonly Color Fur = Color.FromHex("B08A66");
    /// <summary>
    /// Spans three kinds: the second helmet of Ene5, the belt buckle and first hat of Ene8, and the
    /// trim and both hats of Ene9. Check them all when changing it.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("F2C14E");
    /// <summary>
    /// Coat, mittens and first helmet of Ene5 share this, so they match. Its second skin recolours
    /// the helmet only, since the body meshes take nothing from Skins.
    /// </summary>
    private static readonly Color Steel = Color.FromHex("9AA7B8");
    /// <summary>
    /// Used by Ene5, Ene7, Ene9 and Ene10. Ene7 has it for coat, trim, trousers and mittens alike,
    /// so those parts read as one dark body. Eyes and belt straps take WinterPalette.Coal instead
    /// and do not follow a change here.
    /// </summary>
    private static readonly Color Black = Color.FromHex("23262E");

    /// <summary>
    /// The initialiser runs once and the getter hands back the same list and the same objects each
    /// time. That matters because EnemyLook defines no equality of its own, so the dictionary in
    /// EnemyMeshes compares references: a property that built a new list per read would miss the
    /// cache at each call and leave another set of meshes in it. Position counts from zero while
    /// the entry comments count from one, so Ene5 is All[4]. Inserting or reordering entries shifts
    /// the index of those that follow.
    /// </summary>
    public static IReadOnlyList<EnemyLook> All { get; } =
    [
        // 1: the plain runner, red coat and bobble hat.
        new()
        {
            // Name goes into the mesh names, such as "Ene1 hips" and "Ene1 skin 0". No sizes are
            // set here, so this kind shows the defaults: a leg of 1.15, hence a HipHeight of
            // EnemyRig.BootHeight + 1.15. Gear flags combine with |, but there is a single
            // GearColor, so the scarf and the buttons come out in the same yellow. The order of
            // Skins is the order of EnemyMeshes.Skins: index 1 is the blue hat with the Snow
            // accent. Adding a hat to the list is enough to get its mesh built.
            Name = "Ene1",
            Coat = Color.FromHex("D9414E"), Trim = WinterPalette.Snow, Trousers = Navy,
            Gear = EnemyGear.Scarf | EnemyGear.Buttons, GearColor = Color.FromHex("F2B33D"),
            Skins =
            [
                new(EnemyHat.Bobble, WinterPalette.Snow, Color.FromHex("D9414E")),
                new(EnemyHat.Bobble, Color.FromHex("3D7DD8"), WinterPalette.Snow),
                new(EnemyHat.Bobble, Color.FromHex("5BB38A"), WinterPalette.Snow),
            ],
        },

        // 2: tall and thin, blue coat with a long scarf, earmuffs.
        new()
        {
            Name = "Ene2", Scale = 1.16f, ChestWidth = 0.38f, ChestDepth = 0.28f, LegLength = 1.3f, LegRadius = 0.14f,
            ArmLength = 1.05f, ArmRadius = 0.11f, HeadRadius = 0.32f, HipWidth = 0.2f,
            Coat = Color.FromHex("3D7DD8"), Trim = Color.FromHex("D9E7F5"), Trousers = Color.FromHex("37414F"),
            Gear = EnemyGear.LongScarf, GearColor = Color.FromHex("F2B33D"), Hair = Color.FromHex("8C4A2F"),
            Stride = 46f, RunCycle = 0.56f,
            Skins =
            [
                new(EnemyHat.Earmuffs, Color.FromHex("F07FB0"), WinterPalette.Snow),
                new(EnemyHat.Earmuffs, Color.FromHex("F2B33D"), WinterPalette.Iron),
            ],
        },

        // 3: short and stout, green coat, beard and a fur hat.
        new()
        {
            Name = "Ene3", Scale = 0.9f, ChestWidth = 0.68f, ChestDepth = 0.5f, TorsoHeight = 1.0f, Belly = 0.22f,
            LegLength = 0.85f, LegRadius = 0.21f, HipWidth = 0.3f, ArmLength = 0.85f, ArmRadius = 0.16f, HeadRadius = 0.38f,
            Coat = Color.FromHex("3C8A5A"), Trim = Fur, Trousers = Brown, Boots = Color.FromHex("3A2A20"), Mittens = Fur,
            Gear = EnemyGear.Beard | EnemyGear.Belt, GearColor = Color.FromHex("C9C2B8"),
            Stride = 30f, ArmSwing = 30f, RunCycle = 0.46f, Lean = 6f, Bounce = 0.06f,
            Skins =
            [
                new(EnemyHat.Ushanka, Brown, Fur),
                new(EnemyHat.Ushanka, Color.FromHex("5F6B7D"), Color.FromHex("C9C2B8")),
            ],
        },

        // 4: a small kid with a big head, yellow raincoat and a huge pompom.
        new()
        {
            Name = "Ene4", Scale = 0.74f, ChestWidth = 0.46f, ChestDepth = 0.36f, TorsoHeight = 0.9f, LegLength = 0.9f,
            HeadRadius = 0.48f, ArmLength = 0.8f,
            Coat = Color.FromHex("F6C530"), Trim = Color.FromHex("F07F5E"), Trousers = Color.FromHex("3D7DD8"),
            Boots = Color.FromHex("D9414E"), Mittens = Color.FromHex("D9414E"),
            Gear = EnemyGear.Buttons, GearColor = Color.FromHex("F07F5E"),
            RunCycle = 0.36f, Stride = 44f, ArmSwing = 50f, Bounce = 0.14f,
            Skins =
            [
                new(EnemyHat.Pompom, Color.FromHex("F07F5E"), WinterPalette.Snow),
                new(EnemyHat.Pompom, Color.FromHex("62CFFF"), Color.FromHex("F07FB0")),
                new(EnemyHat.Pompom, Color.FromHex("8C5BD6"), Color.FromHex("F6C530")),
            ],
        },

        // 5: a tall guard in steel, chest plate and a plumed helmet.
        new()
        {
            Name = "Ene5", Scale = 1.1f, ChestWidth = 0.54f, ChestDepth = 0.38f,
            Coat = Steel, Trim = Color.FromHex("5F6B7D"), Trousers = Color.FromHex("4A5566"), Boots = Black, Mittens = Steel,
            Gear = EnemyGear.ChestPlate | EnemyGear.Belt, GearColor = Color.FromHex("D4DCE6"),
            Stride = 34f, ArmSwing = 26f, Lean = 8f,
            Skins =
            [
                new(EnemyHat.PlumedHelmet, Steel, Color.FromHex("D9414E")),
                new(EnemyHat.PlumedHelmet, Gold, Color.FromHex("3D7DD8")),
            ],
        },

        // 6: a big white yeti with horns and a blue face.
        new()
        {
            Name = "Ene6", Scale = 1.2f, ChestWidth = 0.66f, ChestDepth = 0.48f, TorsoHeight = 1.1f, Belly = 0.1f,
            LegLength = 0.95f, LegRadius = 0.22f, HipWidth = 0.3f, ArmLength = 1.15f, ArmRadius = 0.17f, HeadRadius = 0.4f,
            Coat = Color.FromHex("F4F8FD"), Trim = Color.FromHex("DCE7F4"), Trousers = Color.FromHex("E6EEF8"),
            Boots = Color.FromHex("C9DAEE"), Mittens = Color.FromHex("C9DAEE"), Face = Color.FromHex("7FA8D8"),
            Gear = EnemyGear.Horns, GearColor = Color.FromHex("8C8070"),
            Stride = 32f, ArmSwing = 44f, RunCycle = 0.6f, Lean = 16f,
            Skins =
            [
                new(EnemyHat.Beanie, Color.FromHex("D9414E"), WinterPalette.Snow),
                new(EnemyHat.Beanie, Color.FromHex("2FA39A"), WinterPalette.Snow),
            ],
        },

        // 7: round, black and white like a penguin, orange boots and a top hat.
        new()
        {
            Name = "Ene7", Scale = 0.86f, ChestWidth = 0.6f, ChestDepth = 0.5f, TorsoHeight = 1.1f, Belly = 0.12f,
            LegLength = 0.7f, LegRadius = 0.15f, HipWidth = 0.22f, ArmLength = 0.85f, ArmRadius = 0.12f,
            Coat = Black, Trim = Black, Trousers = Black, Boots = Color.FromHex("F08A2C"), Mittens = Black,
            Face = Color.FromHex("F4F8FD"),
            Gear = EnemyGear.WhiteBelly | EnemyGear.CarrotNose, GearColor = Color.FromHex("F4F8FD"),
            RunCycle = 0.34f, Stride = 26f, ArmSwing = 20f, Lean = 4f, Bounce = 0.1f,
            Skins =
            [
                new(EnemyHat.TopHat, Black, Color.FromHex("D9414E")),
                new(EnemyHat.TopHat, Black, Color.FromHex("5BB38A")),
            ],
        },

        // 8: a slim elf in green with red trim, pointed ears and a pointed hat.
        new()
        {
            Name = "Ene8", Scale = 0.92f, ChestWidth = 0.4f, ChestDepth = 0.3f, LegRadius = 0.14f, ArmRadius = 0.11f,
            HipWidth = 0.21f, HeadRadius = 0.35f,
            Coat = Color.FromHex("2F9E54"), Trim = Color.FromHex("D9414E"), Trousers = Color.FromHex("D9414E"),
            Boots = Color.FromHex("2F9E54"), Mittens = Color.FromHex("D9414E"),
            Gear = EnemyGear.PointyEars | EnemyGear.Belt, GearColor = Gold,
            RunCycle = 0.42f, Stride = 48f, ArmSwing = 46f, Bounce = 0.13f,
            Skins =
            [
                new(EnemyHat.Pointy, Color.FromHex("D9414E"), Gold),
                new(EnemyHat.Pointy, Color.FromHex("2F9E54"), WinterPalette.Snow),
            ],
        },

        // 9: a tall soldier in purple with gold buttons and a tall fur busby.
        new()
        {
            Name = "Ene9", Scale = 1.12f, ChestWidth = 0.46f, ChestDepth = 0.32f, LegLength = 1.25f,
            Coat = Color.FromHex("6A3FB5"), Trim = Gold, Trousers = Color.FromHex("2A2D33"), Boots = Black, Mittens = WinterPalette.Snow,
            Gear = EnemyGear.Buttons | EnemyGear.Belt, GearColor = WinterPalette.Snow,
            Stride = 36f, ArmSwing = 22f, Lean = 4f, Bounce = 0.07f,
            Skins =
            [
                new(EnemyHat.Busby, Black, Gold),
                new(EnemyHat.Busby, Color.FromHex("B8322F"), Gold),
            ],
        },

        // 10: a skier in orange with a backpack, goggles and a ski helmet.
        new()
        {
            Name = "Ene10", ChestWidth = 0.5f, ChestDepth = 0.36f,
            Coat = Color.FromHex("F07F2C"), Trim = Black, Trousers = Black, Boots = Color.FromHex("5F6B7D"), Mittens = Black,
            Gear = EnemyGear.Backpack, GearColor = Color.FromHex("3D7DD8"),
            Stride = 42f, Lean = 18f,
            Skins =
            [
                new(EnemyHat.SkiHelmet, WinterPalette.Snow, Color.FromHex("F07F2C")),
                new(EnemyHat.SkiHelmet, Black, Color.FromHex("62CFFF")),
            ],
        },

        // 11: a huge ice golem, crystals on its shoulders and an icy crown.
        new()
        {
            Name = "Ene11", Scale = 1.3f, ChestWidth = 0.7f, ChestDepth = 0.48f, TorsoHeight = 1.05f,
            LegLength = 1.0f, LegRadius = 0.24f, HipWidth = 0.32f, ArmLength = 1.1f, ArmRadius = 0.19f, HeadRadius = 0.33f,
            Coat = Color.FromHex("7FC8F0"), Trim = Color.FromHex("C4EBFF"), Trousers = Color.FromHex("5AA6D6"),
            Boots = Color.FromHex("3F7FB3"), Mittens = Color.FromHex("C4EBFF"), Face = Color.FromHex("A6DCF7"),
            Gear = EnemyGear.Crystals, GearColor = Color.FromHex("E8F8FF"),
            Stride = 28f, ArmSwing = 24f, RunCycle = 0.64f, Lean = 6f, Bounce = 0.05f,
            Skins =
            [
                new(EnemyHat.IceCrown, Color.FromHex("E8F8FF"), Color.FromHex("62CFFF")),
                new(EnemyHat.IceCrown, Color.FromHex("C9B6FF"), Color.FromHex("8C5BD6")),
            ],
        },
    ];
}
