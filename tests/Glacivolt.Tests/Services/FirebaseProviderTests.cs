/*
 * Exercises the Firebase-side services against an SDK that records what it receives. Tests of
 * event conversion use EnabledProvider, which switches the provider on by hand; the others boot
 * the full registry and step until the dependency check has had its effect. The SDK object has to
 * be assigned before Boot so that the services start with it. The session test also shares one
 * data folder between several rigs, because the counter must outlast a run.
 */
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Firebase;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Services;

public sealed class FirebaseProviderTests
{
    /// <summary>
    /// One underscore replaces one character, so a double dash gives two underscores, and a name
    /// longer than forty characters is not cut.
    /// </summary>
    [Theory]
    [InlineData("Load Inter-Close", "Load_Inter_Close")]
    [InlineData("Show Ads Video", "Show_Ads_Video")]
    [InlineData("a--b  c", "a__b__c")]
    [InlineData("MixedCase_already", "MixedCase_already")]
    [InlineData("a_very_long_event_name_that_goes_well_past_forty_characters", "a_very_long_event_name_that_goes_well_past_forty_characters")]
    public void Names_have_blanks_and_dashes_replaced_and_nothing_else_changed(string name, string expected)
        => Assert.Equal(expected, FirebaseAnalyticsService.ValidateFirebaseName(name));

