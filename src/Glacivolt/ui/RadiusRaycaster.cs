using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;

namespace Glacivolt.UI;

/// <summary>
/// A page's touch raycaster: finds the one graphic of its canvas that best matches a touch of some radius. It does not
/// answer the event system itself; the scene's <see cref="RadiusRaycastHandler"/> asks it while it is switched on.
/// </summary>
public partial class RadiusRaycaster : BaseRaycaster
{
    // Shared by every page raycaster; one pointer query runs at a time on the main thread.
    public static readonly List<Graphic> s_SortedGraphics = new(64);

    /// <summary>Give graphics without touch settings a touch radius too.</summary>
    public bool m_globalRadiusOverload;
    public float m_globalRadiusOverloadX = 10f;
    public float m_globalRadiusOverloadY = 10f;
    public bool ignoreReversedGraphics = true;
    public BlockingObjects blockingObjects = BlockingObjects.None;
    public int m_BlockingMask = ~0;
    public Canvas? m_Canvas;
    public readonly List<Graphic> m_RaycastResults = new(1);
    private Graphic?[] m_touchOwners = new Graphic?[16];
    private RadiusTouchUI?[] m_touches = new RadiusTouchUI?[16];
    private int m_touchVersion = -1;

    /// <summary>The canvas on this object, cached on first use.</summary>
    public Canvas? CanvasOfCaster => m_Canvas is { IsDestroyed: false } c ? c : m_Canvas = GetComponent<Canvas>();

    /// <summary>None for overlays and camera canvases without a camera; otherwise the canvas's camera.</summary>
    public override Camera? EventCamera => CanvasOfCaster?.EventCamera;

    /// <summary>The sorting order of this raycaster's canvas (its page's drawing order).</summary>
    public int CanvasSortingOrder => CanvasOfCaster?.SortingOrder ?? 0;

    /// <summary>Answers only when asked directly and no handler exists; otherwise the handler asks through <see cref="RaycastManual"/>.</summary>
    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        if (RadiusRaycastHandler.I is null)
        {
            RaycastManual(eventData, resultAppendList);
        }
    }

    /// <summary>Appends this canvas's best graphic for the touch, if any.</summary>
    public void RaycastManual(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var canvas = CanvasOfCaster;
        if (canvas is null)
        {
            return;
        }

        var camera = EventCamera;
        var position = eventData.Position;
        var viewport = camera is null
            ? new Vector2(position.X / Math.Max(Screen.Width, 1), position.Y / Math.Max(Screen.Height, 1))
            : new Vector2(position.X / camera.PixelWidth, position.Y / camera.PixelHeight);
        if (viewport.X < 0f || viewport.X > 1f || viewport.Y < 0f || viewport.Y > 1f)
        {
            return;
        }

        var blockingDistance = BlockingDistance(canvas, camera, position);
        CollectCandidates(canvas, camera, position);
        if (m_RaycastResults.Count == 0)
        {
            return;
        }

        var graphic = m_RaycastResults[0];
        m_RaycastResults.Clear();
        if (ignoreReversedGraphics)
        {
            var forward = camera?.Transform.Forward ?? Vector3.UnitZ;
            if (Vector3.Dot(forward, graphic.Transform.Forward) <= 0f)
            {
                return;
            }
        }

        var distance = camera is not null && canvas.RootCanvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay
            ? Vector3.Distance(camera.Transform.Position, canvas.Transform.Position)
            : 0f;
        if (blockingDistance <= distance)
        {
            return;
        }

        resultAppendList.Add(new RaycastResult
        {
            GameObject = graphic.GameObject,
            Module = this,
            Distance = distance,
            Index = resultAppendList.Count,
            Depth = graphic.Depth,
        });
    }

    /// <inheritdoc />
    protected override void OnEnable() => RadiusRaycastHandler.I?.AddToList(this);

    /// <inheritdoc />
    protected override void OnDisable() => RadiusRaycastHandler.I?.RemoveFromList(this);

    private float BlockingDistance(Canvas canvas, Camera? camera, Vector2 position)
    {
        var blocking = float.MaxValue;
        if (camera is null || canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay || blockingObjects == BlockingObjects.None)
        {
            return blocking;
        }

        var ray = camera.ScreenPointToRay(position);
        var reach = camera.FarClipPlane - camera.NearClipPlane;
        if (blockingObjects is BlockingObjects.ThreeD or BlockingObjects.All
            && Physics.Raycast(ray.Origin, ray.Direction, out var hit, reach, m_BlockingMask))
        {
            blocking = hit.Distance;
        }

        // The engine has no 2D physics, so TwoD never blocks.
        return blocking;
    }

    // Which graphic of the canvas has touch settings, by its place in the canvas's list; looked up again only for
    // a graphic new at that place or after touch settings were added or removed anywhere.
    private RadiusTouchUI? TouchOf(int index, Graphic g)
    {
        if (m_touchVersion != RadiusTouchUI.s_version)
        {
            Array.Clear(m_touchOwners);
            m_touchVersion = RadiusTouchUI.s_version;
        }

        if (index >= m_touchOwners.Length)
        {
            var size = Math.Max(index + 1, m_touchOwners.Length * 2);
            Array.Resize(ref m_touchOwners, size);
            Array.Resize(ref m_touches, size);
        }

        if (!ReferenceEquals(m_touchOwners[index], g))
        {
            m_touchOwners[index] = g;
            m_touches[index] = g.GetComponent<RadiusTouchUI>();
        }

        return m_touches[index];
    }

    private void CollectCandidates(Canvas canvas, Camera? camera, Vector2 position)
    {
        var sorted = s_SortedGraphics;
        sorted.Clear();
        var graphics = canvas.Graphics;
        TouchCandidate best = default;
        for (var i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (g.Depth == -1 || !g.RaycastTarget || g.RectTransform is not { } rt)
            {
                continue;
            }

            var touch = TouchOf(i, g);
            var rect = touch is not null || m_globalRadiusOverload ? TouchRect.Touch(rt, touch, this) : rt.HitRect;
            if (!TouchRect.Contains(rt, rect, position, camera) || !g.Raycast(position, camera))
            {
                continue;
            }

            // Only the first of the ranking is kept, so keeping the best so far finds it without sorting the rest.
            var candidate = new TouchCandidate(g, touch, camera, position);
            if (sorted.Count == 0 || Compare(candidate, best, m_globalRadiusOverload) < 0)
            {
                best = candidate;
            }

            sorted.Add(g);
        }

        m_RaycastResults.Clear();
        if (sorted.Count == 0)
        {
            return;
        }

        sorted.Clear();
        m_RaycastResults.Add(best.Graphic);
    }
}
