namespace Glacivolt.Platform.Sdk;

/// <summary>The state of the last remote-configuration fetch (times in UTC).</summary>
public sealed record RemoteConfigInfo(
    RemoteFetchStatus LastFetchStatus,
    RemoteFetchFailure FailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime);
