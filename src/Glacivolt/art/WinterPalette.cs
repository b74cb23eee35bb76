/*
 * Holds the winter road's colours as static fields and gathers the scenery ones into Environment,
 * a single EnvironmentPalette instance that callers share. Static initialisers run in textual
 * order, so the fields must stay above Environment; one moved below it would be read there before
 * it had its value. The figures take some accents straight from the fields and their snow from the
 * kit's palette, so another palette changes the snow but leaves those accents alone.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Art;

/// <summary>The colours of the winter road: soft blues and whites with a few warm accents.</summary>
public static class WinterPalette
{
    public static readonly Color SkyTop = Color.FromHex("6A9EDD");
    public static readonly Color SkyHorizon = Color.FromHex("D9E7F5");
    public static readonly Color Fog = Color.FromHex("D3E2F2");
    public static readonly Color Ambient = Color.FromHex("8A9DBA");
    public static readonly Color Sun = Color.FromHex("FFF1DC");

    /// <summary>
    /// Fills three slots of Environment: the ground snow, the snow on trees and the mountain caps.
    /// A change here shifts all three together.
    /// </summary>
    public static readonly Color Snow = Color.FromHex("F4F8FD");
    /// <summary>
    /// Used twice in Environment, for shaded ground snow and for shaded snow on trees.
    /// </summary>
    public static readonly Color SnowShade = Color.FromHex("DCE7F4");
    public static readonly Color SnowBlue = Color.FromHex("C9DAEE");
    public static readonly Color PackedSnow = Color.FromHex("9CB2CF");
    public static readonly Color RoadIce = Color.FromHex("86A0C4");
    public static readonly Color LaneTrack = Color.FromHex("7490B8");
    public static readonly Color LaneLine = Color.FromHex("FFFFFF");
    public static readonly Color EdgeLine = Color.FromHex("5CC8FF");

    public static readonly Color PineDark = Color.FromHex("2E5B52");
    /// <summary>
    /// Has no slot in Environment, which takes just the dark and light pine tones.
    /// </summary>
    public static readonly Color PineMid = Color.FromHex("3C7063");
    public static readonly Color PineLight = Color.FromHex("4C8472");
    /// <summary>
    /// Reaches the scenery through Environment, and the snowman's stick arms directly.
    /// </summary>
    public static readonly Color Bark = Color.FromHex("6B4A36");
    public static readonly Color Rock = Color.FromHex("7E8A9C");
    public static readonly Color RockDark = Color.FromHex("5F6B7D");
    public static readonly Color Wood = Color.FromHex("8C6346");
    public static readonly Color Iron = Color.FromHex("37414F");
    public static readonly Color Mountain = Color.FromHex("8299BD");
    public static readonly Color Ice = Color.FromHex("62CFFF");

    /// <summary>
    /// Coal, Carrot, ScarfRed and Skin are left out of Environment; the figures read them by name,
    /// so they look the same under any theme.
    /// </summary>
    public static readonly Color Coal = Color.FromHex("2A2D33");
    public static readonly Color Carrot = Color.FromHex("F08A2C");
    public static readonly Color LampGlow = Color.FromHex("FFC978");
    /// <summary>
    /// The first entry of Coats repeats this value as its own literal, so the two must be changed
    /// separately if they are to match.
    /// </summary>
    public static readonly Color ScarfRed = Color.FromHex("D9414E");
    public static readonly Color Skin = Color.FromHex("F2C7A5");

    /// <summary>Coat colours of the spectators, picked in turn.</summary>
    public static readonly Color[] Coats =
    {
        Color.FromHex("D9414E"), Color.FromHex("3D7DD8"), Color.FromHex("F2B33D"),
        Color.FromHex("5BB38A"), Color.FromHex("8C5BD6"), Color.FromHex("F07F5E"),
    };

    /// <summary>The winter road's scenery colours, the palette every figure is built with unless a theme gives another.</summary>
    public static EnvironmentPalette Environment { get; } = new()
    {
        SkyTop = SkyTop,
        SkyHorizon = SkyHorizon,
        Fog = Fog,
        Ambient = Ambient,
        Sun = Sun,
        Snow = Snow,
        SnowShade = SnowShade,
        SnowBlue = SnowBlue,
        PackedSnow = PackedSnow,
        RoadIce = RoadIce,
        LaneTrack = LaneTrack,
        LaneLine = LaneLine,
        EdgeLine = EdgeLine,
        PineDark = PineDark,
        PineLight = PineLight,
        TreeSnow = Snow,
        TreeSnowShade = SnowShade,
        Bark = Bark,
        Rock = Rock,
        RockDark = RockDark,
        Wood = Wood,
        Iron = Iron,
        Mountain = Mountain,
        MountainCap = Snow,
        Ice = Ice,
        LampGlow = LampGlow,
    };
}
