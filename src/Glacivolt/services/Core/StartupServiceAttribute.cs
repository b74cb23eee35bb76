namespace Corvalis.TesselSDK.Core;

/// <summary>Marks a service whose <see cref="IStartup.Startup"/> the container calls.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class StartupServiceAttribute : Attribute
{
}
