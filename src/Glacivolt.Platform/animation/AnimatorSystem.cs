using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Animation;

/// <summary>Steps every enabled animator once per frame, after routines and tweens (order 100).</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator?> _animators = new();
    private int _holes;

    /// <inheritdoc />
    public override int Order => SystemOrder.Animators;

    /// <summary>Number of animators being stepped.</summary>
    public int Count => _animators.Count - _holes;

    internal void Register(Animator animator)
    {
        if (animator.SystemIndex >= 0 && animator.SystemIndex < _animators.Count
            && ReferenceEquals(_animators[animator.SystemIndex], animator))
        {
            return;
        }

        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        var i = animator.SystemIndex;
        if (i < 0 || i >= _animators.Count || !ReferenceEquals(_animators[i], animator))
        {
            return;
        }

        // Left as a hole so that a removal during the step does not shift the others.
        _animators[i] = null;
        animator.SystemIndex = -1;
        _holes++;
    }

    /// <inheritdoc />
    protected internal override void Step()
    {
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;

        // Animators registered during the step start next frame.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a is null || !a.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                a.Advance(a.UseUnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Error("animator on '" + a.Name + "' failed", e);
            }
        }
    }

    /// <inheritdoc />
    protected internal override void EndFrame()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _animators.Count; read++)
        {
            var a = _animators[read];
            if (a is not null)
            {
                a.SystemIndex = write;
                _animators[write++] = a;
            }
        }

        _animators.RemoveRange(write, _animators.Count - write);
        _holes = 0;
    }
}
