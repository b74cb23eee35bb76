using System.Numerics;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;

namespace Glacivolt.UI;

/// <summary>The grown rectangles of touch targets, and whether (or how far from them) a screen point lands.</summary>
internal static class TouchRect
{
    /// <summary>What a graphic that cannot be measured counts as: far from everything.</summary>
    public const float Missing = 1_000_000f;

    /// <summary>The layout rectangle grown by the inner border offsets, when the touch settings ask for them.</summary>
    public static UiRect Core(RectTransform rt, RadiusTouchUI? touch)
    {
        var r = rt.HitRect;
        return touch is { m_useInnerBorderOffset: true }
            ? Grow(r, touch.m_innerBorderOffsetLeft, touch.m_innerBorderOffsetBottom, touch.m_innerBorderOffsetRight, touch.m_innerBorderOffsetTop)
            : r;
    }

    /// <summary>The rectangle that accepts touches: the core rectangle grown by the touch radii.</summary>
    public static UiRect Touch(RectTransform rt, RadiusTouchUI? touch, RadiusRaycaster caster)
    {
        var core = Core(rt, touch);
        return touch is { m_overloadGlobalTouchRadius: true }
            ? Grow(core, touch.m_touchRadiusLeft, touch.m_touchRadiusBottom, touch.m_touchRadiusRight, touch.m_touchRadiusTop)
            : Grow(core, caster.m_globalRadiusOverloadX, caster.m_globalRadiusOverloadY, caster.m_globalRadiusOverloadX, caster.m_globalRadiusOverloadY);
    }

    /// <summary>Whether the screen point, seen in the rectangle's plane, lies inside <paramref name="rect"/>.</summary>
    public static bool Contains(RectTransform rt, UiRect rect, Vector2 screenPoint, Camera? camera)
        => RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screenPoint, camera, out var local) && rect.Contains(local);

    /// <summary>Whether the screen point lies inside <paramref name="rect"/>, with the squared gap between them (0 inside).</summary>
    public static bool Measure(RectTransform rt, UiRect rect, Vector2 screenPoint, Camera? camera, out float distance)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screenPoint, camera, out var local))
        {
            distance = Missing;
            return false;
        }

        var dx = Gap(local.X, rect.XMin, rect.XMax);
        var dy = Gap(local.Y, rect.YMin, rect.YMax);
        distance = (dx * dx) + (dy * dy);
        return rect.Contains(local);
    }

    private static float Gap(float v, float min, float max) => v < min ? min - v : v > max ? v - max : 0f;

    // In the rectangle's own units, whatever its pivot: each edge moves out by its own amount.
    private static UiRect Grow(UiRect r, float left, float bottom, float right, float top)
        => new(r.X - left, r.Y - bottom, r.Width + left + right, r.Height + bottom + top);
}
