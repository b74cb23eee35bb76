namespace Corvalis.TesselSDK.Core.Analytics;

/// <summary>Purchase reporting from an <see cref="IAPContext"/>.</summary>
public interface IIAPAnalytics
{
    IAPContext Context { get; }

    void IAPClick();

    void IAPImpression();

    void IAPPurchased();

    void IAPFailed();
}
