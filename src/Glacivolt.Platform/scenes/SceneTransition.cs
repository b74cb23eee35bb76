using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Scenes;

/// <summary>
/// How a scene change looks, as plain values: a curtain of <see cref="Color"/> fades over the screen in
/// <see cref="FadeOut"/> seconds, stays for <see cref="Hold"/>, the scene is built, and it fades away in
/// <see cref="FadeIn"/>. Seconds are unscaled, so a paused game still changes scenes.
/// </summary>
public readonly record struct SceneTransition(float FadeOut, float Hold, float FadeIn, Color Color)
{
    /// <summary>No fade: the new scene replaces the old under a curtain shown for the load's frame only.</summary>
    public static SceneTransition Cut => new(0f, 0f, 0f, Color.Black);

    /// <summary>Seconds from the start of the fade-out to the end of the fade-in, the build's own frame aside.</summary>
    public float Duration => FadeOut + Hold + FadeIn;

    /// <summary>This transition with every duration that is negative or not a number made 0.</summary>
    public SceneTransition Sanitized() => new(Clean(FadeOut), Clean(Hold), Clean(FadeIn), Color);

    /// <summary>Whether every duration is a finite number of at least 0.</summary>
    public bool IsValid => Clean(FadeOut) == FadeOut && Clean(Hold) == Hold && Clean(FadeIn) == FadeIn;

    private static float Clean(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}
