using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Platform.Sdk;

/// <summary>
/// The outside SDKs the game's services use, each a desktop stand-in unless a test or host replaces it.
/// Created on first use; a new engine forgets them, so each run starts with fresh ones.
/// </summary>
public static class SdkServices
{
    private static readonly object Gate = new();
    private static IAdNetwork? _ads;
    private static ICloudDependencyCheck? _dependencyCheck;
    private static ICloudAnalytics? _analytics;
    private static ICloudMessaging? _messaging;
    private static ICloudRemoteConfig? _remoteConfig;
    private static IAttributionSdk? _attribution;
    private static HouseAdOptions _adOptions = new();

    static SdkServices()
    {
        StaticState.OnReset(Reset);
    }

    /// <summary>Options of the house ad network created on first use of <see cref="Ads"/>.</summary>
    public static HouseAdOptions AdOptions
    {
        get => _adOptions;
        set => _adOptions = value ?? new HouseAdOptions();
    }

    /// <summary>The ad network.</summary>
    public static IAdNetwork Ads
    {
        get => Get(ref _ads, static () => new HouseAdNetwork(_adOptions) { View = new HouseAdPages() });
        set => _ads = value;
    }

    /// <summary>The cloud SDK's dependency check.</summary>
    public static ICloudDependencyCheck DependencyCheck
    {
        get => Get(ref _dependencyCheck, static () => new DesktopDependencyCheck());
        set => _dependencyCheck = value;
    }

    /// <summary>The cloud SDK's analytics.</summary>
    public static ICloudAnalytics Analytics
    {
        get => Get(ref _analytics, static () => new DesktopCloudAnalytics());
        set => _analytics = value;
    }

    /// <summary>The cloud SDK's messaging.</summary>
    public static ICloudMessaging Messaging
    {
        get => Get(ref _messaging, static () => new DesktopCloudMessaging());
        set => _messaging = value;
    }

    /// <summary>The cloud SDK's remote configuration.</summary>
    public static ICloudRemoteConfig RemoteConfig
    {
        get => Get(ref _remoteConfig, static () => new DesktopRemoteConfig());
        set => _remoteConfig = value;
    }

    /// <summary>The attribution SDK.</summary>
    public static IAttributionSdk Attribution
    {
        get => Get(ref _attribution, static () => new DesktopAttribution());
        set => _attribution = value;
    }

    /// <summary>Applies the run's settings: the platform code override and the house ads' load delay and fill rate.</summary>
    public static void Configure(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        PlatformCode.Configure(settings);
        AdOptions = HouseAdOptions.FromSettings(settings);
    }

    private static T Get<T>(ref T? field, Func<T> create)
        where T : class
    {
        lock (Gate)
        {
            return field ??= create();
        }
    }

    private static void Reset()
    {
        lock (Gate)
        {
            _ads = null;
            _dependencyCheck = null;
            _analytics = null;
            _messaging = null;
            _remoteConfig = null;
            _attribution = null;
            _adOptions = new HouseAdOptions();
        }
    }
}
