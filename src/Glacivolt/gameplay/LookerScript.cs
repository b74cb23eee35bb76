using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Gameplay;

/// <summary>A spectator that hops after a random wait: a quick rise, a drop back to where it stood, and an elastic settle.</summary>
public class LookerScript : Behaviour
{
    public const float HopHeight = 0.15f;
    public const float RiseSeconds = 0.1f;
    public const float FallSeconds = 0.05f;
    public const float SettleSeconds = 0.2f;
    public const float SettleScale = 1.842702f;
    public const float FirstWaitMin = 1f;
    public const float FirstWaitMax = 3.5f;
    public const float NextWaitMin = 1f;
    public const float NextWaitMax = 2.5f;

    /// <summary>Seconds until the next hop.</summary>
    public float duration;

    /// <summary>Where the spectator stood when it started (world).</summary>
    public Vector3 temp;

    private Random _random = null!;
    private Action _renew = null!;

    protected override void Start()
    {
        // Seeded from where it stands, so a scene hops the same way every run and spectators differ.
        var p = Transform.Position;
        _random = new Random(HashCode.Combine(p.X, p.Y, p.Z));
        _renew = Renew;
        duration = Range(FirstWaitMin, FirstWaitMax);
        temp = p;
    }

    protected override void Update()
    {
        // A hop is only ever seen: an unseen run leaves the spectators standing.
        if (Application.Unseen)
        {
            return;
        }

        if (duration <= 0f)
        {
            Hop();
        }
        else
        {
            duration -= Time.DeltaTime;
        }
    }

    // The countdown is renewed only when the chain ends, so until then every frame starts another chain; all of
    // them end at the starting height and the settled scale.
    private void Hop()
    {
        var t = Transform;
        Tweens.Sequence()
            .Append(t.DoMoveY(t.Position.Y + HopHeight, RiseSeconds).SetEase(Ease.OutQuad))
            .Append(t.DoMoveY(temp.Y, FallSeconds).SetEase(Ease.InQuad))
            .Append(t.DoScale(SettleScale, SettleSeconds).SetEase(Ease.OutElastic))
            .AppendCallback(_renew)
            .SetTarget(t);
    }

    private void Renew() => duration = Range(NextWaitMin, NextWaitMax);

    private float Range(float min, float max) => min + ((float)_random.NextDouble() * (max - min));
}
