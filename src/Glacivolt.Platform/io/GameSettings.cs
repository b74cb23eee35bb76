namespace Glacivolt.Platform.IO;

/// <summary>
/// The run's settings, from appsettings.json, GLACIVOLT_* environment variables and command-line options
/// (later sources win). Each is declared once here: its name, its default and, for numbers, its
/// <see cref="SettingRangeAttribute"/>, to which a loaded value is clamped.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Writable data folder; empty means the OS's per-user application data folder.</summary>
    public string DataDir { get; set; } = string.Empty;

    /// <summary>Base address of the song content; empty means the built-in loopback content host.</summary>
    public string ContentUrl { get; set; } = string.Empty;

    /// <summary>Whether to behave as if the network were unreachable.</summary>
    public bool Offline { get; set; }

    /// <summary>Whether gameplay aims and shoots by itself.</summary>
    public bool Auto { get; set; }

    /// <summary>Id of a song to start straight into (a catalog id, or an own song's); -1 for the menu.</summary>
    [SettingRange(-1, int.MaxValue)]
    public int Song { get; set; } = -1;

    /// <summary>Scene to start in; empty for the normal start-up.</summary>
    public string Scene { get; set; } = string.Empty;

    /// <summary>Window width in pixels.</summary>
    [SettingRange(200, 7680)]
    public int Width { get; set; } = 540;

    /// <summary>Window height in pixels.</summary>
    [SettingRange(200, 4320)]
    public int Height { get; set; } = 960;

    /// <summary>Whether the window fills the screen.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Platform code override; -1 means the running OS's code.</summary>
    [SettingRange(-1, int.MaxValue)]
    public int Platform { get; set; } = -1;

    /// <summary>Run without a window.</summary>
    public bool Headless { get; set; }

    /// <summary>Whether the console shows every log line; else only warnings and errors (the log file keeps them all).</summary>
    public bool Verbose { get; set; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    [SettingRange(0, int.MaxValue)]
    public int Frames { get; set; }

    /// <summary>PNG file to save of the last frame (window runs with <see cref="Frames"/>).</summary>
    public string Screenshot { get; set; } = string.Empty;

    /// <summary>Frames per second aimed for, or 0 to draw as fast as the machine can.</summary>
    [SettingRange(10, 500, Off = 0)]
    public int TargetFps { get; set; } = 60;

    /// <summary>Seconds the house ad network takes to load an ad.</summary>
    [SettingRange(0, 30)]
    public float AdLoadDelay { get; set; } = 1f;

    /// <summary>Share of ad requests the house ad network fills.</summary>
    [SettingRange(0, 1)]
    public float AdFillRate { get; set; } = 1f;

    /// <summary>Milliseconds added to the heard song position: negative when the sound reaches the player later than the device says.</summary>
    [SettingRange(-300, 300)]
    public int AudioOffset { get; set; }

    /// <summary>Key that encodes stored files; never logged.</summary>
    public string FileKey { get; set; } = string.Empty;

    /// <summary>App key the ad network starts with; empty means the packaged "ironsource" resource's key. Never logged.</summary>
    public string AdAppKey { get; set; } = string.Empty;

    /// <summary>Developer key of the attribution SDK; empty means the packaged "appsflyer" resource's key. Never logged.</summary>
    public string AttributionDevKey { get; set; } = string.Empty;

    /// <summary>http(s) address remote values are fetched from; empty reads the local file in the data folder.</summary>
    public string RemoteConfigUrl { get; set; } = string.Empty;

    /// <summary>Whether the setting called <paramref name="name"/> is a secret (its name ends in "Key"): never logged.</summary>
    public static bool IsSecret(string name) => name.EndsWith("Key", StringComparison.Ordinal);

    /// <summary>Every setting as "Name=value" for a log line, with secrets masked.</summary>
    public override string ToString()
    {
        var parts = new List<string>();
        foreach (var property in typeof(GameSettings).GetProperties())
        {
            var value = property.GetValue(this);
            var text = IsSecret(property.Name)
                ? (string.IsNullOrEmpty(value as string) ? "(empty)" : "***")
                : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture);
            parts.Add(property.Name + "=" + text);
        }

        return string.Join(" ", parts);
    }
}
