using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Platform.UI;

/// <summary>
/// A drawing layer of UI. A root canvas fills the screen (overlay) or a camera's view; a canvas below another is
/// laid out as an ordinary rect and still draws as its own layer. Layers draw by <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private readonly List<Graphic> _graphics = new();
    private int _sortingOrder;
    private CanvasRenderMode _renderMode;
    private Camera? _worldCamera;

    /// <summary>Overlay or camera placement (root canvases only).</summary>
    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    /// <summary>Drawing order among canvases: higher draws on top and is hit first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                UiSystem.MarkCanvasOrderDirty();
            }
        }
    }

    /// <summary>Distance in front of the camera in camera mode, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>The camera of a camera-mode canvas; without one the canvas behaves as an overlay.</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera is { IsDestroyed: false } c ? c : null;
        set => _worldCamera = value;
    }

    /// <summary>Canvas units to pixels (set by a <see cref="CanvasScaler"/>; nested canvases take their root's).</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? OwnScaleFactor : RootCanvas.OwnScaleFactor;
        set => OwnScaleFactor = value > 0f ? value : 1f;
    }

    /// <summary>The nearest enabled canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas { get; internal set; }

    /// <summary>Whether no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The topmost canvas of this one's chain.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is not null)
            {
                c = c.ParentCanvas;
            }

            return c;
        }
    }

    /// <summary>The camera pointer positions are seen through: null for overlays and camera mode without a camera.</summary>
    public Camera? EventCamera => RootCanvas is { RenderMode: CanvasRenderMode.ScreenSpaceCamera } root ? root.WorldCamera : null;

    /// <summary>The canvas's rect transform (null, with an error logged once, if the object has a plain transform).</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The graphics drawn by this canvas, in drawing order (index = depth); rebuilt only when the hierarchy changes.</summary>
    public IReadOnlyList<Graphic> Graphics => _graphics;

    /// <summary>Position among all canvases in drawing order; -1 when not drawn.</summary>
    public int DrawIndex { get; internal set; } = -1;

    internal float OwnScaleFactor { get; private set; } = 1f;

    internal List<Graphic> GraphicList => _graphics;

    internal long EnableSequence { get; set; }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (Transform is not UI.RectTransform)
        {
            Log.Error("canvas '" + GameObject.Name + "' needs a RectTransform; it draws nothing");
        }

        Engine.Current.GetSystem<UiSystem>().AddCanvas(this);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Engine.Current.FindSystem<UiSystem>()?.RemoveCanvas(this);
        for (var i = 0; i < _graphics.Count; i++)
        {
            _graphics[i].Depth = -1;
        }

        _graphics.Clear();
        DrawIndex = -1;
    }

    /// <summary>Fits a root canvas to the screen or its camera's view; called by the UI system each frame.</summary>
    internal void PlaceRoot(int screenWidth, int screenHeight)
    {
        if (Transform is not RectTransform rt)
        {
            return;
        }

        var scaler = GameObject.GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.Enabled)
        {
            OwnScaleFactor = scaler.ComputeScaleFactor(screenWidth, screenHeight);
        }

        var sf = OwnScaleFactor;
        rt.DriveSize(new Vector2(screenWidth / sf, screenHeight / sf));
        var camera = RenderMode == CanvasRenderMode.ScreenSpaceCamera ? WorldCamera : null;
        if (camera is null)
        {
            SetPose(rt, new Vector3(screenWidth * (rt.Pivot.X), screenHeight * (rt.Pivot.Y), 0f), Quaternion.Identity, new Vector3(sf, sf, 1f));
            return;
        }

        var distance = Math.Clamp(PlaneDistance, camera.NearClipPlane, camera.FarClipPlane);
        var worldHeight = camera.Orthographic
            ? 2f * camera.OrthographicSize
            : 2f * distance * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        var unitsPerPixel = worldHeight / Math.Max(screenHeight, 1);
        var centre = camera.Transform.Position + (camera.Transform.Forward * distance);
        var rotation = camera.Transform.Rotation;

        // The pivot sits where the pivot's fraction of the view is, so the rect covers the view exactly.
        var offset = new Vector3((rt.Pivot.X - 0.5f) * screenWidth, (rt.Pivot.Y - 0.5f) * screenHeight, 0f) * unitsPerPixel;
        SetPose(rt, centre + Vector3.Transform(offset, rotation), rotation, new Vector3(unitsPerPixel * sf, unitsPerPixel * sf, unitsPerPixel * sf));
    }

    private static void SetPose(RectTransform rt, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (rt.Parent is null)
        {
            if (rt.LocalPosition != position)
            {
                rt.LocalPosition = position;
            }
        }
        else if (Vector3.DistanceSquared(rt.Position, position) > 1e-8f)
        {
            rt.Position = position;
        }

        if (rt.Rotation != rotation)
        {
            rt.Rotation = rotation;
        }

        if (rt.LocalScale != scale)
        {
            rt.LocalScale = scale;
        }
    }
}
