namespace Glacivolt.Foundation;

/// <summary>How a song or a background is unlocked.</summary>
public enum UnlockType
{
    None = 0,
    Gem = 1,
    VideoAds = 2,
    Level = 3,
    Songs = 4,
}
