using Corvalis.TesselSDK.Appsflyer;
using Corvalis.TesselSDK.Firebase;
using Corvalis.TesselSDK.IronSource;

namespace Corvalis.TesselSDK.Core;

/// <summary>Every service type of the game, in declaration order: the order of creation among equal Order values, and of start-up.</summary>
public static class ServiceRegistry
{
    /// <summary>The registered types.</summary>
    public static readonly IReadOnlyList<Type> Types = new[]
    {
        typeof(IronsourceBanner),
        typeof(IronSourceInterstitial),
        typeof(IronSourceRewardedVideo),
        typeof(IronSourceService),
        typeof(FirebaseAnalyticsService),
        typeof(FirebaseMessagingService),
        typeof(FirebaseRemoteConfigService),
        typeof(GoogleServiceChecker),
        typeof(DoOnMainThread),
        typeof(ConfigurationService),
        typeof(AppsflyerAndroidService),
        typeof(AppsflyerWindowsService),
        typeof(AppsflyerMacService),
        typeof(AppsflyerIosService),
    };
}
