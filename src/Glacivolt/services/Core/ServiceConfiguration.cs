namespace Corvalis.TesselSDK.Core;

/// <summary>One entry of the enable list.</summary>
public sealed class ServiceConfiguration
{
    /// <summary>The package name.</summary>
    public string? name;

    /// <summary>Whether the package's services are created.</summary>
    public bool enable;
}
