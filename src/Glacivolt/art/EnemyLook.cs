using Glacivolt.Platform.Core;

namespace Glacivolt.Art;

/// <summary>
/// What one enemy kind looks like and how it runs: its build (sizes in figure units before <see cref="Scale"/>),
/// colours, fixed gear and the hats of its skins.
/// </summary>
public sealed class EnemyLook
{
    public required string Name { get; init; }

    /// <summary>Uniform size of the whole figure; 1 stands about 3.1 units tall before <see cref="EnemyRig.FigureScale"/>.</summary>
    public float Scale { get; init; } = 1f;

    public float ChestWidth { get; init; } = 0.48f;

    public float ChestDepth { get; init; } = 0.34f;

    /// <summary>From the hip joints to the shoulder line.</summary>
    public float TorsoHeight { get; init; } = 1.05f;

    /// <summary>How far the belly pushes out in front, 0 for none.</summary>
    public float Belly { get; init; }

    /// <summary>Half the distance between the hip joints.</summary>
    public float HipWidth { get; init; } = 0.24f;

    public float LegLength { get; init; } = 1.15f;

    public float LegRadius { get; init; } = 0.17f;

    public float ArmLength { get; init; } = 0.95f;

    public float ArmRadius { get; init; } = 0.13f;

    public float HeadRadius { get; init; } = 0.36f;

    public Color Coat { get; init; } = WinterPalette.ScarfRed;

    public Color Trim { get; init; } = WinterPalette.Snow;

    public Color Trousers { get; init; } = WinterPalette.Iron;

    public Color Boots { get; init; } = WinterPalette.Coal;

    public Color Mittens { get; init; } = WinterPalette.Snow;

    public Color Face { get; init; } = WinterPalette.Skin;

    /// <summary>Hair on top of the head, for kinds whose hats leave it bare; null for none.</summary>
    public Color? Hair { get; init; }

    /// <summary>Colour of the scarf, belly patch, plate or crystals the gear adds.</summary>
    public Color GearColor { get; init; } = WinterPalette.Snow;

    public EnemyGear Gear { get; init; }

    /// <summary>The skins: one hat each; an activation shows one of them.</summary>
    public required IReadOnlyList<EnemySkinLook> Skins { get; init; }

    /// <summary>Seconds of one run cycle (two strides).</summary>
    public float RunCycle { get; init; } = 0.5f;

    /// <summary>Thigh swing either way in degrees.</summary>
    public float Stride { get; init; } = 40f;

    /// <summary>Upper-arm swing either way in degrees.</summary>
    public float ArmSwing { get; init; } = 38f;

    /// <summary>Forward lean of the chest while running, in degrees.</summary>
    public float Lean { get; init; } = 12f;

    /// <summary>Height of the hop of each stride, in figure units.</summary>
    public float Bounce { get; init; } = 0.09f;

    /// <summary>Height of the hip joints above the soles.</summary>
    public float HipHeight => EnemyRig.BootHeight + LegLength;
}
