namespace Glacivolt.Platform.Sdk;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerSlot
{
    Top,
    Bottom,
}
