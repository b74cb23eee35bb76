namespace Glacivolt.Platform.Sdk;

/// <summary>Why the last remote-configuration fetch failed.</summary>
public enum RemoteFetchFailure
{
    None,
    Invalid,
    Throttled,
    Error,
}
