namespace Corvalis.TesselSDK.Core;

/// <summary>The enable list: which packages of services are created.</summary>
public sealed class ServiceConfigurations
{
    /// <summary>The entries; null counts as none.</summary>
    public ServiceConfiguration[]? configs;

    /// <summary>
    /// Whether <paramref name="serviceName"/> is enabled: true for an empty name, a missing list or a name not listed;
    /// else the first entry whose name matches ignoring case.
    /// </summary>
    public bool IsEnable(string? serviceName)
    {
        if (string.IsNullOrEmpty(serviceName) || configs is null)
        {
            return true;
        }

        foreach (var config in configs)
        {
            if (config is not null && string.Equals(config.name, serviceName, StringComparison.OrdinalIgnoreCase))
            {
                return config.enable;
            }
        }

        return true;
    }
}
