using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Scenes.Effects;

/// <summary>
/// Plays, stops and clears every particle system of a pooled effect or ball together, and clears them whenever the
/// object is switched off, so a reused copy never shows particles from its last use.
/// </summary>
public sealed class ParticleGroup : Behaviour
{
    private readonly List<ParticleSystem> _systems = new();

    /// <summary>The systems of the object and its children, inactive ones included, in hierarchy order.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>Whether any system still plays or shows particles.</summary>
    public bool AnyAlive
    {
        get
        {
            for (var i = 0; i < _systems.Count; i++)
            {
                if (_systems[i].IsPlaying || _systems[i].ParticleCount > 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Live particles over all systems.</summary>
    public int ParticleCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _systems.Count; i++)
            {
                n += _systems[i].ParticleCount;
            }

            return n;
        }
    }

    /// <summary>Starts every system on an active object from the beginning, dropping what was left.</summary>
    public void Play()
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            s.Stop(clear: true);
            if (s.GameObject.ActiveInHierarchy)
            {
                s.Play();
            }
        }
    }

    /// <summary>Stops emitting everywhere; with <paramref name="clear"/> the live particles go too.</summary>
    public void Stop(bool clear = false)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].Stop(clear);
        }
    }

    protected override void Awake() => GameObject.GetComponentsInChildren(_systems, true);

    protected override void OnDisable() => Stop(clear: true);
}
