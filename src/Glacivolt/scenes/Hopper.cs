/*
 * Alternates between counting down a random wait and moving the object along a hop, with the sign
 * of _hopTime telling Update which phase it is in.
 */
using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Scenes;

/// <summary>Makes a spectator hop now and then: a short arc up and down after a random wait.</summary>
public sealed class Hopper : Behaviour
{
    public float MinWait = 1f;
    public float MaxWait = 3.5f;
    public float Height = 0.6f;
    public float HopSeconds = 0.36f;
    public int Seed = 1;

    private Random? _random;
    /// <summary>
    /// Local height read once in Start; hops rise from it and land on it exactly, so errors do not
    /// build up.
    /// </summary>
    private float _baseY;
    private float _wait;
    private float _hopTime = -1f;

    /// <summary>Whether a hop is under way.</summary>
    public bool IsHopping => _hopTime >= 0f;

    protected override void Start()
    {
        _random = new Random(Seed);
        _baseY = Transform.LocalPosition.Y;
        _wait = NextWait();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var p = Transform.LocalPosition;
        if (_hopTime < 0f)
        {
            _wait -= dt;
            if (_wait <= 0f)
            {
                _hopTime = 0f;
            }

            return;
        }

        _hopTime += dt;
        // A zero or negative HopSeconds ends the hop at once instead of dividing by it.
        var t = HopSeconds > 0f ? _hopTime / HopSeconds : 1f;
        if (t >= 1f)
        {
            _hopTime = -1f;
            _wait = NextWait();
            Transform.LocalPosition = new Vector3(p.X, _baseY, p.Z);
            return;
        }

        // Parabola that is 0 at both ends and peaks at Height: with 0.6, t = 0.25 gives 0.45 and t
        // = 0.5 gives 0.6.
        Transform.LocalPosition = new Vector3(p.X, _baseY + (4f * Height * t * (1f - t)), p.Z);
    }

    private float NextWait()
    {
        var lo = MathF.Min(MinWait, MaxWait);
        var hi = MathF.Max(MinWait, MaxWait);
        return lo + ((float)_random!.NextDouble() * (hi - lo));
    }
}
