namespace Glacivolt.Platform.Sdk;

/// <summary>The cloud SDK's answer whether its dependencies on this device are usable.</summary>
public enum CloudDependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdateRequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}
