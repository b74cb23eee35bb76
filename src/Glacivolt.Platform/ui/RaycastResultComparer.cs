namespace Glacivolt.Platform.UI;

/// <summary>Topmost first: raycaster priorities, then canvas sorting order and drawing place, depth, distance, index.</summary>
internal static class RaycastResultComparer
{
    // Sorting with a comparer object would wrap it in a new delegate on every sort; this one is made once.
    public static readonly Comparison<RaycastResult> Comparison = Compare;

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
