/*
 * Follows keys and the remote values' address from the settings loader through
 * SdkServices.Configure to the places that use them. The settings come from dictionaries handed to
 * the loader, so the machine's own environment plays no part. Settings have to be applied before
 * the container starts, and a test's recording SDKs are assigned after Configure and before Boot.
 * One test looks from the other side and checks that the keys used do not turn up in the log or in
 * the journal files.
 */
using System.Globalization;
using Corvalis.TesselSDK.Appsflyer;
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.AdUnits;
using Corvalis.TesselSDK.Firebase;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.Services;

namespace Glacivolt.Tests.Services;

/// <summary>The ad and attribution keys and the remote values' address, given as settings, reach their services.</summary>
public sealed class ServiceKeySettingsTests
{
    /// <summary>
    /// Both texts are distinctive, so finding one in a log can only mean that the key was written
    /// there.
    /// </summary>
    private const string AdKey = "gv-setting-adkey-7Qp3Xw";
    private const string DevKey = "gv-setting-devkey-Rt5Zk2";

    /// <summary>
    /// The flag tells whether the SDK itself is given the key: on Windows the service's
    /// configuration holds it, but no SetDevKey call follows.
    /// </summary>
    [Theory]
    [InlineData(PlatformCode.WindowsDesktop, false)]
    [InlineData(PlatformCode.IPhone, true)]
    [InlineData(PlatformCode.Android, true)]
    public void Keys_from_the_environment_reach_the_ad_network_and_the_attribution_service(int platform, bool attributionSdkGetsKey)
    {
        using var rig = new ServiceRig(platform);
        var ads = new ScriptedAdNetwork();
        var attribution = new RecordingAttribution();
        SdkServices.Configure(LoadFromEnvironment(platform));
        // Assigned after Configure, so that nothing set up there can take the recorders' place.
        SdkServices.Ads = ads;
        SdkServices.Attribution = attribution;

        rig.Boot();

        Assert.Equal(AdKey, ads.AppKey);
        Assert.Equal(DevKey, Bootstrap.GetService<AppsflyerService>()!.configuration!.devKey);
        Assert.Equal(attributionSdkGetsKey, attribution.Calls.Contains("DevKey " + DevKey));
    }

    [Fact]
    public void Without_the_settings_the_packaged_keys_stay_in_force()
    {
        using var rig = new ServiceRig(PlatformCode.Android);
        var ads = new ScriptedAdNetwork();
        SdkServices.Configure(GameSettingsLoader.Load(null, new Dictionary<string, string?> { ["GLACIVOLT_PLATFORM"] = "11" }, null));
        SdkServices.Ads = ads;

        rig.Boot();

        // Two checks are needed: a missing key would also differ from AdKey, so the first makes
        // sure that some key arrived.
        Assert.False(string.IsNullOrEmpty(ads.AppKey));
        Assert.NotEqual(AdKey, ads.AppKey);
    }

    [Theory]
    [InlineData(PlatformCode.WindowsDesktop)]
    [InlineData(PlatformCode.Android)]
    public void Keys_given_as_settings_never_reach_the_log_or_a_journal(int platform)
    {
        // Declared outside the block because the text is gathered while the rig's folder is in use
        // and searched after the rig has been disposed.
        string text;
        using (var rig = new ServiceRig(platform))
        {
            var settings = LoadFromEnvironment(platform);
            Log.Info("settings: " + settings);
            SdkServices.Configure(settings);
            // Short times and no need for a network let a whole rewarded video finish within the
            // few steps below.
            SdkServices.AdOptions = new HouseAdOptions { LoadDelay = 0.5f, VideoSeconds = 1f, InterstitialCloseDelay = 0.5f, RequiresNetwork = false };
            ServicesSetup.Build();
            rig.Step();
            // The run waits for analytics and then plays a video to its end, so that the log and
            // journals cover the paths on which keys might be written.
            rig.StepUntilRealtime("analytics is enabled", () => Bootstrap.GetService<FirebaseAnalyticsService>()!.Enable);
            rig.Fixture.StepUntil("a rewarded video is available", () => Bootstrap.GetService<IVideoAds>()!.RewardedVideoAvailability, 300);
            AdHandle.Instance!.ShowVideoads();
            rig.StepSeconds(1.5f);

            // The run did use the keys, so their absence below means they were kept quiet.
            Assert.Equal(DevKey, Bootstrap.GetService<AppsflyerService>()!.configuration!.devKey);
            Assert.Contains("Reward Complete", rig.Logs.Text);
            // The settings line logged above must show the key masked, which also proves that the
            // line was captured.
            Assert.Contains("AdAppKey=***", rig.Logs.Text);
            // Joins the log with the contents of the .jsonl files directly in the data folder, so
            // one search covers both.
            text = rig.Logs.Text + string.Concat(Directory.GetFiles(rig.DataPath, "*.jsonl").Select(File.ReadAllText));
        }

        Assert.DoesNotContain(AdKey, text);
        Assert.DoesNotContain(DevKey, text);
    }

    /// <summary>
    /// An address that is not http is replaced by an empty one and a warning is logged; an empty
    /// setting is accepted without a warning.
    /// </summary>
    [Theory]
    [InlineData("", "", false)]
    [InlineData("https://values.example.test/glacivolt.json", "https://values.example.test/glacivolt.json", false)]
    [InlineData("ftp://values.example.test/glacivolt.json", "", true)]
    [InlineData("values.json", "", true)]
    public void The_remote_config_address_setting_is_used_when_it_is_an_http_address(string setting, string expected, bool warned)
    {
        using var rig = new ServiceRig();
        var settings = GameSettingsLoader.Load(null, new Dictionary<string, string?> { ["GLACIVOLT_REMOTECONFIGURL"] = setting }, null);

        SdkServices.Configure(settings);

        // The cast also requires Configure to have chosen the desktop implementation, as the
        // address is read from that class.
        Assert.Equal(expected, ((DesktopRemoteConfig)SdkServices.RemoteConfig).Address);
        Assert.Equal(warned, rig.Logs.Has(LogLevel.Warning, "RemoteConfigUrl"));
    }

    /// <summary>
    /// The platform number is written with the invariant culture, so the text does not depend on
    /// the machine's language.
    /// </summary>
    private static GameSettings LoadFromEnvironment(int platform) => GameSettingsLoader.Load(null, new Dictionary<string, string?>
    {
        ["GLACIVOLT_ADAPPKEY"] = AdKey,
        ["GLACIVOLT_ATTRIBUTIONDEVKEY"] = DevKey,
        ["GLACIVOLT_PLATFORM"] = platform.ToString(CultureInfo.InvariantCulture),
    }, null);
}
