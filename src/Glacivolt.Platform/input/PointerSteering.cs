using System.Numerics;

namespace Glacivolt.Platform.Input;

/// <summary>
/// Turns keys, a d-pad, a stick and touch keys into the one primary pointer the game reads, so they steer as a finger
/// would: while any of them is active the pointer is held, and the steering moves it sideways from the player's
/// screen position (<see cref="AnchorX"/>) across the aim's drag range at <see cref="RangesPerSecond"/>. The real
/// pointer wins whenever it is held. A pointer made by keys sits below the screen, so no page's button takes it for
/// a tap; only its horizontal position matters to the aim.
/// </summary>
public sealed class PointerSteering
{
    /// <summary>Drag ranges per second at full deflection: the aim reaches the next lane in about an eighth of a second, the outer one in a quarter.</summary>
    public const float RangesPerSecond = 1.5f;

    /// <summary>Stick deflection below which the stick counts as at rest.</summary>
    public const float DeadZone = 0.2f;

    private float _x = float.NaN;
    private float _sinceTap;
    private float _lastAnchor = float.NaN;
    private bool _keysLead;
    private Vector2 _lastPointer;

    /// <summary>
    /// Seconds between the touches a self-playing run gives itself (0: none): a tap at the player, below the screen,
    /// so a song starts or resumes without a hand while the mouse stays free for the pages.
    /// </summary>
    public float AutoTapInterval { get; set; }

    /// <summary>Where steering starts, in screen pixels across; null for the middle of the screen (the player's place).</summary>
    public float? AnchorX { get; set; }

    /// <summary>The drag distance, in pixels, that moves the aim from the middle to its edge: 200 above 720 pixels across, else 100.</summary>
    public static float DragRange(int screenWidth) => screenWidth > 720 ? 200f : 100f;

    /// <summary>A steering axis with the dead zone taken out and the rest rescaled to 0..1 (sign kept), clamped to −1..1.</summary>
    public static float Shape(float steer)
    {
        var magnitude = Math.Min(Math.Abs(steer), 1f);
        if (float.IsNaN(steer) || magnitude <= DeadZone)
        {
            return 0f;
        }

        return Math.Sign(steer) * (magnitude - DeadZone) / (1f - DeadZone);
    }

    /// <summary>Advances the steering by <paramref name="seconds"/> and gives the pointer to feed.</summary>
    public PointerFeed Update(in SteeringDevices devices, float seconds, int screenWidth, int screenHeight)
    {
        var anchor = AnchorX ?? screenWidth * 0.5f;
        if (float.IsNaN(_x))
        {
            _lastPointer = devices.PointerPosition;
        }

        // A new player's place (another scene, another window size) starts the keys' pointer over from it.
        if (!(Math.Abs(anchor - _lastAnchor) <= 0.5f))
        {
            _lastAnchor = anchor;
            _x = anchor;
        }

        var pointerMoved = devices.PointerPosition != _lastPointer;
        _lastPointer = devices.PointerPosition;
        if (devices.PointerHeld)
        {
            // The finger or mouse leads; keys taken up later go on from where it let go.
            _keysLead = false;
            _x = devices.PointerPosition.X;
            return new PointerFeed(devices.PointerPosition, true);
        }

        var steer = Shape(devices.Steer);
        var autoTap = false;
        if (AutoTapInterval > 0f)
        {
            _sinceTap += Math.Max(seconds, 0f);
            if (_sinceTap >= AutoTapInterval)
            {
                _sinceTap = 0f;
                autoTap = true;
            }
        }

        if (steer != 0f || devices.Touch || autoTap)
        {
            _keysLead = true;
            var range = DragRange(screenWidth);
            var step = steer * range * RangesPerSecond * Math.Max(seconds, 0f);
            // A mouse let go beyond the range aims as the range's edge does, so steering starts from that edge.
            _x = Math.Clamp(Math.Clamp(_x, anchor - range, anchor + range) + step, anchor - range, anchor + range);
            return new PointerFeed(new Vector2(_x, -screenHeight), true);
        }

        // Released keys leave the pointer where they put it until the mouse moves, so a tap made by a key is
        // pressed and released at one place.
        if (_keysLead && !pointerMoved)
        {
            return new PointerFeed(new Vector2(_x, -screenHeight), false);
        }

        _keysLead = false;
        return new PointerFeed(devices.PointerPosition, false);
    }
}
