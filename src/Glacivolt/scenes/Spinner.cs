/*
 * Adds up angle and time each frame and writes an absolute local rotation and height, measured
 * from the pose read in Start, so tilt or height set elsewhere later is overwritten while both
 * motions run.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Scenes;

/// <summary>Turns its object about the vertical axis at a steady rate, with an optional gentle bob.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 100f;
    public float BobHeight = 0.25f;
    public float BobSeconds = 2.4f;

    private float _angle;
    private float _baseY;
    private float _time;

    protected override void Start()
    {
        _angle = Transform.LocalEulerAngles.Y;
        _baseY = Transform.LocalPosition.Y;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _angle = Euler.Wrap(_angle + (DegreesPerSecond * dt));
        _time += dt;
        Transform.LocalRotation = Euler.ToQuaternion(0f, _angle, 0f);
        if (BobHeight != 0f && BobSeconds > 0f)
        {
            var p = Transform.LocalPosition;
            // With the defaults, 0.6 seconds is a quarter period, so the object is 0.25 above its
            // base.
            p.Y = _baseY + (BobHeight * MathF.Sin(_time * MathF.Tau / BobSeconds));
            Transform.LocalPosition = p;
        }
    }
}
