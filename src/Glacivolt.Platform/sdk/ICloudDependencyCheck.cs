namespace Glacivolt.Platform.Sdk;

/// <summary>The cloud SDK's background check (and, where it can, fix) of its dependencies.</summary>
public interface ICloudDependencyCheck
{
    /// <summary>Starts the check; the task completes on a worker thread with the status code (0 usable).</summary>
    Task<int> CheckAndFixDependenciesAsync();
}
