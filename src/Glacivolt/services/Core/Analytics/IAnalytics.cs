namespace Corvalis.TesselSDK.Core.Analytics;

/// <summary>An analytics provider. Parameter values are text or 32-bit integers; null is an absent value.</summary>
public interface IAnalytics
{
    /// <summary>Reports an event without parameters.</summary>
    void LogEvent(string eventName);

    /// <summary>Reports an event with parameters, in the map's order.</summary>
    void LogEvent(string eventName, OrderedDictionary<string, object?>? param);
}
