using Glacivolt.Platform.Core;

namespace Glacivolt.Art;

/// <summary>The palettes of the backgrounds besides the winter road (<see cref="WinterPalette.Environment"/>).</summary>
public static class EnvironmentPalettes
{
    /// <summary>Peach and indigo sky, violet snow, warm lamps and amber crystals.</summary>
    public static EnvironmentPalette Dusk { get; } = new()
    {
        SkyTop = Color.FromHex("433F92"),
        SkyHorizon = Color.FromHex("FFB48A"),
        Fog = Color.FromHex("EBA592"),
        Ambient = Color.FromHex("9A86B6"),
        Sun = Color.FromHex("FFB77A"),
        Snow = Color.FromHex("F7E4EA"),
        SnowShade = Color.FromHex("DCC3D9"),
        SnowBlue = Color.FromHex("BCABD6"),
        PackedSnow = Color.FromHex("A896C0"),
        RoadIce = Color.FromHex("9684B0"),
        LaneTrack = Color.FromHex("7E6CA0"),
        LaneLine = Color.FromHex("FFF2E4"),
        EdgeLine = Color.FromHex("FF9C5E"),
        PineDark = Color.FromHex("293B4E"),
        PineLight = Color.FromHex("4B5B6E"),
        TreeSnow = Color.FromHex("F8E0E4"),
        TreeSnowShade = Color.FromHex("DBC2D6"),
        Bark = Color.FromHex("5A3D36"),
        Rock = Color.FromHex("7E7192"),
        RockDark = Color.FromHex("5D5172"),
        Wood = Color.FromHex("7E5442"),
        Iron = Color.FromHex("3A3348"),
        Mountain = Color.FromHex("6E5F94"),
        MountainCap = Color.FromHex("F4CFD6"),
        Ice = Color.FromHex("FFBE78"),
        IceGlowStrength = 0.55f,
        LampGlow = Color.FromHex("FFB458"),
    };

    /// <summary>A deep blue night sky, moonlit snow, dark pines and green-glowing crystals.</summary>
    public static EnvironmentPalette Aurora { get; } = new()
    {
        SkyTop = Color.FromHex("050A22"),
        SkyHorizon = Color.FromHex("1B3660"),
        Fog = Color.FromHex("182C52"),
        Ambient = Color.FromHex("56689A"),
        Sun = Color.FromHex("A9C4FF"),
        Snow = Color.FromHex("E4EEFF"),
        SnowShade = Color.FromHex("C3D2F2"),
        SnowBlue = Color.FromHex("A2B4E0"),
        PackedSnow = Color.FromHex("7587B8"),
        RoadIce = Color.FromHex("6475A8"),
        LaneTrack = Color.FromHex("55679A"),
        LaneLine = Color.FromHex("E8F6FF"),
        EdgeLine = Color.FromHex("5CFFC4"),
        PineDark = Color.FromHex("15303A"),
        PineLight = Color.FromHex("22504A"),
        TreeSnow = Color.FromHex("E2ECFF"),
        TreeSnowShade = Color.FromHex("BCCDEF"),
        Bark = Color.FromHex("3C2C2A"),
        Rock = Color.FromHex("5E6A88"),
        RockDark = Color.FromHex("424C68"),
        Wood = Color.FromHex("5E4536"),
        Iron = Color.FromHex("262C3C"),
        Mountain = Color.FromHex("2E3F68"),
        MountainCap = Color.FromHex("C6D4F4"),
        Ice = Color.FromHex("5CFFC4"),
        IceGlowStrength = 0.7f,
        LampGlow = Color.FromHex("FFD08A"),
    };

    /// <summary>A bright cyan sky, a glassy blue road and frozen ice-blue pines.</summary>
    public static EnvironmentPalette Glacier { get; } = new()
    {
        SkyTop = Color.FromHex("2A86D4"),
        SkyHorizon = Color.FromHex("C4F4FF"),
        Fog = Color.FromHex("B8EAF8"),
        Ambient = Color.FromHex("7FA2BE"),
        Sun = Color.FromHex("F2FEFF"),
        Snow = Color.FromHex("EAFBFF"),
        SnowShade = Color.FromHex("C2E8F5"),
        SnowBlue = Color.FromHex("8CCAE6"),
        PackedSnow = Color.FromHex("78B8DA"),
        RoadIce = Color.FromHex("4796C8"),
        LaneTrack = Color.FromHex("3A84B8"),
        LaneLine = Color.FromHex("FFFFFF"),
        EdgeLine = Color.FromHex("38EEFF"),
        PineDark = Color.FromHex("2F7898"),
        PineLight = Color.FromHex("7CC6DE"),
        TreeSnow = Color.FromHex("F4FFFF"),
        TreeSnowShade = Color.FromHex("CCF0FA"),
        Bark = Color.FromHex("587A8E"),
        Rock = Color.FromHex("84B6CE"),
        RockDark = Color.FromHex("5C94B2"),
        Wood = Color.FromHex("7CA4B8"),
        Iron = Color.FromHex("3C6882"),
        Mountain = Color.FromHex("5FA6D2"),
        MountainCap = Color.FromHex("F2FFFF"),
        Ice = Color.FromHex("78F2FF"),
        IceGlowStrength = 0.5f,
        LampGlow = Color.FromHex("C2F8FF"),
    };
}
