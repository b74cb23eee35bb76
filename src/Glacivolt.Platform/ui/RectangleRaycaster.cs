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
    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var point = eventData.Position;
        var canvases = _system.CanvasesInDrawOrder;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            var camera = canvas.EventCamera;
            var sortingOrder = canvas.SortingOrder;
            var drawIndex = canvas.DrawIndex;
            foreach (var graphic in CollectionsMarshal.AsSpan(canvas.GraphicList))
            {
                if (graphic.Depth < 0 || !graphic.RaycastTarget || !graphic.ContainsScreenPoint(point, camera) || !graphic.Raycast(point, camera))
                {
                    continue;
                }

                results.Add(new RaycastResult
                {
                    GameObject = graphic.GameObject,
                    Module = this,
                    Distance = 0f,
                    Index = results.Count,
                    Depth = graphic.Depth,
                    SortingOrder = sortingOrder,
                    CanvasDrawIndex = drawIndex,
                    ScreenPosition = point,
                });
            }
        }
    }
}
