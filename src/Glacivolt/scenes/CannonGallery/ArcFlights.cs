using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Scenes.Effects;

namespace Glacivolt.Scenes.CannonGallery;

/// <summary>
/// Flies pooled snowballs along arcs and plays the effects where they land, handing every copy back to the pool when
/// it is done. Slots are fixed arrays, so flights and effects allocate nothing once the pool is warm.
/// </summary>
public sealed class ArcFlights : Behaviour
{
    public const int Capacity = 32;
    public const int EffectCapacity = 64;

    /// <summary>The pool the balls and effects come from.</summary>
    public PoolManager? Pool;

    /// <summary>Seconds an effect stays out before it goes back to the pool.</summary>
    public float EffectSeconds = 1f;

    private readonly Flight[] _flights = new Flight[Capacity];
    private readonly LiveEffect[] _effects = new LiveEffect[EffectCapacity];

    /// <summary>Balls in the air.</summary>
    public int InFlight { get; private set; }

    /// <summary>Effects out of the pool.</summary>
    public int LiveEffects { get; private set; }

    /// <summary>Balls that have landed so far.</summary>
    public int Landings { get; private set; }

    /// <summary>
    /// Launches a ball from <paramref name="from"/> to <paramref name="to"/> over an arc bent through
    /// <paramref name="bend"/>, taking <paramref name="seconds"/>; a <paramref name="final"/> ball shows its golden
    /// effect and lands with the big burst. False when every slot is taken or the pool has no ball.
    /// </summary>
    public bool Launch(Vector3 from, Vector3 bend, Vector3 to, float seconds, bool final)
    {
        var slot = FreeFlight();
        if (slot < 0 || Pool is null)
        {
            return false;
        }

        var ball = Pool.GetFreeObjectPool(PlayEffects.SnowBallName, from, true);
        if (ball is null)
        {
            return false;
        }

        if (FindChild(ball.Transform, PlayEffects.FinalBallName) is { } finalBall)
        {
            finalBall.GameObject.SetActive(final);
        }

        _flights[slot] = new Flight { Ball = ball, From = from, Bend = bend, To = to, Seconds = MathF.Max(seconds, 0.01f), Final = final };
        InFlight++;
        return true;
    }

    /// <summary>Takes effect <paramref name="name"/> from the pool at <paramref name="at"/>, plays it and returns it after <see cref="EffectSeconds"/>.</summary>
    public GameObject? PlayEffect(string name, Vector3 at)
    {
        var slot = FreeEffect();
        if (slot < 0 || Pool is null)
        {
            return null;
        }

        var go = Pool.GetFreeObjectPool(name, at, true);
        if (go is null)
        {
            return null;
        }

        go.GetComponent<ParticleGroup>()?.Play();
        _effects[slot] = new LiveEffect { Object = go, Left = EffectSeconds };
        LiveEffects++;
        return go;
    }

    /// <summary>A point of the arc: a quadratic curve through the bend, eased out like a thrown ball slowing.</summary>
    public static Vector3 ArcPoint(Vector3 from, Vector3 bend, Vector3 to, float t)
    {
        var s = MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI * 0.5f);
        var u = 1f - s;
        return (u * u * from) + (2f * u * s * bend) + (s * s * to);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _flights.Length; i++)
        {
            ref var f = ref _flights[i];
            if (f.Ball is null)
            {
                continue;
            }

            f.Elapsed += dt;
            var t = f.Elapsed / f.Seconds;
            if (t < 1f && f.Ball.ActiveSelf)
            {
                f.Ball.Transform.Position = ArcPoint(f.From, f.Bend, f.To, t);
                continue;
            }

            f.Ball.SetActive(false);
            f.Ball = null;
            InFlight--;
            Landings++;
            if (f.Final)
            {
                PlayEffect(PlayEffects.BoatExplosionName, f.To);
            }
            else
            {
                PlayEffect(PlayEffects.ExplosionHitName, f.To + new Vector3(0f, 0f, -1f));
            }
        }

        for (var i = 0; i < _effects.Length; i++)
        {
            ref var e = ref _effects[i];
            if (e.Object is null)
            {
                continue;
            }

            e.Left -= dt;
            if (e.Left <= 0f)
            {
                e.Object.SetActive(false);
                e.Object = null;
                LiveEffects--;
            }
        }
    }

    private static Transform? FindChild(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (string.Equals(child.GameObject.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
        }

        return null;
    }

    private int FreeFlight()
    {
        for (var i = 0; i < _flights.Length; i++)
        {
            if (_flights[i].Ball is null)
            {
                return i;
            }
        }

        return -1;
    }

    private int FreeEffect()
    {
        for (var i = 0; i < _effects.Length; i++)
        {
            if (_effects[i].Object is null)
            {
                return i;
            }
        }

        return -1;
    }

    private struct Flight
    {
        public GameObject? Ball;
        public Vector3 From;
        public Vector3 Bend;
        public Vector3 To;
        public float Seconds;
        public float Elapsed;
        public bool Final;
    }

    private struct LiveEffect
    {
        public GameObject? Object;
        public float Left;
    }
}
