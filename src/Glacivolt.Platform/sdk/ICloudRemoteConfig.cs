namespace Glacivolt.Platform.Sdk;

/// <summary>The remote-configuration part of the cloud SDK. Fetch tasks complete on worker threads.</summary>
public interface ICloudRemoteConfig
{
    /// <summary>Developer mode: fetches are never throttled.</summary>
    bool DeveloperMode { get; set; }

    /// <summary>The last fetch's outcome.</summary>
    RemoteConfigInfo Info { get; }

    /// <summary>The keys of the active values.</summary>
    IReadOnlyList<string> Keys { get; }

    /// <summary>Fetches values, allowing cached ones no older than <paramref name="cacheExpiration"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the active ones; true when anything changed.</summary>
    bool ActivateFetched();

    /// <summary>The active value under <paramref name="key"/>, empty when there is none.</summary>
    RemoteValue GetValue(string key);
}