    [Fact]
    public void Map_values_become_sdk_parameters_and_an_absent_one_is_left_out_with_an_error()
    {
        using var rig = new ServiceRig();
        var (service, sdk) = EnabledProvider(rig);

        // The map mixes types on purpose: the int 0 and the bool arrive as the texts "0" and
        // "True", while the long and the double keep their number types. The null entry is left
        // out and logged, and the remaining ones keep their order.
        service.LogEvent("Load Inter-Close", new OrderedDictionary<string, object?>
        {
            { "song id", null },
            { "level", 0 },
            { "big", 5_000_000_000L },
            { "ratio", 0.25 },
            { "flag", true },
            { "text", "x" },
        });

        var (name, parameters) = Assert.Single(sdk.Events);
        Assert.Equal("Load_Inter_Close", name);
        Assert.Equal(
            new[] { AnalyticsParameter.Of("level", "0"), AnalyticsParameter.Of("big", 5_000_000_000L), AnalyticsParameter.Of("ratio", 0.25), AnalyticsParameter.Of("flag", "True"), AnalyticsParameter.Of("text", "x") },
            parameters);
        // The logged name still has its blank, so the message uses the key as the caller gave it.
        Assert.Single(rig.Logs.Lines, l => l.Level == LogLevel.Error && l.Message == "Parameter song id is null");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_or_absent_map_sends_the_event_without_parameters(bool empty)
    {
        using var rig = new ServiceRig();
        var (service, sdk) = EnabledProvider(rig);

        service.LogEvent("fullads_show", empty ? new OrderedDictionary<string, object?>() : null);

        var (name, parameters) = Assert.Single(sdk.Events);
        Assert.Equal("fullads_show", name);
        Assert.Empty(parameters);
    }

    [Fact]
    public void Events_are_dropped_while_disabled_and_an_sdk_failure_is_caught()
    {
        using var rig = new ServiceRig();
        var (service, sdk) = EnabledProvider(rig);
        // Switched off after the helper switched it on, so that the drop comes from the flag
        // alone.
        service.m_isEnable = false;
        service.LogEvent("dropped");
        Assert.Empty(sdk.Events);

        service.m_isEnable = true;
        sdk.ThrowOnEvent = new InvalidOperationException("sdk down");
        // The call must return normally although the SDK throws; the failure may only show in the
        // log.
        service.LogEvent("broken", new OrderedDictionary<string, object?> { { "level", 1 } });

        Assert.True(rig.Logs.Has(LogLevel.Error, "Firebase LogEvent Exception:sdk down"));
    }

    [Fact]
    public void Each_start_with_a_passing_check_counts_one_open_session()
    {
        using var data = new TempDirectory();
        // Held outside the loop because the third run's recorder is inspected after its rig is
        // gone.
        RecordingCloudAnalytics? last = null;
        for (var start = 0; start < 3; start++)
        {
            // A new rig on the same folder acts as a restart: memory starts afresh while the
            // stored counter carries over.
            using var rig = new ServiceRig(data: data);
            last = new RecordingCloudAnalytics();
            SdkServices.Analytics = last;
            rig.Boot();
            // The wait below captures this non-null local instead of the variable that the next
            // round reassigns.
            var sdk = last;
            rig.StepUntilRealtime("a user property is sent", () => sdk.UserProperties.Count > 0);
            Assert.True(rig.Logs.Has(LogLevel.Info, "Enabling FIREBASE ANALYTIC."));
        }

        // The recorder is new in each round, so a single property with the value 3 means one
        // report per start and a counter that went 1, 2, 3.
        Assert.Equal(("kro_open_session", "3"), Assert.Single(last!.UserProperties));
        Assert.Equal("fb_analytics_initialize", last.Events[0].Name);
        // Another rig opens the folder again, so the value is read back from what was stored.
        using var check = new ServiceRig(data: data);
        Assert.Equal(3, PersistentSettings.GetInt("kro_open_session"));
    }

    [Fact]
    public void A_failed_check_leaves_analytics_off_and_the_counter_alone()
    {
        using var rig = new ServiceRig();
        var sdk = new RecordingCloudAnalytics();
        SdkServices.Analytics = sdk;
        // A zero delay lets the failing check finish quickly; the result is the only thing that
        // differs from a normal start.
        SdkServices.DependencyCheck = new DesktopDependencyCheck { Status = CloudDependencyStatus.UnavailableMissing, Delay = TimeSpan.Zero };
        rig.Boot();
        var checker = Bootstrap.GetService<GoogleServiceChecker>()!;

        rig.StepUntilRealtime("the dependency check finishes", () => checker.IsFinishedChecking);
        // The extra frames give a wrongly enabled provider time to send something before the empty
        // lists are checked.
        rig.Step(5);

        Assert.Equal((int)CloudDependencyStatus.UnavailableMissing, checker.DependencyStatus);
        Assert.True(rig.Logs.Has(LogLevel.Error, "Could not resolve all Firebase dependencies: UnavailableMissing"));
        Assert.False(Bootstrap.GetService<FirebaseAnalyticsService>()!.Enable);
        Assert.Empty(sdk.Events);
        Assert.Empty(sdk.UserProperties);
        Assert.False(PersistentSettings.HasKey("kro_open_session"));
    }

    [Fact]
    public void Messaging_and_remote_config_are_created_but_never_started()
    {
        using var rig = new ServiceRig();
        rig.Boot();
        var analytics = Bootstrap.GetService<FirebaseAnalyticsService>()!;
        // Waits until analytics is on, so that the other two are judged after the point at which
        // they could have been enabled too.
        rig.StepUntilRealtime("analytics is enabled", () => analytics.Enable);
        rig.Step(3);

        Assert.False(Bootstrap.GetService<FirebaseMessagingService>()!.Enable);
        Assert.False(Bootstrap.GetService<FirebaseRemoteConfigService>()!.Enable);
    }

    private static (FirebaseAnalyticsService Service, RecordingCloudAnalytics Sdk) EnabledProvider(ServiceRig rig)
    {
        var sdk = new RecordingCloudAnalytics();
        SdkServices.Analytics = sdk;
        // GoogleServiceChecker is not in this registry, so no check can enable the service; the
        // flag is set by hand below.
        Bootstrap.Registry = new[] { typeof(DoOnMainThread), typeof(FirebaseAnalyticsService) };
        rig.Boot();
        var service = Bootstrap.GetService<FirebaseAnalyticsService>()!;
        service.m_isEnable = true;
        return (service, sdk);
    }
}
