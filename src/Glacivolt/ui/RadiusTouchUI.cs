using Glacivolt.Platform.Core;

namespace Glacivolt.UI;

/// <summary>Touch settings of one graphic: how far around it a touch still counts, and how it ranks against others.</summary>
public class RadiusTouchUI : Behaviour
{
    /// <summary>Use these radii instead of the page raycaster's global ones.</summary>
    public bool m_overloadGlobalTouchRadius = true;
    public float m_touchRadiusLeft = 30f;
    public float m_touchRadiusTop = 30f;
    public float m_touchRadiusRight = 30f;
    public float m_touchRadiusBottom = 30f;

    /// <summary>Apply the inner border offsets, which grow (positive) or shrink (negative) the graphic's own rectangle.</summary>
    public bool m_useInnerBorderOffset;
    public float m_innerBorderOffsetLeft;
    public float m_innerBorderOffsetTop;
    public float m_innerBorderOffsetRight;
    public float m_innerBorderOffsetBottom;
    public Priority m_priority = Priority.Normal;

    /// <summary>Changes whenever a touch component appears or goes, so raycasters may keep which graphic has one.</summary>
    internal static int s_version;

    /// <inheritdoc />
    protected override void Awake() => s_version++;

    /// <inheritdoc />
    protected override void OnDestroy() => s_version++;
}
