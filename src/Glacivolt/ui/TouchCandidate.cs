using System.Numerics;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;

namespace Glacivolt.UI;

/// <summary>A graphic that accepts a touch, measured once per pointer event so ranking it does not repeat the tests.</summary>
internal readonly struct TouchCandidate
{
    public TouchCandidate(Graphic graphic, RadiusTouchUI? touch, Camera? eventCamera, Vector2 pointerPosition)
    {
        Graphic = graphic;
        Touch = touch;
        if (graphic.IsDestroyed || graphic.RectTransform is not { } rt)
        {
            Distance = TouchRect.Missing;
            return;
        }

        Inside = TouchRect.Measure(rt, TouchRect.Core(rt, touch), pointerPosition, eventCamera, out var distance);
        Distance = distance;
    }

    public Graphic Graphic { get; }

    public RadiusTouchUI? Touch { get; }

    /// <summary>Whether the point lies inside the core rectangle.</summary>
    public bool Inside { get; }

    /// <summary>The squared gap to the core rectangle.</summary>
    public float Distance { get; }
}
