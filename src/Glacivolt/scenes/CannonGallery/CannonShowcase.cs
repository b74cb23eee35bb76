using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Scenes.Effects;

namespace Glacivolt.Scenes.CannonGallery;

/// <summary>
/// Puts the player and the cannon through their paces: a push and a shot every second at the next lane, the ball on
/// an arc with its muzzle puff and snow burst, every sixth shot a golden final ball, and a cheer now and then.
/// </summary>
public sealed class CannonShowcase : Behaviour
{
    public HumanRig? Human;
    public CannonRig? Cannon;
    public Transform? Aim;
    public ArcFlights? Flights;

    public float ShotInterval = 1f;
    public float FlightSeconds = 0.7f;
    public int FinalEvery = 6;
    public float CheerEvery = 9f;
    public float CheerSeconds = 2.6f;

    // Lanes in a pattern that crosses the road, and distances down it.
    private static readonly int[] LaneOrder = { 2, 0, 3, 1, 4, 2, 4, 0 };
    private static readonly float[] Distances = { 46f, 70f, 58f, 90f, 52f, 110f, 64f };

    // The golden ball lands near enough for its burst to fill the view.
    private static readonly Vector3 FinalTarget = new(0f, RoadLayout.SurfaceY + 0.45f, 52f);

    private float _untilShot = 0.5f;
    private float _clock;
    private int _shots;
    private Vector3 _target;
    private float _yaw;
    private bool _cheering;

    /// <summary>Shots launched so far.</summary>
    public int Shots => _shots;

    protected override void Start()
    {
        if (Cannon is not null)
        {
            Cannon.Shot += OnShot;
        }

        _target = NextTarget(0);
    }

    protected override void OnDestroy()
    {
        if (Cannon is not null)
        {
            Cannon.Shot -= OnShot;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _clock += dt;
        _untilShot -= dt;
        if (_untilShot <= 0f)
        {
            _untilShot += ShotInterval;
            _target = IsFinal(_shots) ? FinalTarget : NextTarget(_shots);
            Human?.Anim.SetTrigger(PlayerFigure.HitTrigger);
            Cannon?.Anim.SetTrigger(CannonFigure.HitTrigger);
        }

        if (Aim is not null)
        {
            // Swing toward the next lane quickly but not at once, as a player's drag would.
            var from = Aim.Position;
            var want = MathF.Atan2(_target.X - from.X, _target.Z - from.Z) * 180f / MathF.PI;
            _yaw += (want - _yaw) * (1f - MathF.Exp(-dt * 12f));
            Aim.LocalRotation = Euler.ToQuaternion(0f, _yaw, 0f);
        }

        var cheer = CheerEvery > 0f && (_clock % CheerEvery) > CheerEvery - CheerSeconds;
        if (cheer != _cheering && Human is not null)
        {
            _cheering = cheer;
            Human.Anim.SetBool(PlayerFigure.WinBool, cheer);
        }
    }

    private void OnShot()
    {
        if (Cannon is null || Flights is null)
        {
            return;
        }

        var from = Cannon.BallStart.Position;
        var distance = Vector3.Distance(from, _target);
        var bend = ((from + _target) * 0.5f) + new Vector3(0f, 5f + (distance * 0.1f), 0f);
        var final = IsFinal(_shots);
        Flights.Launch(from, bend, _target, FlightSeconds * (final ? 1.4f : 1f), final);
        Flights.PlayEffect(PlayEffects.CannonShootName, Cannon.ShotParticlePos.Position);
        _shots++;
    }

    private bool IsFinal(int shot) => FinalEvery > 0 && shot % FinalEvery == FinalEvery - 1;

    private static Vector3 NextTarget(int shot)
        => new(RoadLayout.LaneX[LaneOrder[shot % LaneOrder.Length]], RoadLayout.SurfaceY + 0.45f, Distances[shot % Distances.Length]);
}
