using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Animation;

/// <summary>A procedural pose: sets the figure's parts for a normalised time in [0, 1].</summary>
public interface IAnimationMotion
{
    /// <summary>Poses the parts under <paramref name="root"/> (the animator's transform) at <paramref name="normalizedTime"/>.</summary>
    void Sample(float normalizedTime, Transform root);
}
