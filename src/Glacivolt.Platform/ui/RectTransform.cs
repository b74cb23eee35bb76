using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Platform.UI;

/// <summary>
/// A transform placed by anchors inside its parent's rectangle, in canvas units. Its pivot sits at
/// <see cref="AnchoredPosition"/> from the anchors' reference point; its size is the anchors' span plus <see cref="SizeDelta"/>.
/// </summary>
public sealed partial class RectTransform : Transform, IAnchoredTarget
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private UiRect _rect = new(-50f, -50f, 100f, 100f);
    private bool _layoutValid;
    private RectTransform? _layoutParent;
    private int _seenParentRectVersion = -1;
    private bool _drivenByCanvas;
    private Vector2 _drivenSize;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point the rectangle is placed and scaled by, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Position of the pivot relative to the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size beyond the anchors' span (the plain size when both anchors are the same point).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in local space (the pivot at the origin), in canvas units.</summary>
    public UiRect Rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    /// <summary>Changes whenever the local rectangle changes size or pivot.</summary>
    public int RectVersion { get; private set; }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect().Size;
        var d = _sizeDelta;
        if (axis == RectAxis.Horizontal)
        {
            d.X = size - (parentSize.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            d.Y = size - (parentSize.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        SizeDelta = d;
    }

    /// <summary>Stretches over the whole parent (anchors 0..1, no offsets).</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Invalidate();
    }

    /// <summary>Brings the local rectangle and position up to date with the parent; cheap when nothing changed.</summary>
    public void EnsureLayout()
    {
        var parent = Parent as RectTransform;
        parent?.EnsureLayout();
        if (_layoutValid && ReferenceEquals(parent, _layoutParent) && (parent is null || parent.RectVersion == _seenParentRectVersion))
        {
            return;
        }

        Recompute(parent);
    }

    internal bool DrivenByCanvas => _drivenByCanvas;

    internal Transform? WalkParent { get; set; }

    internal int WalkIndex { get; set; } = -1;

    /// <summary>A root canvas sets its own size (the screen in canvas units); anchors no longer apply.</summary>
    internal void DriveSize(Vector2 size)
    {
        if (_drivenByCanvas && _drivenSize == size && _layoutValid)
        {
            return;
        }

        _drivenByCanvas = true;
        _drivenSize = size;
        Invalidate();
    }

    internal void ReleaseDrive()
    {
        if (_drivenByCanvas)
        {
            _drivenByCanvas = false;
            Invalidate();
        }
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Invalidate();
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        _sizeDelta = offsetMax - offsetMin;
        _anchoredPosition = offsetMin + (_sizeDelta * _pivot);
        Invalidate();
    }

    private void Invalidate()
    {
        _layoutValid = false;
        MarkLayoutChanged();
        EnsureLayout();
    }

    private UiRect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private void Recompute(RectTransform? parent)
    {
        var parentRect = parent?._rect ?? default;
        MarkLayoutChanged();
        _layoutParent = parent;
        _seenParentRectVersion = parent?.RectVersion ?? -1;
        _layoutValid = true;

        Vector2 size;
        if (_drivenByCanvas)
        {
            size = _drivenSize;
        }
        else
        {
            size = (parentRect.Size * (_anchorMax - _anchorMin)) + _sizeDelta;
        }

        var rect = new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (rect != _rect)
        {
            _rect = rect;
            RectVersion++;
        }

        if (_drivenByCanvas)
        {
            return;
        }

        var reference = parentRect.Min + (parentRect.Size * (_anchorMin + ((_anchorMax - _anchorMin) * _pivot)));
        var local = reference + _anchoredPosition;
        var current = LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
        {
            LocalPosition = new Vector3(local, current.Z);
        }
    }
}
