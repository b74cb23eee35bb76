using Corvalis.TesselSDK.Core;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.Firebase;

/// <summary>Asks the cloud SDK once whether its dependencies are usable and holds the answer.</summary>
[InjectService(Package = "KroFirebase_Dotnet4")]
[StartupService]
public sealed class GoogleServiceChecker : Behaviour, IStartup
{
    private int m_dependencyStatus = (int)CloudDependencyStatus.UnavailableOther;
    private bool m_isFinishedChecking;

    /// <summary>The SDK's status code: 0 usable; 7 until the check answers.</summary>
    public int DependencyStatus => Volatile.Read(ref m_dependencyStatus);

    /// <summary>Whether the check has answered; read before <see cref="DependencyStatus"/>.</summary>
    public bool IsFinishedChecking => Volatile.Read(ref m_isFinishedChecking);

    /// <inheritdoc />
    public void Startup() => _ = CheckAsync();

    private async Task CheckAsync()
    {
        int status;
        try
        {
            status = await SdkServices.DependencyCheck.CheckAndFixDependenciesAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // A check that breaks counts as a failure of another kind, so waiting services stop waiting.
            Log.Error("Firebase dependency check failed", e);
            status = (int)CloudDependencyStatus.UnavailableOther;
        }

        // The status is published before the flag, so a reader who sees the flag sees the status
        // (and, for a failure, its error line already written).
        Volatile.Write(ref m_dependencyStatus, status);
        if (status != 0)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + StatusName(status));
        }

        Volatile.Write(ref m_isFinishedChecking, true);
    }

    private static string StatusName(int status)
        => Enum.IsDefined(typeof(CloudDependencyStatus), status) ? ((CloudDependencyStatus)status).ToString() : status.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
