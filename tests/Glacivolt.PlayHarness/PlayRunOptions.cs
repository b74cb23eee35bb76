using Glacivolt.Platform.IO;

namespace Glacivolt.PlayHarness;

/// <summary>How a whole run is started and stepped.</summary>
public sealed class PlayRunOptions
{
    /// <summary>Catalog id of the song to start straight into (as --song); below 0 the run starts in the menu.</summary>
    public int Song { get; init; } = -1;

    /// <summary>Whether each new game loop plays itself (as --auto).</summary>
    public bool Auto { get; init; } = true;

    /// <summary>Seed of each game loop's draws (lanes, enemy kinds), so a run can be repeated; null lets the game draw one.</summary>
    public int? Seed { get; init; } = DefaultSeed;

    /// <summary>The random starting value runs use unless told otherwise.</summary>
    public const int DefaultSeed = 1224;

    /// <summary>The frame times to step with.</summary>
    public FrameClock Clock { get; init; } = FrameClock.Fixed(60f);

    /// <summary>The data folder; null for a fresh temporary one, deleted when the run ends.</summary>
    public string? DataDir { get; init; }

    /// <summary>Screen width in pixels.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Screen height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Seconds a house rewarded video plays before it grants its reward; null keeps the network's own length.</summary>
    public float? VideoSeconds { get; init; }

    /// <summary>Whether to record kills, lives and states after every frame (benchmarks of the bare game turn it off).</summary>
    public bool Watch { get; init; } = true;

    /// <summary>Whether the run skips the work nobody sees, as every headless run does; false does all a window's run does but draw.</summary>
    public bool Unseen { get; init; } = true;

    /// <summary>Any other settings of the run, applied last.</summary>
    public Action<GameSettings>? Configure { get; init; }
}
