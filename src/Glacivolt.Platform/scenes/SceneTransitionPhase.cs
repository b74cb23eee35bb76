namespace Glacivolt.Platform.Scenes;

/// <summary>The step a scene transition is in.</summary>
public enum SceneTransitionPhase
{
    /// <summary>No transition is running; the curtain is hidden.</summary>
    None = 0,

    /// <summary>The curtain is fading over the old scene.</summary>
    FadingOut = 1,

    /// <summary>The curtain covers the screen before the load.</summary>
    Holding = 2,

    /// <summary>The load has been asked for; the scene is built at the end of the frame.</summary>
    Building = 3,

    /// <summary>The curtain is fading away from the new scene.</summary>
    FadingIn = 4,
}
