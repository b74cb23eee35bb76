namespace Glacivolt.Art;

/// <summary>Fixed extras of a kind's body: what sets its outline and markings apart.</summary>
[Flags]
public enum EnemyGear
{
    None = 0,
    Scarf = 1 << 0,
    LongScarf = 1 << 1,
    Beard = 1 << 2,
    WhiteBelly = 1 << 3,
    ChestPlate = 1 << 4,
    Buttons = 1 << 5,
    Belt = 1 << 6,
    Backpack = 1 << 7,
    Goggles = 1 << 8,
    PointyEars = 1 << 9,
    Horns = 1 << 10,
    Crystals = 1 << 11,
    CarrotNose = 1 << 12,
}
