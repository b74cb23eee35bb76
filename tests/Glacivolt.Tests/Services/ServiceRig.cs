/*
 * Prepares the static engine and SDK settings that a service test depends on, then drives the
 * services through a stepped engine. The constructor starts the engine fixture before it sets the
 * data path, platform, network and ad options, and Boot then creates the container against those
 * settings. Tests advance it with the step methods; StepSeconds rounds up to whole frames and adds
 * one, so a delay of that length has run out when it returns. Dispose releases the log capture
 * before the engine.
 */
using Corvalis.TesselSDK.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.Services;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Services;

/// <summary>A fresh engine with a temporary data folder, a log capture and quick SDK stand-ins, for service tests.</summary>
internal sealed class ServiceRig : IDisposable
{
    private readonly TempDirectory _data;

    public ServiceRig(int platform = PlatformCode.WindowsDesktop, HouseAdOptions? ads = null, TempDirectory? data = null)
    {
        Fixture = new EngineFixture();
        _data = data ?? new TempDirectory();
        // A folder passed in stays the caller's to dispose, so its data can outlive this rig and
        // be opened by another.
        OwnsData = data is null;
        DataFolder.Path = _data.Path;
        Logs = new LogCapture();
        PlatformCode.Override = platform;
        // The flag is static, so a true left behind by an earlier test would carry over.
        Network.Offline = false;
        SdkServices.AdOptions = ads ?? new HouseAdOptions { LoadDelay = 0.5f, VideoSeconds = 1f, InterstitialCloseDelay = 0.5f, RequiresNetwork = false };
        SdkServices.DependencyCheck = new DesktopDependencyCheck { Delay = TimeSpan.Zero };
    }

    public EngineFixture Fixture { get; }

    public LogCapture Logs { get; }

    public bool OwnsData { get; }

    public string DataPath => _data.Path;

    public Bootstrap? Container => Bootstrap.Instance;

    /// <summary>Builds the container (and the ad glue) and runs its first frame.</summary>
    public Bootstrap Boot(bool withAdHandle = false)
    {
        Bootstrap container;
        if (withAdHandle)
        {
            container = ServicesSetup.Build();
        }
        else
        {
            var holder = new Glacivolt.Platform.Core.GameObject("Bootstrap");
            container = holder.AddComponent<Bootstrap>();
        }

        Fixture.Step();
        return container;
    }

    public void Step(int frames = 1) => Fixture.Step(frames);

    /// <summary>Steps frames of game time for <paramref name="seconds"/>.</summary>
    public void StepSeconds(float seconds) => Fixture.Step((int)Math.Ceiling(seconds / Fixture.StepSeconds) + 1);

    public void StepUntilRealtime(string what, Func<bool> condition) => Fixture.StepUntilRealtime(what, condition);

    public void Dispose()
    {
        Logs.Dispose();
        Fixture.Dispose();
        if (OwnsData)
        {
            _data.Dispose();
        }
    }
}
