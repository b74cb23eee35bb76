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
    private static string _remoteConfigAddress = string.Empty;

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
        get => Get(ref _remoteConfig, static () => new DesktopRemoteConfig { Address = _remoteConfigAddress });
        set => _remoteConfig = value;
    }

    /// <summary>The attribution SDK.</summary>
    public static IAttributionSdk Attribution
    {
        get => Get(ref _attribution, static () => new DesktopAttribution());
        set => _attribution = value;
    }

    /// <summary>
    /// Applies the run's settings: the platform code override, the house ads' load delay and fill rate, the ad and
    /// attribution keys (empty ones leave the packaged resources' keys) and the remote values' address.
    /// </summary>
    public static void Configure(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        PlatformCode.Configure(settings);
        AdOptions = HouseAdOptions.FromSettings(settings);
        ConfigureKeys(settings);
        ConfigureRemoteAddress(settings.RemoteConfigUrl);
    }

    private static void ConfigureKeys(GameSettings settings)
    {
        // One desktop key serves whichever platform path the run takes.
        if (settings.AdAppKey.Length > 0)
        {
            SdkKeys.Set("ironsource", "appKeyAndroid", settings.AdAppKey);
            SdkKeys.Set("ironsource", "appKeyIos", settings.AdAppKey);
        }

        if (settings.AttributionDevKey.Length > 0)
        {
            SdkKeys.Set("appsflyer", "devKey", settings.AttributionDevKey);
        }
    }

    private static void ConfigureRemoteAddress(string address)
    {
        if (address.Length > 0
            && !(Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)))
        {
            Log.Warning("setting RemoteConfigUrl is not an http(s) address; remote values come from the local file");
            address = string.Empty;
        }

        lock (Gate)
        {
            _remoteConfigAddress = address;
            if (_remoteConfig is DesktopRemoteConfig existing)
            {
                existing.Address = address;
            }
        }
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
            _remoteConfigAddress = string.Empty;
        }
    }
}
