/*
 * Ranks two graphics that both accept a touch, so that a page raycaster can keep its best one in a
 * single pass. CollectCandidates calls the private Compare with each newly accepted graphic and
 * the best so far, passing touch settings it has already looked up. CompareGraphics and IsWithin
 * start from bare graphics instead and fetch those settings on each call. A negative result puts
 * the first graphic ahead.
 */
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

        return Compare(
            new TouchCandidate(g1, g1.GetComponent<RadiusTouchUI>(), eventCamera, pointerPosition),
            new TouchCandidate(g2, g2.GetComponent<RadiusTouchUI>(), eventCamera, pointerPosition),
            caster.m_globalRadiusOverload);
    }

    /// <summary>Whether the point lies inside <paramref name="g"/>'s core rectangle; the squared distance to it goes to <paramref name="bestDistances"/>.</summary>
    public static bool IsWithin(Graphic? g, Camera? eventCamera, Vector2 pointerPosition, RadiusRaycaster caster, out float bestDistances)
    {
        if (g is null)
        {
            bestDistances = TouchRect.Missing;
            return false;
        }

        var measured = new TouchCandidate(g, g.GetComponent<RadiusTouchUI>(), eventCamera, pointerPosition);
        bestDistances = measured.Distance;
        return measured.Inside;
    }

    private static int Compare(in TouchCandidate c1, in TouchCandidate c2, bool globalRadiusOverload)
    {
        if (ReferenceEquals(c1.Graphic, c2.Graphic))
        {
            return 0;
        }

        var t1 = c1.Touch;
        var t2 = c2.Touch;
        // Priorities are weighed only when both graphics have touch settings. With the global
        // overload on, a High graphic against one without settings is therefore decided by
        // rectangle, distance and depth.
        if ((t1 is not null && t2 is not null) || globalRadiusOverload)
        {
            if (t1 is not null && t2 is not null && t1.m_priority != t2.m_priority)
            {
                return t1.m_priority > t2.m_priority ? -1 : 1;
            }

            if (c1.Inside != c2.Inside)
            {
                return c1.Inside ? -1 : 1;
            }

            // Two touches inside fall through to depth. Outside, squared distances of 9 and 25
            // give -1; a tie gives 1, so CollectCandidates, which passes the newcomer first, keeps
            // the earlier graphic.
            if (!c1.Inside)
            {
                // On equal distances the second one ranks ahead.
                return c1.Distance < c2.Distance ? -1 : 1;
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
                    // At normal priority, a touch that only the enlarged area caught yields to the
                    // plain graphic; inside the core rectangle, depth decides.
                    if (!c1.Inside)
                    {
                        return 1;
                    }

                    break;
            }
        }
        else if (t2 is not null)
        {
            // Mirrors the branch above with the signs swapped, so the outcome does not depend on
            // argument order.
            switch (t2.m_priority)
            {
                case Priority.Low:
                    return -1;
                case Priority.High:
                    return 1;
                default:
                    if (!c2.Inside)
                    {
                        return -1;
                    }

                    break;
            }
        }

        // Also decides between two graphics without settings when the overload is off: depths 7
        // and 3 give -1.
        var d1 = c1.Graphic.Depth;
        var d2 = c2.Graphic.Depth;
        return d1 > d2 ? -1 : d1 < d2 ? 1 : 0;
    }
}
