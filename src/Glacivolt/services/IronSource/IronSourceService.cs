using Corvalis.TesselSDK.Core;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.IronSource;

/// <summary>Initialises the ad network at start-up and passes the application's pause state to it.</summary>
[InjectService(Package = "KroIronSource")]
[StartupService]
[ServiceConfiguration(Name = "ironsource", Type = typeof(IronSourceConfiguration))]
public sealed class IronSourceService : Behaviour, IStartup
{
    private static readonly AdUnitKind[] Units =
    {
        AdUnitKind.RewardedVideo,
        AdUnitKind.Interstitial,
        AdUnitKind.Offerwall,
        AdUnitKind.Banner,
    };

    /// <summary>The configuration record; null until start-up, and when the resource is missing.</summary>
    public IronSourceConfiguration? configuration;

    /// <inheritdoc />
    public void Startup()
    {
        var configurations = Bootstrap.GetService<ConfigurationService>() ?? new ConfigurationService();
        configuration = configurations.GetConfiguration<IronSourceConfiguration>(typeof(IronSourceService));
        if (configuration is null)
        {
            return;
        }

        var sdk = SdkServices.Ads;
        sdk.SetConsent(true);
#if DEBUG
        sdk.SetAdaptersDebug(true);
#endif
        // iOS builds carry their own key; everything else uses the Android one.
        var key = PlatformCode.Current == PlatformCode.IPhone && !string.IsNullOrEmpty(configuration.appKeyIos)
            ? configuration.appKeyIos
            : configuration.GetKey();
        sdk.Init(key, Units);
#if DEBUG
        sdk.ValidateIntegration();
#endif
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool pause) => SdkServices.Ads.OnApplicationPause(pause);
}
