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
    public static int Compare(RadiusRaycasterResult r1, RadiusRaycasterResult r2) => Compare(r1.Rank(), r2.Rank());

    /// <summary>What the ranking reads of this record, taken once per pointer event.</summary>
    internal Ranked Rank()
    {
        var g = ResultGraphic;
        if (g is null || m_rayCaster is not { } caster)
        {
            return default;
        }

        var inside = RadiusRaycaster.IsWithin(g, caster.EventCamera, m_eventData?.Position ?? default, caster, out var distance);
        return new Ranked(g, inside, distance, caster.CanvasSortingOrder);
    }

    internal static int Compare(in Ranked a, in Ranked b)
    {
        var g1 = a.Graphic;
        var g2 = b.Graphic;
        if (g1 is null || g2 is null || ReferenceEquals(g1, g2))
        {
            return 0;
        }

        if (a.Inside != b.Inside)
        {
            return a.Inside ? -1 : 1;
        }

        if (!a.Inside && a.Distance != b.Distance)
        {
            return a.Distance < b.Distance ? -1 : 1;
        }

        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder > b.SortingOrder ? -1 : 1;
        }

        return g1.Depth < g2.Depth ? -1 : g1.Depth > g2.Depth ? 1 : 0;
    }

    /// <summary>A record's graphic with its place against the touch and its page's drawing order.</summary>
    internal readonly record struct Ranked(Graphic? Graphic, bool Inside, float Distance, int SortingOrder);

    /// <summary>Empties the record for reuse.</summary>
    public void Clear()
    {
        m_eventData = null;
        m_rayCaster = null;
        m_list.Clear();
    }
}
