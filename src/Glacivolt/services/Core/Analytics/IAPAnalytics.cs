/*
 * Sends purchase events that differ only in name: each public method passes its constant to
 * Report, which adds the same four values from Context. Callers set Context first, and its values
 * stay in place for the next event until overwritten.
 */
using Corvalis.Utils;

namespace Corvalis.TesselSDK.Core.Analytics;

/// <summary>Reports purchase events with item_source, screen, order and package from <see cref="Context"/>.</summary>
public class IAPAnalytics : IIAPAnalytics
{
    public const string EVENT_IAP_CLICK = "iap_click";
    public const string EVENT_IAP_IMPRESSION = "iap_impression";
    public const string EVENT_IAP_PURCHASED = "iap_purchased";
    public const string EVENT_IAP_FAILED = "iap_purchased_fail";

    /// <inheritdoc />
    public IAPContext Context { get; } = new();

    /// <inheritdoc />
    public void IAPClick() => Report(EVENT_IAP_CLICK);

    /// <inheritdoc />
    public void IAPImpression() => Report(EVENT_IAP_IMPRESSION);

    /// <inheritdoc />
    public void IAPPurchased() => Report(EVENT_IAP_PURCHASED);

    /// <inheritdoc />
    public void IAPFailed() => Report(EVENT_IAP_FAILED);

    private void Report(string eventName)
    {
        // Looked up for each event, so a provider added to the container later is picked up.
        // Without one the event is logged as an error and dropped, not kept for a later attempt.
        var analytics = Bootstrap.GetService<IAnalytics>();
        if (analytics is null)
        {
            Development.Log("Analytics Service is not available", LogType.Error);
            return;
        }

        analytics.LogEvent(eventName, new OrderedDictionary<string, object?>
        {
            { "item_source", Context.ItemSource },
            { "screen", Context.Screen },
            { "order", Context.Order },
            { "package", Context.Package },
        });
    }
}
