using Glacivolt.Platform.Core;

namespace Glacivolt.Screens;

/// <summary>Turns a UI element steadily about its centre, in unscaled time so it turns while the game is slowed.</summary>
public sealed class UiSpin : Behaviour
{
    public float DegreesPerSecond = -240f;

    private float _angle;

    /// <inheritdoc />
    protected override void Update()
    {
        _angle = Euler.Wrap(_angle + (DegreesPerSecond * Time.UnscaledDeltaTime));
        Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, _angle);
    }
}
