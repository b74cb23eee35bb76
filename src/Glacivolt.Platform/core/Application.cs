namespace Glacivolt.Platform.Core;

/// <summary>Process-wide facts and requests: frame-rate target, platform, quitting.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Always true while the engine runs (there is no editor here).</summary>
    public static bool IsPlaying => true;

    /// <summary>Whether the application is paused (minimised, in the background).</summary>
    public static bool IsPaused { get; internal set; }

    /// <summary>
    /// Whether nothing of the run is seen (no window): systems then skip work whose only result is a picture or a pose,
    /// while game logic, timing, tweens, animation states and their events run as they would in a window. Rigid
    /// bodies then stay out of the physics world, so ray queries see static colliders only.
    /// </summary>
    public static bool Unseen { get; set; }

    /// <summary>Set once something asked the host to quit.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the application after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void Reset()
    {
        TargetFrameRate = 60;
        IsPaused = false;
        Unseen = false;
        QuitRequested = false;
    }
}
