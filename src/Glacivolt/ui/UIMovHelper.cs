using System.Numerics;
using Glacivolt.Platform.Core;
using QMath = Qel.Math;

namespace Glacivolt.UI;

/// <summary>
/// A page element that slides between a hidden position and its shown one. The owning page steps it once per
/// frame; the offset to the hidden position is the local position of the child "markerOut".
/// </summary>
public class UIMovHelper : PreSet
{
    /// <summary>Gain of each step.</summary>
    public const float MOV_FACTOR = 1.25f;

    public bool m_hideWhenMoveOutFinished;
    public float m_fSmoothFactor = 0.1f;
    public float m_fSmoothOutFactor = 1f;
    public float m_fSmoothMaxSpeedFactor = 100f;
    public Vector3 m_orgPosition;
    public Vector3 m_orgHidePosition;
    public bool m_hidden;
    public bool m_isParentHidden;
    public Transform? m_markerOut;
    public float m_fTransitionFactor;
    public bool m_bSetUp;
    public float m_gcE = 0.001f;

    /// <summary>0 at the hidden position, 1 at the shown one.</summary>
    public float TransitionFactor => m_fTransitionFactor;

    /// <inheritdoc />
    public override void SetUp(bool editor)
    {
        base.SetUp(editor);
        if (m_markerOut is null || m_markerOut.IsDestroyed || editor)
        {
            m_markerOut = Transform.Find("markerOut");
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        SetUp(false);
        if (!m_bSetUp)
        {
            m_orgPosition = UiPlace.GetLocalPosition(Transform);
            m_orgHidePosition = m_orgPosition + (m_markerOut?.LocalPosition ?? Vector3.Zero);
            UiPlace.SetLocalPosition(Transform, m_orgHidePosition);
            m_bSetUp = true;
        }

        m_isParentHidden = false;
    }

    /// <summary>One step of motion; its length comes from the fixed time step, so it is one step per frame.</summary>
    public void OnUpdate()
    {
        var old = m_fTransitionFactor;
        var limit = Time.FixedDeltaTime * m_fSmoothMaxSpeedFactor;
        if (m_hidden || m_isParentHidden)
        {
            if (m_fTransitionFactor >= m_gcE)
            {
                m_fTransitionFactor += QMath.StepToDesiredValue(m_fTransitionFactor, 0f, limit) * m_fSmoothFactor * m_fSmoothOutFactor * MOV_FACTOR;
            }
            else
            {
                m_fTransitionFactor = 0f;
                if (m_hideWhenMoveOutFinished)
                {
                    GameObject.SetActive(false);
                }
            }
        }
        else if (m_fTransitionFactor <= 1f - m_gcE)
        {
            m_fTransitionFactor += QMath.StepToDesiredValue(m_fTransitionFactor, 1f, limit) * m_fSmoothFactor * MOV_FACTOR;
        }
        else
        {
            m_fTransitionFactor = 1f;
        }

        if (m_fTransitionFactor != old)
        {
            UiPlace.SetLocalPosition(Transform, m_orgHidePosition + ((m_orgPosition - m_orgHidePosition) * m_fTransitionFactor));
        }
    }

    /// <summary>Sets the target: shown or hidden. Showing wakes an element that switched itself off.</summary>
    public void Show(bool show)
    {
        m_hidden = !show;
        if (show && !m_isParentHidden && !GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }

    /// <summary>The opposite of <see cref="Show"/>.</summary>
    public void Hide(bool hide) => Show(!hide);

    /// <summary>Jumps to the hidden position (once the positions are known).</summary>
    public void ResetMe()
    {
        if (!m_bSetUp)
        {
            return;
        }

        UiPlace.SetLocalPosition(Transform, m_orgHidePosition);
        m_fTransitionFactor = 0f;
    }

    /// <summary>Hides or un-hides the element on behalf of its parent group.</summary>
    public void SetParentStatus(bool hide)
    {
        m_isParentHidden = hide;
        if (!hide && !m_hidden && !GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }

    public bool IsParentHide() => m_isParentHidden;

    public bool IsVisible() => !m_hidden && !m_isParentHidden;

    public bool IsHidden() => m_hidden;

    public void SetOrgPosition(Vector3 v) => m_orgPosition = v;

    public void SetOrgHidePosition(Vector3 v) => m_orgHidePosition = v;

    public Vector3 GetOrgPosition() => m_orgPosition;

    public Vector3 GetOrgHidePosition() => m_orgHidePosition;

    public float GetCurrentFactor() => m_fTransitionFactor;
}
