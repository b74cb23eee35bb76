using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Animation;

/// <summary>A motion made of one pose function; create it once at set-up.</summary>
public sealed class DelegateMotion : IAnimationMotion
{
    private readonly Action<float, Transform> _sample;

    /// <summary>Wraps <paramref name="sample"/>, which receives the normalised time and the animator's transform.</summary>
    public DelegateMotion(Action<float, Transform> sample)
    {
        _sample = sample ?? throw new ArgumentNullException(nameof(sample));
    }

    /// <inheritdoc />
    public void Sample(float normalizedTime, Transform root) => _sample(normalizedTime, root);
}
