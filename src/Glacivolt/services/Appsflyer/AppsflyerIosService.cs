/*
 * Starts attribution on iOS when the inherited Startup finds a configuration record and passes its
 * key and id to Init.
 */
using Corvalis.TesselSDK.Core;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.Appsflyer;

/// <summary>The iOS attribution start.</summary>
[InjectService(Package = "KroAppsflyers", TargetPlatform = PlatformCode.IPhone)]
[StartupService]
public sealed class AppsflyerIosService : AppsflyerService
{
    /// <inheritdoc />
    public override void Init(string devKey, string appId)
    {
        var sdk = SdkServices.Attribution;
        sdk.SetDevKey(devKey);
        // Unlike the Android start, this one uses the configured id.
        sdk.SetAppId(appId);
        sdk.RequestConversionData();
        sdk.ReportAppLaunch();
        IsInitialized = true;
        // The inherited LogEvent catches send errors, so a failed report cannot interrupt
        // start-up.
        LogEvent("af_open_session");
    }

    /// <inheritdoc />
    public override void AppsFlyerTrackerCallbacks() => LogEvent("af_ios_conversion");
}
