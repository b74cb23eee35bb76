using Corvalis.TesselSDK.Core.Analytics;

namespace Corvalis.TesselSDK.Appsflyer;

/// <summary>The attribution service: platform start and conversion report, plus the analytics operations.</summary>
public interface IAppsflyerService : IAnalytics
{
    void Init(string devKey, string ituneId);

    void AppsFlyerTrackerCallbacks();
}
