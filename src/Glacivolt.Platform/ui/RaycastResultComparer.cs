using System.Runtime.InteropServices;

namespace Glacivolt.Platform.UI;

/// <summary>Topmost first: raycaster priorities, then canvas sorting order and drawing place, depth, distance, index.</summary>
internal static class RaycastResultComparer
{
    // Sorting with a comparer object would wrap it in a new delegate on every sort; this one is made once.
    public static readonly Comparison<RaycastResult> Comparison = Compare;

    /// <summary>
    /// Sorts topmost first. One raycaster's results usually arrive already in order, or in exactly the reverse
    /// (canvases and graphics in drawing order, bottom first): those are kept or turned round without a sort.
    /// </summary>
    public static void Sort(List<RaycastResult> results)
    {
        var span = CollectionsMarshal.AsSpan(results);
        var module = span[0].Module;
        var ascending = true;
        var descending = true;
        for (var i = 1; i < span.Length && (ascending || descending); i++)
        {
            if (!ReferenceEquals(span[i].Module, module))
            {
                // Priorities of several raycasters take part: leave it to the full sort.
                ascending = descending = false;
                break;
            }

            var c = Compare(span[i - 1], span[i]);
            ascending &= c < 0;
            descending &= c > 0;
        }

        if (ascending)
        {
            return;
        }

        if (descending)
        {
            // Strictly reversed: the sorted order is unique, so turning it round is what the sort would give.
            span.Reverse();
            return;
        }

        results.Sort(Comparison);
    }

    public static int Compare(RaycastResult a, RaycastResult b)
    {
        if (!ReferenceEquals(a.Module, b.Module) && a.Module is not null && b.Module is not null)
        {
            var c = b.Module.SortOrderPriority.CompareTo(a.Module.SortOrderPriority);
            if (c != 0)
            {
                return c;
            }

            c = b.Module.RenderOrderPriority.CompareTo(a.Module.RenderOrderPriority);
            if (c != 0)
            {
                return c;
            }
        }

        if (a.SortingOrder != b.SortingOrder)
        {
            return b.SortingOrder.CompareTo(a.SortingOrder);
        }

        if (a.CanvasDrawIndex != b.CanvasDrawIndex)
        {
            return b.CanvasDrawIndex.CompareTo(a.CanvasDrawIndex);
        }

        if (a.Depth != b.Depth)
        {
            return b.Depth.CompareTo(a.Depth);
        }

        if (a.Distance != b.Distance)
        {
            return a.Distance.CompareTo(b.Distance);
        }

        return a.Index.CompareTo(b.Index);
    }
}
