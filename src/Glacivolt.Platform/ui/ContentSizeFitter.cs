using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.UI;

/// <summary>Sets its rect's height (and width) to what its content prefers: a layout group's stack or a text's lines.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    /// <summary>How the height is set.</summary>
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    /// <summary>How the width is set.</summary>
    public FitMode HorizontalFit { get; set; }

    RectTransform? ILayoutController.Target => Transform as RectTransform;

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Current.GetSystem<UiSystem>().AddController(this);

    /// <inheritdoc />
    protected override void OnDisable() => UiSystem.Current?.RemoveController(this);

    /// <summary>Fits now (the UI system does this every frame).</summary>
    public void ApplyLayout()
    {
        if (Transform is not RectTransform rt)
        {
            return;
        }

        if (HorizontalFit == FitMode.PreferredSize)
        {
            var w = LayoutMath.PreferredWidth(rt);
            if (w != rt.Rect.Width)
            {
                rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, w);
            }
        }

        if (VerticalFit == FitMode.PreferredSize)
        {
            var h = LayoutMath.PreferredHeight(rt);
            if (h != rt.Rect.Height)
            {
                rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, h);
            }
        }
    }
}
