/*
 * Holds the purchase details that IAPAnalytics reads afresh for each event.
 */
namespace Corvalis.TesselSDK.Core.Analytics;

/// <summary>What purchase events report.</summary>
public sealed class IAPContext
{
    public string? ItemSource;
    public string? Screen;
    public string? Order;
    public string? Package;
}
