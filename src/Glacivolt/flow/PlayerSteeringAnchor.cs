using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Flow;

/// <summary>
/// Tells the host where the player stands on screen, so keys and a pad steer from there as a finger put down on the
/// player would: the aim is measured from that place.
/// </summary>
public sealed class PlayerSteeringAnchor : Behaviour
{
    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (GamePlayManager.m_Instance is { IsDestroyed: false, m_player: { IsDestroyed: false } player } && Camera.Main is { } camera)
        {
            SteeringAnchor.ScreenX = camera.WorldToScreenPoint(player.Transform.Position).X;
        }
        else
        {
            SteeringAnchor.ScreenX = null;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => SteeringAnchor.ScreenX = null;
}
