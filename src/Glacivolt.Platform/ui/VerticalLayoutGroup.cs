using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.UI;

/// <summary>
/// Stacks the active children top to bottom with padding and spacing; it anchors them to its top-left and sets
/// their positions (and their sizes when told to). Switching it off leaves the children where they are.
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour, ILayoutController
{
    /// <summary>Space inside the edges.</summary>
    public RectOffset Padding { get; set; }

    /// <summary>Space between children.</summary>
    public float Spacing { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether children are given the group's inner width.</summary>
    public bool ControlChildWidth { get; set; } = true;

    /// <summary>Whether children are given their preferred height.</summary>
    public bool ControlChildHeight { get; set; }

    /// <summary>Whether children share leftover height (with <see cref="ControlChildHeight"/>).</summary>
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Padding, spacing and every taking-part child's height: what a content-size fitter reads.</summary>
    public float PreferredHeight
    {
        get
        {
            var total = Padding.Vertical;
            var n = 0;
            var children = Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i] is RectTransform rt && LayoutMath.TakesPart(rt))
                {
                    total += ControlChildHeight ? LayoutMath.PreferredHeight(rt) : rt.Rect.Height;
                    n++;
                }
            }

            return total + (n > 1 ? Spacing * (n - 1) : 0f);
        }
    }

    RectTransform? ILayoutController.Target => Transform as RectTransform;

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Current.GetSystem<UiSystem>().AddController(this);

    /// <inheritdoc />
    protected override void OnDisable() => UiSystem.Current?.RemoveController(this);

    /// <summary>Places the children now (the UI system does this every frame).</summary>
    public void ApplyLayout()
    {
        if (Transform is not RectTransform self)
        {
            return;
        }

        var rect = self.Rect;
        var innerWidth = rect.Width - Padding.Horizontal;
        var innerHeight = rect.Height - Padding.Vertical;
        var preferred = PreferredHeight - Padding.Vertical;
        var count = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform c && LayoutMath.TakesPart(c))
            {
                count++;
            }
        }

        var extra = ControlChildHeight && ChildForceExpandHeight && count > 0 ? MathF.Max(0f, innerHeight - preferred) / count : 0f;
        var free = extra > 0f ? 0f : MathF.Max(0f, innerHeight - preferred);
        var y = -Padding.Top - (free * (1f - TextAnchorMath.Vertical(ChildAlignment)));
        var alignX = TextAnchorMath.Horizontal(ChildAlignment);
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !LayoutMath.TakesPart(child))
            {
                continue;
            }

            var width = ControlChildWidth ? innerWidth : child.Rect.Width;
            var height = (ControlChildHeight ? LayoutMath.PreferredHeight(child) : child.Rect.Height) + extra;
            var x = Padding.Left + ((innerWidth - width) * alignX);
            var pivot = child.Pivot;
            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.SizeDelta = new Vector2(width, height);
            child.AnchoredPosition = new Vector2(x + (width * pivot.X), y - (height * (1f - pivot.Y)));
            y -= height + Spacing;
        }
    }
}
