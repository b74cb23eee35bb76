namespace Corvalis.TesselSDK.Core;

/// <summary>Registers a service type with the container: creation order, enable-list package, platform.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class InjectServiceAttribute : Attribute
{
    /// <summary>Lower values are created first.</summary>
    public int Order { get; set; }

    /// <summary>The name looked up in the enable list; null for none.</summary>
    public string? Package { get; set; }

    /// <summary>The one platform on which the service exists; -1 for any.</summary>
    public int TargetPlatform { get; set; } = -1;

    /// <summary>Whether the service is created at all.</summary>
    public bool Enable { get; set; } = true;

    /// <summary>Kept with the registration; the container does not consult it.</summary>
    public bool IsSingleton { get; set; }

    /// <summary>Kept with the registration; the container does not consult it.</summary>
    public bool IsLazy { get; set; }
}
