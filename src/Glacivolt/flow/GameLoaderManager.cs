using Glacivolt.Platform.Core;

namespace Glacivolt.Flow;

/// <summary>
/// The frame-rate setter: when created it sets the application's target frame rate to <see cref="frameTarget"/>,
/// unless the player chose a rate (<see cref="PlayerFrameRate"/>), which always wins.
/// </summary>
public sealed class GameLoaderManager : Behaviour
{
    /// <summary>Frames per second the scene set-up aims for.</summary>
    public int frameTarget = 60;

    static GameLoaderManager()
    {
        StaticState.OnReset(static () => PlayerFrameRate = null);
    }

    /// <summary>The frame rate the player's settings ask for, or null when they ask for none.</summary>
    public static int? PlayerFrameRate { get; set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        Application.TargetFrameRate = PlayerFrameRate ?? frameTarget;
    }
}
