using Corvalis.TesselSDK.Core;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.Appsflyer;

/// <summary>The Android attribution start: the application id is the package identifier, whatever the configuration says.</summary>
[InjectService(Package = "KroAppsflyers", TargetPlatform = PlatformCode.Android)]
[StartupService]
public sealed class AppsflyerAndroidService : AppsflyerService
{
    /// <summary>The application's package identifier.</summary>
    public const string ApplicationIdentifier = "com.glacivolt.rhythmshooter";

    /// <inheritdoc />
    public override void Init(string devKey, string appId)
    {
        var sdk = SdkServices.Attribution;
        sdk.SetDevKey(devKey);
        sdk.SetAppId(ApplicationIdentifier);
        sdk.Init(devKey, "AppsFlyerTrackerCallbacks");
        sdk.LoadConversionData("StartUp");
        sdk.ReportAppLaunch();
        IsInitialized = true;
        LogEvent("af_open_session");
    }

    /// <inheritdoc />
    public override void AppsFlyerTrackerCallbacks() => LogEvent("af_android_conversion");
}
