using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Physics;

/// <summary>Class-wide physics settings and queries; they act on the current engine's <see cref="PhysicsSystem"/>.</summary>
public static class Physics
{
    /// <summary>Gravity of a new engine.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Least physics steps per second of a new engine.</summary>
    public const float DefaultStepRate = 120f;

    private static readonly uint[] IgnoredLayers = new uint[32];
    private static Vector3 _gravity = DefaultGravity;
    private static float _stepRate = DefaultStepRate;

    static Physics()
    {
        StaticState.OnReset(Reset);
    }

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public static Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                Log.Warning("gravity " + value + " ignored");
                return;
            }

            _gravity = value;
        }
    }

    /// <summary>
    /// Least fixed steps per second, 10 to 1000 (default 120). The world steps at the smallest multiple of
    /// <see cref="Application.TargetFrameRate"/> at or above it (60 fps: 120 Hz, 144 fps: 144 Hz, 30 fps: 120 Hz),
    /// so a frame at the target rate always takes the same whole number of steps; uncapped, it steps at this rate.
    /// </summary>
    public static float StepRate
    {
        get => _stepRate;
        set
        {
            if (!float.IsFinite(value) || value < 10f || value > 1000f)
            {
                Log.Warning("physics step rate " + value + " ignored, it must be 10 to 1000 steps a second");
                return;
            }

            _stepRate = value;
        }
    }

    /// <summary>The nearest enabled collider on an active object hit by the ray, on a layer in <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        if (Engine.HasCurrent && Engine.Current.FindSystem<PhysicsSystem>() is { } system)
        {
            return system.Raycast(origin, direction, out hit, maxDistance, layerMask);
        }

        hit = default;
        return false;
    }

    /// <summary>Whether the two layers' colliders stop making contacts with each other (ray queries are unaffected).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31)
        {
            Log.Warning("layer collision ignored: layers " + layerA + " and " + layerB + " must be 0 to 31");
            return;
        }

        if (ignore)
        {
            IgnoredLayers[layerA] |= 1u << layerB;
            IgnoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            IgnoredLayers[layerA] &= ~(1u << layerB);
            IgnoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>Whether contacts between the two layers are ignored.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
        => !LayersCollide(layerA, layerB);

    internal static bool LayersCollide(int layerA, int layerB)
        => (IgnoredLayers[layerA & 31] & (1u << (layerB & 31))) == 0;

    private static void Reset()
    {
        _gravity = DefaultGravity;
        _stepRate = DefaultStepRate;
        Array.Clear(IgnoredLayers);
    }
}
