using Glacivolt.Platform.UI;

namespace Glacivolt.UI;

/// <summary>One page raycaster's answer to one pointer event: a pooled record holding at most one result.</summary>
public class RadiusRaycasterResult
{
    public PointerEventData? m_eventData;
    public RadiusRaycaster? m_rayCaster;
    public readonly List<RaycastResult> m_list = new(1);

    /// <summary>The graphic behind the single result (the object's first graphic).</summary>
    public Graphic? ResultGraphic => m_list.Count > 0 ? m_list[0].GameObject?.GetComponent<Graphic>() : null;

    /// <summary>
    /// Negative when <paramref name="r1"/> ranks ahead: inside its element, then the smaller distance, then the page
    /// drawn on top, then the smaller depth.
    /// </summary>
    public static int Compare(RadiusRaycasterResult r1, RadiusRaycasterResult r2)
    {
        var g1 = r1.ResultGraphic;
        var g2 = r2.ResultGraphic;
        if (g1 is null || g2 is null || ReferenceEquals(g1, g2) || r1.m_rayCaster is not { } c1 || r2.m_rayCaster is not { } c2)
        {
            return 0;
        }

        var in1 = RadiusRaycaster.IsWithin(g1, c1.EventCamera, r1.m_eventData?.Position ?? default, c1, out var d1);
        var in2 = RadiusRaycaster.IsWithin(g2, c2.EventCamera, r2.m_eventData?.Position ?? default, c2, out var d2);
        if (in1 != in2)
        {
            return in1 ? -1 : 1;
        }

        if (!in1 && d1 != d2)
        {
            return d1 < d2 ? -1 : 1;
        }

        var o1 = c1.CanvasSortingOrder;
        var o2 = c2.CanvasSortingOrder;
        if (o1 != o2)
        {
            return o1 > o2 ? -1 : 1;
        }

        return g1.Depth < g2.Depth ? -1 : g1.Depth > g2.Depth ? 1 : 0;
    }

    /// <summary>Empties the record for reuse.</summary>
    public void Clear()
    {
        m_eventData = null;
        m_rayCaster = null;
        m_list.Clear();
    }
}
