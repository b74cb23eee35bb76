/*
 * Fetches remote configuration and serves the values by key from the shared SDK object. The
 * inherited start-up routine sets Enable to true once the dependency check reports 0, and that
 * setter starts a fetch. FetchComplete sorts out cancellation and faults, then queues Judge on the
 * main thread, which activates fetched values and passes the outcome to the static callback. The
 * getters do not wait for any of this, so code that needs fetched values should wait for the
 * callback.
 */
using Corvalis.TesselSDK.Core;
using Corvalis.Utils;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.Firebase;

/// <summary>Fetches and activates remote configuration values and reads them by key.</summary>
[InjectService(Package = "KroFirebase_Dotnet4")]
[StartupService]
public sealed class FirebaseRemoteConfigService : FirebaseService, IIRemoteRemoteConfig
{
    /// <summary>Told whether a fetch succeeded (the SDK's last fetch status was a success).</summary>
    public static Action<bool>? onRemoteConfigFetchComplete;

    /// <summary>Hours cached values may age before a fetch goes out.</summary>
    public float remoteConfigFetchTimeExpire;

    /// <summary>
    /// Backing field of Enable; writing it directly changes the flag without starting a fetch.
    /// </summary>
    public bool m_enable;

    static FirebaseRemoteConfigService()
    {
        // The callback is static and outlives any one service instance, so the reset has to drop
        // its subscribers.
        StaticState.OnReset(static () => onRemoteConfigFetchComplete = null);
    }

    /// <inheritdoc />
    public override bool Enable
    {
        get => m_enable;
        set
        {
            // Setting true starts a fetch even if the flag was already true; setting false only
            // stores the flag and leaves a running fetch alone.
            m_enable = value;
            if (!value)
            {
                return;
            }

            SdkServices.RemoteConfig.DeveloperMode = true;
            FetchRemoteDataData(false);
            Development.Log("RemoteConfig configured and ready!");
        }
    }

    /// <inheritdoc />
    public int GetIntValueRemoteConfig(string name) => unchecked((int)SdkServices.RemoteConfig.GetValue(name).LongValue);

    /// <inheritdoc />
    public float GetFloatValueRemoteConfig(string name) => (float)SdkServices.RemoteConfig.GetValue(name).DoubleValue;

    /// <inheritdoc />
    public string GetStringValueRemoteConfig(string name) => SdkServices.RemoteConfig.GetValue(name).StringValue;

    /// <inheritdoc />
    public bool GetBoolValueRemoteConfig(string name) => SdkServices.RemoteConfig.GetValue(name).BooleanValue;

    /// <inheritdoc />
    public void FetchRemoteDataData(bool isTest)
    {
        Development.Log("RemoteConfig Fetching data...");
        var sdk = SdkServices.RemoteConfig;
        // A negative setting counts as zero: 1.5 gives 90 minutes, -2 gives a zero time span.
        var expiration = TimeSpan.FromHours(Math.Max(0f, remoteConfigFetchTimeExpire));
        Task fetch;
        try
        {
            fetch = sdk.FetchAsync(expiration);
        }
        catch (Exception e)
        {
            // An exception thrown before a task exists becomes a faulted task, so the subscriber
            // still hears false by the usual route.
            fetch = Task.FromException(e);
        }

        // With no options set, the continuation runs after success, fault and cancellation alike.
        fetch.ContinueWith(t => FetchComplete(sdk, t), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Writes the keys the SDK holds.</summary>
    public void DisplayAllKeys()
    {
        Development.Log("RemoteConfig Current Keys:");
        foreach (var key in SdkServices.RemoteConfig.Keys)
        {
            Development.Log("Firebase Remotes Key:" + key);
        }
    }

    private static void FetchComplete(ICloudRemoteConfig sdk, Task fetch)
    {
        var error = false;
        if (fetch.IsCanceled)
        {
            Log.Info("RemoteConfig Fetch canceled.");
            error = true;
        }
        else if (fetch.IsFaulted)
        {
            Log.Info("RemoteConfig Fetch encountered an error.");
            error = true;
        }

        DoOnMainThread.QueueOnMainThread(() => Judge(sdk, error));
    }

    /// <summary>
    /// A task that ended without error is not yet a success; the SDK's last fetch status decides
    /// that.
    /// </summary>
    private static void Judge(ICloudRemoteConfig sdk, bool error)
    {
        if (error)
        {
            Development.Log("Firebase RemoteConfig Fetch Error");
            onRemoteConfigFetchComplete?.Invoke(false);
            return;
        }

        Development.Log("Firebase RemoteConfig Fetch completed successfully!, Developer to do with Firebase Remote Config Here");
        var info = sdk.Info;
        switch (info.LastFetchStatus)
        {
            case RemoteFetchStatus.Pending:
                Development.Log("RemoteConfig Latest Fetch call still pending.");
                break;
            // The guarded case must stand before the plain Failure case, which would otherwise
            // take throttled fetches too.
            case RemoteFetchStatus.Failure when info.FailureReason == RemoteFetchFailure.Throttled:
                Development.Log("RemoteConfig Fetch throttled until " + DesktopRemoteConfig.FormatTime(info.ThrottledEndTime));
                break;
            case RemoteFetchStatus.Failure:
                Development.Log("RemoteConfig Fetch failed for unknown reason");
                break;
            case RemoteFetchStatus.Success:
                // Activation comes before the callback below, so a subscriber told true can read
                // the new values through the getters.
                sdk.ActivateFetched();
                Development.Log(string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "RemoteConfig Remote data loaded and ready (last fetch time {0}).",
                    DesktopRemoteConfig.FormatTime(info.FetchTime)));
                break;
        }

        // Only a fetch whose values arrived counts as a success for the subscriber.
        onRemoteConfigFetchComplete?.Invoke(info.LastFetchStatus == RemoteFetchStatus.Success);
    }
}
