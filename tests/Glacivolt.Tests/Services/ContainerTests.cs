/*
 * Checks how the Bootstrap container decides which services to create, in what order it creates
 * and starts them, and how it hands them out by class or interface. A test makes a ServiceRig
 * first, then sets the registry or the package list, and only then boots or adds the container,
 * because creation reads those settings. Registry, service list and current container are reached
 * through static members, so the rig's scope bounds a test. Creation shows up in m_Services at
 * once, whereas start-up and the search for placed components are checked after the rig has
 * stepped.
 */
using Corvalis.TesselSDK.Appsflyer;
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.Analytics;
using Corvalis.TesselSDK.Firebase;
using Corvalis.TesselSDK.IronSource;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Sdk;
using static Glacivolt.Tests.Services.ContainerTestServices;

namespace Glacivolt.Tests.Services;

public sealed class ContainerTests
{
    private static readonly Type[] AttributionServices =
    {
        typeof(AppsflyerAndroidService), typeof(AppsflyerWindowsService), typeof(AppsflyerMacService), typeof(AppsflyerIosService),
    };

    /// <summary>
    /// The rows fix the lookup rules: case is ignored, a name that is not listed counts as enabled,
    /// and so does an empty or null name. Where two entries differ only in case the earlier one
    /// wins, so "A" off followed by "a" on gives false for "a".
    /// </summary>
    public static TheoryData<string?, string?, bool> EnableCases => new()
    {
        // list (JSON configs, null: no array), name asked, expected
        { "[{\"name\":\"KroAppsflyers\",\"enable\":false}]", "kroappsflyers", false },
        { "[{\"name\":\"KROAPPSFLYERS\",\"enable\":false}]", "KroAppsflyers", false },
        { "[{\"name\":\"KroAppsflyers\",\"enable\":true}]", "KroAppsflyers", true },
        { "[{\"name\":\"KroIronSource\",\"enable\":false}]", "KroAppsflyers", true },
        { "[{\"name\":\"A\",\"enable\":false},{\"name\":\"a\",\"enable\":true}]", "a", false },
        { "[{\"name\":\"KroIronSource\",\"enable\":false}]", "", true },
        { "[{\"name\":\"KroIronSource\",\"enable\":false}]", null, true },
        { null, "KroIronSource", true },
    };

