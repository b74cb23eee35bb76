using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Scenes.Effects;

/// <summary>
/// Lays a world-space particle system's particles evenly along the path its object moved this frame, so a fast ball
/// leaves an unbroken streak instead of one clump per frame. Starts afresh whenever the object is switched on.
/// </summary>
public sealed class ParticleTrail : Behaviour
{
    /// <summary>Units between particles along the path.</summary>
    public float Spacing = 0.22f;

    /// <summary>Most particles laid in one frame; on a longer jump the spacing widens.</summary>
    public int MaxPerFrame = 40;

    private ParticleSystem? _system;
    private Vector3 _last;
    private float _carry;
    private bool _fresh = true;

    /// <summary>The system the trail feeds.</summary>
    public ParticleSystem? System => _system;

    protected override void Awake() => _system = GetComponent<ParticleSystem>();

    protected override void OnEnable()
    {
        _fresh = true;
        _carry = 0f;
        _system?.Clear();
    }

    protected override void OnDisable()
    {
        _fresh = true;
        _system?.Clear();
    }

    protected override void LateUpdate()
    {
        if (Application.Unseen)
        {
            return;
        }

        var here = Transform.Position;
        if (_fresh || _system is null || !_system.IsEmitting)
        {
            _fresh = false;
            _last = here;
            _carry = 0f;
            return;
        }

        var distance = Vector3.Distance(_last, here);
        if (distance < 1e-5f)
        {
            return;
        }

        var spacing = MathF.Max(Spacing, distance / Math.Max(MaxPerFrame, 1));
        var travelled = _carry + distance;
        var count = (int)(travelled / spacing);
        if (count > 0)
        {
            // The emitter visits each point of the segment in turn, then returns to its place.
            var home = Transform.LocalPosition;
            for (var k = 1; k <= count; k++)
            {
                var s = ((k * spacing) - _carry) / distance;
                Transform.Position = Vector3.Lerp(_last, here, s);
                _system.Emit(1);
            }

            Transform.LocalPosition = home;
        }

        _carry = travelled - (count * spacing);
        _last = here;
    }
}
