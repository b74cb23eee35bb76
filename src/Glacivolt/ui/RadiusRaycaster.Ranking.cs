using System.Numerics;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;

namespace Glacivolt.UI;

/// <summary>The in-canvas ranking of graphics that accept a touch.</summary>
public partial class RadiusRaycaster
{
    /// <summary>
    /// Negative when <paramref name="g1"/> ranks ahead of <paramref name="g2"/>: priority, then "inside the element
    /// proper", then distance, then the graphic drawn later.
    /// </summary>
    public static int CompareGraphics(Graphic g1, Graphic g2, Camera? eventCamera, Vector2 pointerPosition, RadiusRaycaster caster)
    {
        if (ReferenceEquals(g1, g2))
        {
            return 0;
        }

        var t1 = g1.GetComponent<RadiusTouchUI>();
        var t2 = g2.GetComponent<RadiusTouchUI>();
        if ((t1 is not null && t2 is not null) || caster.m_globalRadiusOverload)
        {
            if (t1 is not null && t2 is not null && t1.m_priority != t2.m_priority)
            {
                return t1.m_priority > t2.m_priority ? -1 : 1;
            }

            var in1 = IsWithin(g1, eventCamera, pointerPosition, caster, out var d1);
            var in2 = IsWithin(g2, eventCamera, pointerPosition, caster, out var d2);
            if (in1 != in2)
            {
                return in1 ? -1 : 1;
            }

            if (!in1)
            {
                // On equal distances the second one ranks ahead.
                return d1 < d2 ? -1 : 1;
            }
        }
        else if (t1 is not null)
        {
            switch (t1.m_priority)
            {
                case Priority.Low:
                    return 1;
                case Priority.High:
                    return -1;
                default:
                    if (!IsWithin(g1, eventCamera, pointerPosition, caster, out _))
                    {
                        return 1;
                    }

                    break;
            }
        }
        else if (t2 is not null)
        {
            switch (t2.m_priority)
            {
                case Priority.Low:
                    return -1;
                case Priority.High:
                    return 1;
                default:
                    if (!IsWithin(g2, eventCamera, pointerPosition, caster, out _))
                    {
                        return -1;
                    }

                    break;
            }
        }

        return g1.Depth > g2.Depth ? -1 : g1.Depth < g2.Depth ? 1 : 0;
    }

    /// <summary>Whether the point lies inside <paramref name="g"/>'s core rectangle; the squared distance to it goes to <paramref name="bestDistances"/>.</summary>
    public static bool IsWithin(Graphic? g, Camera? eventCamera, Vector2 pointerPosition, RadiusRaycaster caster, out float bestDistances)
    {
        if (g is null || g.IsDestroyed || g.RectTransform is not { } rt)
        {
            bestDistances = TouchRect.Missing;
            return false;
        }

        var core = TouchRect.Core(rt, g.GetComponent<RadiusTouchUI>());
        bestDistances = TouchRect.Distance(rt, core, pointerPosition, eventCamera);
        return TouchRect.Contains(rt, core, pointerPosition, eventCamera);
    }
}
