using System.Numerics;
using System.Runtime.InteropServices;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Platform.UI;

/// <summary>
/// The event system's fallback raycaster when none is registered: every raycast-target graphic of every canvas whose
/// rectangle contains the point and whose hit filter (canvas groups, masks) lets it through.
/// </summary>
public sealed class RectangleRaycaster : IUiRaycaster
{
    private readonly UiSystem _system;

    internal RectangleRaycaster(UiSystem system)
    {
        _system = system;
    }

    /// <inheritdoc />
    public Camera? EventCamera => null;

    /// <inheritdoc />
    public int SortOrderPriority => int.MinValue;

    /// <inheritdoc />
    public int RenderOrderPriority => int.MinValue;

    /// <summary>
    /// Whether this raycaster's hits arrive strictly bottom first: canvases in drawing order with sorting orders that
    /// never fall (none changed since the order was built), and graphics by rising depth within each.
    /// </summary>
    internal bool AppendsBottomFirst()
    {
        var canvases = _system.CanvasesInDrawOrder;
        for (var c = 1; c < canvases.Count; c++)
        {
            if (canvases[c].SortingOrder < canvases[c - 1].SortingOrder || canvases[c].DrawIndex <= canvases[c - 1].DrawIndex)
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc />
    public void Raycast(PointerEventData eventData, List<RaycastResult> results) => Raycast(eventData, results, false);

    /// <summary>
    /// Appends the hits bottom first, or, with <paramref name="topmostFirst"/> (when <see cref="AppendsBottomFirst"/>
    /// holds), the same results in the reverse order, found back to front so the list needs no turning round.
    /// </summary>
    internal void Raycast(PointerEventData eventData, List<RaycastResult> results, bool topmostFirst)
    {
        var point = eventData.Position;
        var canvases = _system.CanvasesInDrawOrder;
        var start = results.Count;
        if (!topmostFirst)
        {
            for (var c = 0; c < canvases.Count; c++)
            {
                var canvas = canvases[c];
                var camera = canvas.EventCamera;
                foreach (var graphic in CollectionsMarshal.AsSpan(canvas.GraphicList))
                {
                    if (IsHit(graphic, point, camera))
                    {
                        results.Add(Result(graphic, canvas, point, results.Count));
                    }
                }
            }

            return;
        }

        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var camera = canvas.EventCamera;
            var graphics = CollectionsMarshal.AsSpan(canvas.GraphicList);
            for (var g = graphics.Length - 1; g >= 0; g--)
            {
                if (IsHit(graphics[g], point, camera))
                {
                    results.Add(Result(graphics[g], canvas, point, 0));
                }
            }
        }

        // Each result's index is the count of hits found before it bottom first, as the forward walk gives it.
        var found = CollectionsMarshal.AsSpan(results)[start..];
        for (var i = 0; i < found.Length; i++)
        {
            found[i].Index = start + found.Length - 1 - i;
        }
    }

    private static bool IsHit(Graphic graphic, Vector2 point, Camera? camera)
        => graphic.Depth >= 0 && graphic.RaycastTarget && graphic.ContainsScreenPoint(point, camera) && graphic.Raycast(point, camera);

    private RaycastResult Result(Graphic graphic, Canvas canvas, Vector2 point, int index) => new()
    {
        GameObject = graphic.GameObject,
        Module = this,
        Distance = 0f,
        Index = index,
        Depth = graphic.Depth,
        SortingOrder = canvas.SortingOrder,
        CanvasDrawIndex = canvas.DrawIndex,
        ScreenPosition = point,
    };
}
