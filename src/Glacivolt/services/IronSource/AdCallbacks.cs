using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.Analytics;
using Corvalis.Utils;

namespace Corvalis.TesselSDK.IronSource;

/// <summary>Calls ad subscribers and reports ad events for the ad services.</summary>
internal static class AdCallbacks
{
    /// <summary>Calls the subscribers in order; one that throws is logged and ends the call for this notification.</summary>
    public static void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Development.Log("Ads Analytics error: " + e.Message, LogType.Error);
        }
    }

    /// <summary>Like <see cref="Invoke(Action?)"/>, with an argument.</summary>
    public static void Invoke<T>(Action<T>? callback, T arg) => Invoke(callback is null ? null : () => callback(arg));

    /// <summary>Reports <paramref name="eventName"/> with <paramref name="param"/>; without a provider the line at <paramref name="missing"/> is written.</summary>
    public static void Report(string eventName, OrderedDictionary<string, object?> param, LogType missing)
        => Analytics(missing)?.LogEvent(eventName, param);

    /// <summary>Reports <paramref name="eventName"/> with no parameters; without a provider the line at <paramref name="missing"/> is written.</summary>
    public static void Report(string eventName, LogType missing) => Analytics(missing)?.LogEvent(eventName);

    private static IAnalytics? Analytics(LogType missing)
    {
        var analytics = Bootstrap.GetService<IAnalytics>();
        if (analytics is null)
        {
            Development.Log("Missing an analytics provider", missing);
        }

        return analytics;
    }
}
