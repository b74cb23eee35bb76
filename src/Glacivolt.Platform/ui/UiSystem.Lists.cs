/*
 * Turns the dirty flags of UiSystem into three cached orders: canvases in drawing order, the
 * graphics each canvas draws, and the sequence in which layout controllers run. Refresh drives it:
 * canvas order first, then the controllers, then the graphic lists, which are filled by walking
 * the canvas order and so need it up to date. Each rebuild clears its own flag, so unchanged
 * frames reuse the lists, while the controllers themselves run on every call.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.UI;

/// <summary>The canvas order, the drawing lists and the layout controllers' order.</summary>
public sealed partial class UiSystem
{
    private void RebuildCanvasOrder()
    {
        _orderDirty = false;
        _drawOrder.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            canvas.ParentCanvas = FindParentCanvas(canvas);

            // Stable insertion by sorting order, then by when the canvas was enabled.
            var at = _drawOrder.Count;
            // Walks back only past canvases that must draw later, so ties keep enable order: with
            // sorting orders 0 and 5 listed, a later-enabled 0 passes the 5, stops at the first 0
            // and lands at index 1.
            while (at > 0 && Before(canvas, _drawOrder[at - 1]))
            {
                at--;
            }

            _drawOrder.Insert(at, canvas);
        }

        for (var i = 0; i < _drawOrder.Count; i++)
        {
            _drawOrder[i].DrawIndex = i;
        }
    }

    private static bool Before(Canvas a, Canvas b)
        => a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.EnableSequence < b.EnableSequence;

    /// <summary>
    /// The search starts at the parent, so a canvas never finds itself; inactive or disabled
    /// canvases are skipped, and null means no usable one lies above.
    /// </summary>
    private static Canvas? FindParentCanvas(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled)
            {
                return c;
            }
        }

        return null;
    }

    private void RebuildGraphics()
    {
        _graphicsDirty = false;
        GraphicsRebuildCount++;
        // All old lists are reset before any is refilled. In a single pass, a graphic moved to an
        // earlier canvas would get its new depth and then lose it when its former list was
        // cleared. Graphics that are not collected again keep -1.
        for (var i = 0; i < _drawOrder.Count; i++)
        {
            var list = _drawOrder[i].GraphicList;
            for (var g = 0; g < list.Count; g++)
            {
                list[g].Depth = -1;
            }

            list.Clear();
        }

        for (var i = 0; i < _drawOrder.Count; i++)
        {
            var canvas = _drawOrder[i];
            var list = canvas.GraphicList;
            Collect(canvas.GameObject, list, true);
            for (var g = 0; g < list.Count; g++)
            {
                list[g].Depth = g;
                list[g].Canvas = canvas;
            }
        }
    }

    // Self first, then children in order; a child with its own enabled canvas draws in that canvas's list.
    private static void Collect(GameObject gameObject, List<Graphic> into, bool isCanvasObject)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        // Skips the whole branch under a nested enabled canvas; the flag exempts the canvas being
        // collected, which would otherwise stop at itself.
        if (!isCanvasObject && gameObject.GetComponent<Canvas>() is { Enabled: true })
        {
            return;
        }

        for (var i = 0; i < gameObject.ComponentCount; i++)
        {
            if (gameObject.ComponentAt(i) is Graphic { Enabled: true, IsDestroyed: false } graphic)
            {
                into.Add(graphic);
            }
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].GameObject, into, false);
        }
    }

    private void RunLayoutControllers()
    {
        if (_controllersDirty)
        {
            SortControllers();
        }

        for (var i = 0; i < _controllers.Count; i++)
        {
            // Caught per controller, so one failing layout is logged and the rest still run.
            try
            {
                _controllers[i].ApplyLayout();
            }
            catch (Exception e)
            {
                Log.Error("layout of '" + (_controllers[i].Target?.GameObject.Name ?? "?") + "' failed", e);
            }
        }
    }

    // Deepest first, so a child's size is settled before its parent's group places it; on one object the
    // group runs before the fitter that reads the group's preferred size.
    private void SortControllers()
    {
        _controllersDirty = false;
        _controllerDepths.Clear();
        for (var i = 0; i < _controllers.Count; i++)
        {
            _controllerDepths.Add(DepthOf(_controllers[i]));
        }

        // Insertion sort that shifts both lists together, keeping each depth beside its
        // controller: depths 1, 3, 2 become 3, 2, 1.
        for (var i = 1; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            var d = _controllerDepths[i];
            var j = i - 1;
            while (j >= 0 && (_controllerDepths[j] < d || (_controllerDepths[j] == d && c is VerticalLayoutGroup && _controllers[j] is ContentSizeFitter)))
            {
                _controllers[j + 1] = _controllers[j];
                _controllerDepths[j + 1] = _controllerDepths[j];
                j--;
            }

            _controllers[j + 1] = c;
            _controllerDepths[j + 1] = d;
        }
    }

    /// <summary>
    /// Counts the ancestors above the target; a root or a missing target gives 0 and so sorts last.
    /// </summary>
    private static int DepthOf(ILayoutController controller)
    {
        var depth = 0;
        for (var t = controller.Target?.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }
}