    [Theory]
    [MemberData(nameof(EnableCases))]
    public void IsEnable_matches_names_ignoring_case_and_defaults_to_enabled(string? configs, string? name, bool expected)
    {
        // A null list leaves the property out of the JSON altogether, which differs from an empty
        // array and has to mean enabled as well.
        var json = configs is null ? "{}" : "{\"configs\":" + configs + "}";
        // System.Text.Json ignores public fields unless IncludeFields is set, so data held in
        // fields would otherwise stay unfilled and the cases that expect false would fail.
        var list = System.Text.Json.JsonSerializer.Deserialize<ServiceConfigurations>(json, new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;

        Assert.Equal(expected, list.IsEnable(name));
    }

    [Theory]
    [InlineData(PlatformCode.Android, typeof(AppsflyerAndroidService))]
    [InlineData(PlatformCode.IPhone, typeof(AppsflyerIosService))]
    [InlineData(PlatformCode.WindowsDesktop, typeof(AppsflyerWindowsService))]
    [InlineData(PlatformCode.MacDesktop, typeof(AppsflyerMacService))]
    public void Only_the_running_platforms_attribution_service_is_created(int platform, Type expected)
    {
        using var rig = new ServiceRig(platform);
        var container = rig.Boot();

        // Asks for the four types in turn, where null means not created; comparing the whole
        // filtered array catches both a missing service and an extra one.
        var created = AttributionServices.Where(t => container.GetRequiredService(t) is not null).ToArray();
        Assert.Equal(new[] { expected }, created);
    }

    [Theory]
    [InlineData("KroAppsflyers")]
    [InlineData("kroAPPSFLYERS")]
    public void A_disabled_package_in_any_case_removes_all_its_services(string listed)
    {
        using var rig = new ServiceRig();
        // The list is replaced before Boot, since packages are filtered while the container
        // creates its services.
        ServiceResources.Replace("ServiceConfigurations", "{\"configs\":[{\"name\":\"" + listed + "\",\"enable\":false}]}");
        var container = rig.Boot();

        Assert.DoesNotContain(container.m_Services, s => s is AppsflyerService);
        // A service from another package must still exist, otherwise an empty container would pass
        // the check above.
        Assert.NotNull(container.GetRequiredService<IronSourceService>());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("{\"configs\":[{\"name\":\"Other\",\"enable\":false}]}")]
    public void Without_a_list_or_an_entry_every_package_is_created(string? list)
    {
        using var rig = new ServiceRig();
        ServiceResources.Replace("ServiceConfigurations", list);
        var container = rig.Boot();

        // The three types left out belong to other platforms; the default rig creates the Windows
        // attribution service, so their absence here says nothing about the package list.
        foreach (var type in ServiceRegistry.Types.Where(t => t != typeof(AppsflyerAndroidService) && t != typeof(AppsflyerMacService) && t != typeof(AppsflyerIosService)))
        {
            Assert.NotNull(container.GetRequiredService(type));
        }
    }

    [Fact]
    public void The_games_services_are_created_main_thread_queue_first_then_in_declaration_order()
    {
        using var rig = new ServiceRig();
        var holder = new GameObject("Bootstrap");
        var container = holder.AddComponent<Bootstrap>();

        // The list is read without a step in between, so the services must have been created
        // during AddComponent. A change to a service's order value or to its place in the registry
        // shows up here.
        Assert.Equal(
            new[]
            {
                typeof(DoOnMainThread), typeof(IronsourceBanner), typeof(IronSourceInterstitial), typeof(IronSourceRewardedVideo),
                typeof(IronSourceService), typeof(FirebaseAnalyticsService), typeof(FirebaseMessagingService),
                typeof(FirebaseRemoteConfigService), typeof(GoogleServiceChecker), typeof(ConfigurationService),
                typeof(AppsflyerWindowsService),
            },
            container.m_Services.Select(s => s.GetType()));
        Assert.True(rig.Logs.Has(LogLevel.Info, "Inject IronSourceInterstitial"));
        Assert.False(rig.Logs.Has(LogLevel.Info, "Inject ConfigurationService"));
        Assert.Equal("IronSourceRewardedVideo", container.GetRequiredService<IronSourceRewardedVideo>()!.GameObject.Name);
    }

    [Fact]
    public void Creation_sorts_by_order_keeping_declaration_order_among_equals_and_skips_disabled_marks()
    {
        using var rig = new ServiceRig();
        // Traced through: Early has order -1 and comes first, Late has 5 and comes last, and
        // First, Plain and Second keep their registry order in between. Switched is dropped
        // because its mark has Enable = false, while Plain is created although it is no Behaviour.
        Bootstrap.Registry = new[] { typeof(Late), typeof(First), typeof(Switched), typeof(Plain), typeof(Early), typeof(Second) };
        var container = new GameObject("Bootstrap").AddComponent<Bootstrap>();

        Assert.Equal(new[] { typeof(Early), typeof(First), typeof(Plain), typeof(Second), typeof(Late) }, container.m_Services.Select(s => s.GetType()));
    }

    [Fact]
    public void Start_up_runs_in_declaration_order_and_a_failure_stops_the_rest()
    {
        using var rig = new ServiceRig();
        // The list is static and may hold names from an earlier test.
        Started.Clear();
        // Late leads the registry although its order value is the highest, so its first place in
        // the result shows that start-up follows the registry and not the creation order.
        // MarkedOnly adds no name, Failing adds its own and then throws, and Second is never
        // reached.
        Bootstrap.Registry = new[] { typeof(Late), typeof(MarkedOnly), typeof(First), typeof(Failing), typeof(Second) };
        rig.Boot();

        Assert.Equal(new[] { nameof(Late), nameof(First), nameof(Failing) }, Started);
        Assert.True(rig.Logs.Has(LogLevel.Error, "start-up broke"));

        // Further frames must not resume the start-up that was broken off, so the count stays at
        // three.
        rig.Step(3);
        Assert.Equal(3, Started.Count);
    }

    [Fact]
    public void Start_adds_the_container_and_the_components_under_it()
    {
        using var rig = new ServiceRig();
        // With an empty registry nothing is injected, so whatever the container returns was found
        // when it started.
        Bootstrap.Registry = Array.Empty<Type>();
        var holder = new GameObject("Bootstrap");
        var container = holder.AddComponent<Bootstrap>();
        // The child is placed before the first step, because the container looks for components
        // beneath it when it starts.
        var child = new GameObject("Placed", holder.Transform).AddComponent<First>();
        rig.Step();

        Assert.Same(container, container.GetRequiredService<Bootstrap>());
        Assert.Same(child, Bootstrap.GetService<First>());
    }

    [Fact]
    public void The_analytics_interface_is_the_analytics_provider_or_with_it_disabled_the_attribution_service()
    {
        // The first rig is disposed before the second is made, so the two containers do not meet
        // and the second one is not taken for a duplicate.
        using (var rig = new ServiceRig())
        {
            rig.Boot();
            Assert.IsType<FirebaseAnalyticsService>(Bootstrap.GetService<IAnalytics>());
        }

        using (var rig = new ServiceRig())
        {
            // One package entry covers several services: disabling it removes the analytics
            // provider and the service checker together, and the interface lookup then falls to
            // the attribution service.
            ServiceResources.Replace("ServiceConfigurations", "{\"configs\":[{\"name\":\"KroFirebase_Dotnet4\",\"enable\":false}]}");
            rig.Boot();
            Assert.IsType<AppsflyerWindowsService>(Bootstrap.GetService<IAnalytics>());
            Assert.Null(Bootstrap.GetService<GoogleServiceChecker>());
        }
    }

    [Fact]
    public void A_second_container_destroys_itself_and_leaves_the_first_untouched()
    {
        using var rig = new ServiceRig();
        var first = rig.Boot();
        var count = first.m_Services.Count;

        var secondObject = new GameObject("Bootstrap 2");
        var second = secondObject.AddComponent<Bootstrap>();
        // The step lets the destruction of the second object take effect before it is checked.
        rig.Step();

        Assert.Same(first, Bootstrap.Instance);
        Assert.True(secondObject.IsDestroyed);
        Assert.Empty(second.m_Services);
        Assert.Equal(count, first.m_Services.Count);
        // Looks through the engine's objects and not just the container's list, so a service that
        // the second container created and then lost would be noticed.
        Assert.Single(EngineObject.FindObjectsOfType<IronSourceInterstitial>());
    }

    [Fact]
    public void Services_and_the_container_survive_a_scene_load()
    {
        using var rig = new ServiceRig();
        SceneManager.Register("Empty", () => { });
        var container = rig.Boot();
        SceneManager.LoadScene("Empty");
        // The steps give the load time to finish and to destroy what belongs to the old scene.
        rig.Step(2);

        Assert.False(container.IsDestroyed);
        Assert.False(container.GetRequiredService<IronSourceRewardedVideo>()!.IsDestroyed);
    }

    [Fact]
    public void No_container_means_no_service()
    {
        // The rig is made but not booted, so the lookup has to cope with having no container.
        using var rig = new ServiceRig();

        Assert.Null(Bootstrap.GetService<IAnalytics>());
    }
}
