namespace Glacivolt.Platform.IO;

/// <summary>What opening the settings file found: a file that read whole, or damage and what took its place.</summary>
public enum SettingsRecovery
{
    /// <summary>The file read whole (or there was none yet).</summary>
    None,

    /// <summary>The file was damaged; its last good copy took its place.</summary>
    Restored,

    /// <summary>The file was damaged and no readable copy was there: a fresh, empty file took its place.</summary>
    StartedFresh,
}
