namespace Glacivolt.Platform.Sdk;

/// <summary>Desktop dependency check: answers <see cref="Status"/> from a worker thread after <see cref="Delay"/>.</summary>
public sealed class DesktopDependencyCheck : ICloudDependencyCheck
{
    /// <summary>The status to answer (usable by default).</summary>
    public CloudDependencyStatus Status { get; set; } = CloudDependencyStatus.Available;

    /// <summary>How long the check takes in real time.</summary>
    public TimeSpan Delay { get; set; } = TimeSpan.FromMilliseconds(20);

    /// <inheritdoc />
    public Task<int> CheckAndFixDependenciesAsync()
    {
        var status = (int)Status;
        var delay = Delay;
        return Task.Run(async () =>
        {
            if (delay > TimeSpan.Zero)
            {
                await Task.Delay(delay).ConfigureAwait(false);
            }

            return status;
        });
    }
}
