using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Gameplay;

/// <summary>Spins its object about the vertical axis at 100 degrees a second.</summary>
public class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    /// <summary>The world Euler angles the object is given every frame.</summary>
    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        // A spin is only ever seen.
        if (Application.Unseen)
        {
            return;
        }

        // Wrapped so the angle keeps its precision over a long song.
        angle.Y = Euler.Wrap(angle.Y + (Time.DeltaTime * DegreesPerSecond));
        Transform.EulerAngles = angle;
    }
}
