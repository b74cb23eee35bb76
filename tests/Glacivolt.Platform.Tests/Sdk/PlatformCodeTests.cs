/*
 * Checks how SDK settings are resolved: the platform code and ad options from game settings, and
 * service keys from code or environment variables. The settings and keys are reached through
 * static members, so each test works inside an engine fixture, and a fresh fixture is expected to
 * bring the defaults back.
 */
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Sdk;

public sealed class PlatformCodeTests
{
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(11, 11)]
    [InlineData(8, 8)]
    [InlineData(0, 0)]
    public void The_setting_overrides_the_platform_and_a_new_engine_clears_it(int setting, int expected)
    {
        using (new EngineFixture())
        {
            SdkServices.Configure(new GameSettings { Platform = setting, AdLoadDelay = 3f, AdFillRate = 0.25f });
            // A negative setting means no override, so -1 expects the host's own code, while 0 is
            // a real code and must be kept.
            var running = expected < 0 ? (OperatingSystem.IsMacOS() ? PlatformCode.MacDesktop : PlatformCode.WindowsDesktop) : expected;

            Assert.Equal(running, PlatformCode.Current);
            var network = Assert.IsType<HouseAdNetwork>(SdkServices.Ads);
            Assert.Equal((3f, 0.25f), (network.Options.LoadDelay, network.Options.FillRate));
        }

        using (new EngineFixture())
        {
            Assert.Equal(-1, PlatformCode.Override);
            Assert.Equal(1f, SdkServices.AdOptions.LoadDelay);
        }
    }

    [Fact]
    public void Key_overrides_come_from_a_set_value_then_the_environment()
    {
        using var fx = new EngineFixture();
        var variable = SdkKeys.EnvironmentVariable("ironsource", "appKeyAndroid");
        Assert.Equal("GLACIVOLT_IRONSOURCE_APPKEYANDROID", variable);
        Environment.SetEnvironmentVariable(variable, "from-env");
        try
        {
            Assert.Equal("from-env", SdkKeys.Find("ironsource", "appKeyAndroid"));
            // The environment variable is still set here, so this shows that the value set in code
            // wins.
            SdkKeys.Set("ironsource", "appKeyAndroid", "from-code");
            Assert.Equal("from-code", SdkKeys.Find("ironsource", "appKeyAndroid"));
            Assert.Null(SdkKeys.Find("ironsource", "appKeyIos"));
        }
        finally
        {
            // Environment variables belong to the whole process, so the value is removed even when
            // an assertion fails.
            Environment.SetEnvironmentVariable(variable, null);
        }
    }
}
