namespace Corvalis.TesselSDK.Core.AdUnits;

/// <summary>Where a banner sits.</summary>
public enum BannerPosition
{
    TOP = 1,
    BOTTOM = 2,
}
