/*
 * Fixed colours, parsed from hex once when the type is first used; PlayerMeshes puts the clothing
 * ones into its meshes as it builds them, so a mesh already built doesn't follow a later edit.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Art;

/// <summary>The player's own colours, kept apart from the crowd's so the hero of the road stands out.</summary>
public static class PlayerPalette
{
    public static readonly Color Jacket = Color.FromHex("1FA6D9");
    public static readonly Color JacketShade = Color.FromHex("1787B5");
    public static readonly Color Trim = Color.FromHex("F7FBFF");
    /// <summary>
    /// Also colours the backpack straps.
    /// </summary>
    public static readonly Color Pants = Color.FromHex("2B3F66");
    public static readonly Color Boots = Color.FromHex("5A3B2A");
    public static readonly Color Scarf = Color.FromHex("F0B632");
    /// <summary>
    /// Also colours the backpack and the scarf's end. Mitten has the same value but is a separate
    /// field, so recolouring one leaves the other.
    /// </summary>
    public static readonly Color Hat = Color.FromHex("E2434F");
    public static readonly Color Mitten = Color.FromHex("E2434F");
    public static readonly Color Cheek = Color.FromHex("F29C9C");

    public static readonly Color Barrel = Color.FromHex("4B6283");
    /// <summary>
    /// Darker than Barrel in all three channels, but not computed from it, so adjust the two
    /// together.
    /// </summary>
    public static readonly Color BarrelDark = Color.FromHex("34465F");
    public static readonly Color Band = Color.FromHex("62CFFF");
    public static readonly Color Carriage = Color.FromHex("8C6346");
    public static readonly Color CarriageDark = Color.FromHex("6B4A36");
    public static readonly Color Rim = Color.FromHex("37414F");

    public static readonly Color Gold = Color.FromHex("FFC83D");
    public static readonly Color GoldDeep = Color.FromHex("E09A1F");
    public static readonly Color Ruby = Color.FromHex("E8304A");
    public static readonly Color Sapphire = Color.FromHex("3DA8FF");
}
