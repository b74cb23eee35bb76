/*
 * Checks what the AppsFlyer service of each platform sends at start-up and for later events. A
 * RecordingAttribution is placed in SdkServices.Attribution before the rig boots, and its call
 * list is then compared in order. The platform code given to ServiceRig decides which behaviour
 * appears: phones call the SDK, while desktops write "[Editor]" lines to the log and leave it
 * alone.
 */
using Corvalis.TesselSDK.Appsflyer;
using Corvalis.TesselSDK.Core;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Sdk;

namespace Glacivolt.Tests.Services;

public sealed class AttributionTests
{
    private const string Config = "{\"devKey\":\"dk-test\",\"appId\":\"id-from-config\"}";

    /// <summary>
    /// The app id shows the difference between the phones: Android uses its built-in
    /// ApplicationIdentifier and ignores the configured appId, while the iPhone sends
    /// id-from-config. Keys come before Launch, and the open-session event comes last.
    /// </summary>
    [Theory]
    [InlineData(PlatformCode.Android, "DevKey dk-test|AppId " + AppsflyerAndroidService.ApplicationIdentifier + "|Init AppsFlyerTrackerCallbacks|LoadConversionData StartUp|Launch|Event af_open_session")]
    [InlineData(PlatformCode.IPhone, "DevKey dk-test|AppId id-from-config|RequestConversionData|Launch|Event af_open_session")]
    public void Phone_starts_call_the_sdk_in_order_and_initialise(int platform, string calls)
    {
        using var rig = new ServiceRig(platform);
        var sdk = new RecordingAttribution();
        SdkServices.Attribution = sdk;
        ServiceResources.Replace("appsflyer", Config);
        rig.Boot();

        Assert.Equal(calls, string.Join("|", sdk.Calls));
        Assert.True(Bootstrap.GetService<AppsflyerService>()!.IsInitialized);
    }

    [Fact]
    public void Events_reach_the_sdk_under_their_exact_name_with_a_count_or_their_values_as_text()
    {
        using var rig = new ServiceRig(PlatformCode.Android);
        var sdk = new RecordingAttribution();
        SdkServices.Attribution = sdk;
        rig.Boot();
        var service = Bootstrap.GetService<AppsflyerService>()!;

        service.LogEvent("Show Ads Video");
        // A null value is dropped, while 0 is kept and sent as "0", so three entries become two.
        // The call above has no values and is sent with af_count set to 1.
        service.LogEvent("song_end", new OrderedDictionary<string, object?> { { "song_id", null }, { "level", 0 }, { "unlock", "video" } });

        // Start-up has already recorded an event, so the two new ones are addressed from the end
        // of the list.
        Assert.Equal("Show Ads Video", sdk.Events[^2].Name);
        Assert.Equal(new[] { KeyValuePair.Create("af_count", "1") }, sdk.Events[^2].Values);
        Assert.Equal(new[] { KeyValuePair.Create("level", "0"), KeyValuePair.Create("unlock", "video") }, sdk.Events[^1].Values);
    }

    [Fact]
    public void Without_the_appsflyer_resource_the_service_stays_uninitialised_but_passes_events()
    {
        using var rig = new ServiceRig(PlatformCode.Android);
        var sdk = new RecordingAttribution();
        SdkServices.Attribution = sdk;
        ServiceResources.Replace("appsflyer", null);
        rig.Boot();
        var service = Bootstrap.GetService<AppsflyerService>()!;

        Assert.True(rig.Logs.Has(LogLevel.Error, "Could not found appsflyer asset"));
        Assert.False(service.IsInitialized);
        // Without its configuration the service sends nothing at start-up, not even
        // af_open_session, yet the event logged below still goes through.
        Assert.Empty(sdk.Calls);
        service.LogEvent("Reward Complete");
        Assert.Equal(new[] { "Event Reward Complete" }, sdk.Calls);
    }

    [Theory]
    [InlineData(PlatformCode.WindowsDesktop)]
    [InlineData(PlatformCode.MacDesktop)]
    public void The_desktop_service_writes_console_lines_and_never_calls_the_sdk(int platform)
    {
        using var rig = new ServiceRig(platform);
        var sdk = new RecordingAttribution();
        SdkServices.Attribution = sdk;
        rig.Boot();
        var service = Bootstrap.GetService<AppsflyerService>()!;

        service.LogEvent("Show Ads Video");
        service.LogEvent("x", new OrderedDictionary<string, object?> { { "level", 0 } });
        // A null dictionary is accepted and gives a line with nothing after "params: ". Lines for
        // events with parameters leave out the event name.
        service.LogEvent("y", null);
        service.AppsFlyerTrackerCallbacks();

        var lines = rig.Logs.Lines.Where(l => l.Message.StartsWith("[Editor]", StringComparison.Ordinal)).Select(l => l.Message);
        Assert.Equal(
            new[] { "[Editor] LogEvent af_open_session", "[Editor] LogEvent Show Ads Video", "[Editor] LogEvent params: level=0, ", "[Editor] LogEvent params: ", "[Editor] LogEvent af_editor_conversion" },
            lines);
        // A desktop service never counts as initialised, even after a normal start, so callers
        // cannot take false as a sign of failure.
        Assert.False(service.IsInitialized);
        Assert.Empty(sdk.Calls);
    }

    [Fact]
    public void Configuration_keys_can_be_overridden_without_editing_the_resource()
    {
        using var rig = new ServiceRig(PlatformCode.Android);
        var sdk = new RecordingAttribution();
        SdkServices.Attribution = sdk;
        // The override has to be in place before booting, since the key is handed over in the
        // first SDK call. It wins over the value in the resource.
        SdkKeys.Set("appsflyer", "devKey", "dk-override");
        rig.Boot();

        Assert.Equal("DevKey dk-override", sdk.Calls[0]);
    }
}
