namespace Corvalis.TesselSDK.Core;

/// <summary>A service the container starts in its first frame.</summary>
public interface IStartup
{
    /// <summary>Starts the service.</summary>
    void Startup();
}
