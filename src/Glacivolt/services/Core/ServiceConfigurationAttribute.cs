namespace Corvalis.TesselSDK.Core;

/// <summary>Names a service's packaged configuration resource and its record type.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ServiceConfigurationAttribute : Attribute
{
    /// <summary>The packaged resource's name.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The configuration record's type.</summary>
    public Type? Type { get; set; }
}
