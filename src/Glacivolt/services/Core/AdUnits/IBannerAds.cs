/*
 * Declares banner loading at a given screen edge, showing and hiding.
 */
namespace Corvalis.TesselSDK.Core.AdUnits;

/// <summary>Banner advertising.</summary>
public interface IBannerAds
{
    void LoadBanner(BannerPosition position);

    void HideBanner();

    void ShowBanner();
}
