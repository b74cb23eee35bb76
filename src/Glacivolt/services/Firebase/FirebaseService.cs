using System.Collections;
using Corvalis.TesselSDK.Core;
using Glacivolt.Platform.Core;

namespace Corvalis.TesselSDK.Firebase;

/// <summary>Base of the cloud SDK's services: start-up waits for the dependency check, then enables the service.</summary>
public abstract class FirebaseService : Behaviour
{
    /// <summary>Whether the service passes work to the SDK.</summary>
    public abstract bool Enable { get; set; }

    /// <summary>Starts the routine that waits for the dependency check.</summary>
    public virtual void Startup() => StartCoroutine(WaitForCheck());

    private IEnumerator WaitForCheck()
    {
        var checker = Bootstrap.GetService<GoogleServiceChecker>();
        if (checker is null)
        {
            Log.Warning(GetType().Name + ": no dependency checker, staying disabled");
            yield break;
        }

        while (!checker.IsFinishedChecking)
        {
            yield return null;
        }

        if (checker.DependencyStatus == 0)
        {
            Enable = true;
        }
    }
}
