using System.Numerics;
using System.Runtime.CompilerServices;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Platform.UI;

/// <summary>
/// Something a canvas draws: a colour, a place in the drawing order (<see cref="Depth"/>) and a pointer hit filter
/// that respects canvas groups and masks above it.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget, IAlphaTarget
{
    private Color _color = Color.White;
    private int _filterVersion = -1;
    private int _filterTransformVersion = -1;
    private bool _groupsAllowRaycasts;
    private bool _underMask;

    /// <summary>The colour (tint of a sprite, colour of text).</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = value };
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Position in its canvas's drawing order (0 drawn first); -1 when not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>The canvas that draws it (null until it is first drawn).</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The graphic's rect transform, or null when its object has a plain transform.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>A multiplier set by a button's press transition, kept apart from <see cref="Color"/> so tweens do not fight it.</summary>
    public Color TransitionTint { get; set; } = Color.White;

    /// <summary>The colour to draw with: colour × transition tint, alpha × every canvas group above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = _color * TransitionTint;
            return c with { A = c.A * CanvasGroup.GetGroupAlpha(Transform) };
        }
    }

    /// <summary>Whether the graphic's rectangle contains the screen point.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? eventCamera)
        => RectTransform is { } rt && RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint, eventCamera);

    /// <summary>
    /// The hit filter after the rectangle test: every canvas group above must let touches through and every
    /// mask above must contain the point.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        RefreshHitFilter();
        return _groupsAllowRaycasts && (!_underMask || RectMask.AllMasksContain(Transform, screenPoint, eventCamera));
    }

    /// <summary>Preferred width for layout, in canvas units (the current width unless the graphic knows better).</summary>
    public virtual float PreferredWidth => RectTransform?.Rect.Width ?? 0f;

    /// <summary>Preferred height for layout, in canvas units.</summary>
    public virtual float PreferredHeight => RectTransform?.Rect.Height ?? 0f;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        RaycastFilterVersion.Changed();
        UiSystem.MarkGraphicsDirty();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Depth = -1;
        RaycastFilterVersion.Changed();
        UiSystem.MarkGraphicsDirty();
    }

    // The groups and masks above change rarely: walk up again only after one of them, or the hierarchy, changed.
    private void RefreshHitFilter()
    {
        if (_filterVersion != RaycastFilterVersion.Value || _filterTransformVersion != Transform.Version)
        {
            KeepHitFilter();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void KeepHitFilter()
    {
        // A clean transform reports any later re-parenting above it through Version.
        var t = Transform;
        _ = t.LocalToWorldMatrix;
        _groupsAllowRaycasts = CanvasGroup.AllowsRaycasts(t);
        _underMask = RectMask.AnyAbove(t);
        _filterVersion = RaycastFilterVersion.Value;
        _filterTransformVersion = t.Version;
    }
}
