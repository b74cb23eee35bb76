using System.Numerics;
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Art;

/// <summary>
/// The cannon's moving parts and animator, on the cannon's root. The "Hit" state raises <see cref="Shot"/> once per
/// trigger at the moment the ball leaves the muzzle: whoever launches balls listens to it.
/// </summary>
public sealed class CannonRig : Behaviour
{
    private const float Deg2Rad = MathF.PI / 180f;

    private Transform _carriage = null!;
    private Transform _barrel = null!;
    private Transform[] _wheels = Array.Empty<Transform>();
    private Vector3 _carriageRest;
    private Vector3 _barrelRest;
    private float _wheelRadius;
    private CannonPose _pose;

    /// <summary>Raised when a shot leaves the muzzle: once for every "Hit" trigger the animator takes.</summary>
    public event Action? Shot;

    /// <summary>Shots raised so far.</summary>
    public int ShotCount { get; private set; }

    /// <summary>The cannon's animator: trigger "Hit".</summary>
    public Animator Anim { get; private set; } = null!;

    /// <summary>Where the muzzle effect goes: just beyond the muzzle, on the barrel's axis.</summary>
    public Transform ShotParticlePos { get; private set; } = null!;

    /// <summary>Where a ball starts its flight: inside the muzzle, so it seems to come out of it.</summary>
    public Transform BallStart { get; private set; } = null!;

    /// <summary>The crown shown after the final shot; hidden when built.</summary>
    public GameObject Crown { get; private set; } = null!;

    /// <summary>The barrel, which recoils.</summary>
    public Transform Barrel => _barrel;

    /// <summary>Rest elevation of the barrel in degrees.</summary>
    public float RestElevation { get; private set; }

    internal void Bind(Animator anim, Transform carriage, Transform barrel, Transform[] wheels, float wheelRadius, float restElevation, Transform shotParticlePos, Transform ballStart, GameObject crown)
    {
        Anim = anim;
        _carriage = carriage;
        _barrel = barrel;
        _wheels = wheels;
        _wheelRadius = wheelRadius;
        _carriageRest = carriage.LocalPosition;
        _barrelRest = barrel.LocalPosition;
        RestElevation = restElevation;
        ShotParticlePos = shotParticlePos;
        BallStart = ballStart;
        Crown = crown;
    }

    internal void RaiseShot()
    {
        ShotCount++;
        Shot?.Invoke();
    }

    internal void Pose(CannonPoseFunction motion, float t)
    {
        motion(t, ref _pose);
        var p = _pose;
        _carriage.LocalPosition = _carriageRest - new Vector3(0f, 0f, p.CarriageBack);
        var roll = -p.CarriageBack / _wheelRadius / Deg2Rad;
        for (var i = 0; i < _wheels.Length; i++)
        {
            _wheels[i].LocalRotation = Euler.ToQuaternion(roll, 0f, 0f);
        }

        var turn = Euler.ToQuaternion(-(RestElevation + p.BarrelLift), 0f, 0f);
        _barrel.LocalRotation = turn;
        _barrel.LocalPosition = _barrelRest - Vector3.Transform(new Vector3(0f, 0f, p.BarrelBack), turn);
        var across = 1f + p.Squash;
        _barrel.LocalScale = new Vector3(across, across, 1f - p.Squash);
    }
}
