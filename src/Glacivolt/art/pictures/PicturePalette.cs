using Glacivolt.Platform.Core;

namespace Glacivolt.Art.Pictures;

/// <summary>
/// Every colour the 2D pictures use: icy blues and whites, deep navy for shade, and warm accents (gold and
/// orange for stars and gems, red and pink for hearts). Kept together so the whole kit shifts as one.
/// </summary>
public static class PicturePalette
{
    public static readonly Color Frost = Color.FromHex("FFFFFF");
    public static readonly Color Snow = Color.FromHex("F2F8FE");
    public static readonly Color SnowShade = Color.FromHex("D6E6F5");
    public static readonly Color IcePale = Color.FromHex("BFE3FA");
    public static readonly Color Ice = Color.FromHex("7CCBF4");
    public static readonly Color IceBright = Color.FromHex("4FB6F0");
    public static readonly Color IceDeep = Color.FromHex("2D8FD6");
    public static readonly Color Glacier = Color.FromHex("1F6DB3");
    public static readonly Color Slate = Color.FromHex("8CA3BF");
    public static readonly Color SlateDeep = Color.FromHex("5F7796");
    public static readonly Color Navy = Color.FromHex("233A63");
    public static readonly Color NavyDeep = Color.FromHex("15264A");
    public static readonly Color Night = Color.FromHex("0B1530");

    public static readonly Color Gold = Color.FromHex("FFD04A");
    public static readonly Color GoldLight = Color.FromHex("FFF0A8");
    public static readonly Color GoldDeep = Color.FromHex("E89A1C");
    public static readonly Color Amber = Color.FromHex("FF9F2E");
    public static readonly Color Ember = Color.FromHex("E4661F");

    public static readonly Color Heart = Color.FromHex("FF4F6D");
    public static readonly Color HeartLight = Color.FromHex("FF9AB0");
    public static readonly Color HeartDeep = Color.FromHex("C7284A");
    public static readonly Color Danger = Color.FromHex("F0506A");
    public static readonly Color DangerDeep = Color.FromHex("B8304F");

    public static readonly Color Mint = Color.FromHex("5FE0B8");
    public static readonly Color MintDeep = Color.FromHex("23A886");

    /// <summary>The soft drop shadow under raised pictures.</summary>
    public static readonly Color Shadow = Color.FromHex("0B1A3A").WithAlpha(0.35f);

    /// <summary>The shine along the top edge of raised pictures.</summary>
    public static readonly Color Shine = Color.FromHex("FFFFFF").WithAlpha(0.55f);

    /// <summary>The shade along the bottom edge of raised pictures.</summary>
    public static readonly Color Shade = Color.FromHex("0B1A3A").WithAlpha(0.18f);

    /// <summary>The full-screen dim behind modal pages.</summary>
    public static readonly Color Dim = Color.FromHex("0B1530").WithAlpha(0.65f);

    /// <summary>The picture shown for a name the kit does not know: loud on purpose.</summary>
    public static readonly Color Missing = Color.FromHex("FF00FF");
}
