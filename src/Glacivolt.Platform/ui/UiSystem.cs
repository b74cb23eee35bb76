using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.UI;

/// <summary>
/// Keeps canvases fitted to the screen, lays out rects, keeps each canvas's drawing list and routes pointer events.
/// Order −100: after behaviours' Update and routines (so what they changed is laid out and hit-tested this frame),
/// before tweens, so a tween started by a click moves from the same frame; LateUpdate sees the frame's clicks.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _drawOrder = new();
    private readonly List<ILayoutController> _controllers = new();
    private readonly List<int> _controllerDepths = new();
    private bool _graphicsDirty = true;
    private bool _orderDirty = true;
    private bool _controllersDirty = true;
    private long _sequence;

    /// <summary>Creates the system and its event system.</summary>
    public UiSystem()
    {
        EventSystem = new EventSystem(this);
    }

    /// <inheritdoc />
    public override int Order => SystemOrder.Ui;

    /// <summary>The pointer event router.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>Enabled canvases in drawing order (first drawn first), as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder => _drawOrder;

    /// <summary>The UI system of the current engine, if any canvas or event system exists.</summary>
    public static UiSystem? Current => Engine.HasCurrent ? Engine.Current.FindSystem<UiSystem>() : null;

    /// <summary>How many times the drawing lists were rebuilt (for checks that they are not rebuilt every frame).</summary>
    public int GraphicsRebuildCount { get; private set; }

    internal static void MarkGraphicsDirty()
    {
        if (Current is { } s)
        {
            s._graphicsDirty = true;
        }
    }

    internal static void MarkCanvasOrderDirty()
    {
        if (Current is { } s)
        {
            s._orderDirty = true;
        }
    }

    /// <summary>Fits canvases, lays out, and rebuilds drawing lists that changed; the host calls it again before drawing.</summary>
    public void Refresh()
    {
        if (_orderDirty)
        {
            RebuildCanvasOrder();
        }

        var changed = false;
        for (var i = 0; i < _drawOrder.Count; i++)
        {
            var canvas = _drawOrder[i];
            if (canvas.IsRootCanvas)
            {
                canvas.PlaceRoot(Screen.Width, Screen.Height);
                changed |= Walk(canvas.Transform);
            }
        }

        if (changed)
        {
            _graphicsDirty = true;
            _controllersDirty = true;
            RebuildCanvasOrder();
        }

        RunLayoutControllers();
        if (_graphicsDirty)
        {
            RebuildGraphics();
        }
    }

    /// <inheritdoc />
    protected internal override void Step()
    {
        Refresh();
        EventSystem.Process();
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.EnableSequence = ++_sequence;
            _canvases.Add(canvas);
        }

        _orderDirty = true;
        _graphicsDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _orderDirty = true;
        _graphicsDirty = true;
    }

    internal void AddController(ILayoutController controller)
    {
        if (!_controllers.Contains(controller))
        {
            _controllers.Add(controller);
            _controllersDirty = true;
        }
    }

    internal void RemoveController(ILayoutController controller)
    {
        if (_controllers.Remove(controller))
        {
            _controllersDirty = true;
        }
    }

    // Lays out every active rect and notices re-parenting and sibling moves, which the core does not report.
    private static bool Walk(Transform transform)
    {
        var changed = false;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child is RectTransform rt)
            {
                if (!ReferenceEquals(rt.WalkParent, transform) || rt.WalkIndex != i)
                {
                    rt.WalkParent = transform;
                    rt.WalkIndex = i;
                    changed = true;
                }

                rt.EnsureLayout();
            }

            if (child.GameObject.ActiveSelf)
            {
                changed |= Walk(child);
            }
        }

        return changed;
    }
}
