using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Gameplay;

/// <summary>Shows a pooled one-shot effect: taken from the pool at a place, played, and handed back after a while.</summary>
public static class PlayEffect
{
    public const string CannonShoot = "Cannon_shoot";
    public const string ExplosionHit = "ExplosionHit";
    public const string BoatExplosion = "Boat_Explosion";
    public const string SnowBall = "SnowBall";

    /// <summary>Seconds an effect is kept out before it goes back to the pool.</summary>
    public const float Lifetime = 1f;

    /// <summary>Plays the effect <paramref name="name"/> at <paramref name="position"/> for <see cref="Lifetime"/>; null when the pool has none.</summary>
    public static GameObject? Show(string name, Vector3 position) => Show(name, position, null, Lifetime);

    /// <summary>Plays the effect turned to <paramref name="rotation"/>, for <see cref="Lifetime"/>.</summary>
    public static GameObject? Show(string name, Vector3 position, Quaternion rotation) => Show(name, position, rotation, Lifetime);

    /// <summary>Plays the effect, turned to <paramref name="rotation"/> when given, for <paramref name="seconds"/>; null when the pool has none.</summary>
    public static GameObject? Show(string name, Vector3 position, Quaternion? rotation, float seconds)
    {
        if (PoolManager.Instance is not { } pool)
        {
            Log.Warning("no object pool for effect " + name);
            return null;
        }

        var effect = pool.GetFreeObjectPool(name, position, true);
        if (effect is null)
        {
            return null;
        }

        if (rotation.HasValue)
        {
            effect.Transform.Rotation = rotation.Value;
        }

        effect.GetComponent<ParticleSystem>()?.Play();

        // The copy deactivates itself, so it needs no routine or callback of the caller's.
        var life = effect.GetComponent<TimeToLive>() ?? effect.AddComponent<TimeToLive>();
        life.timeLive = seconds;
        life.countTime = seconds;
        return effect;
    }
}
