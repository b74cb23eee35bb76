namespace Glacivolt.Platform.Audio;

/// <summary>Where a clip's decoded frames stand.</summary>
public enum AudioDataLoadState
{
    /// <summary>Only the compressed bytes are held; nothing plays until the clip is loaded.</summary>
    Unloaded,

    /// <summary>A worker is decoding the clip.</summary>
    Loading,

    /// <summary>The decoded frames are in memory.</summary>
    Loaded,

    /// <summary>The bytes did not decode; the clip stays silent.</summary>
    Failed,
}
