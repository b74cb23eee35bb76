using Corvalis.TesselSDK.Core.Analytics;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.Firebase;

/// <summary>The analytics provider on the cloud SDK.</summary>
public interface IFirebaseAnalytics : IAnalytics
{
    bool Enable { get; set; }

    void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> para);
}
