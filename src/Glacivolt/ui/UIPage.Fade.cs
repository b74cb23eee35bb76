using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;

namespace Glacivolt.UI;

/// <summary>The per-frame fade, the moving elements' steering and the back key.</summary>
public partial class UIPage
{
    /// <summary>Below this the fade counts as finished and a closed page hides itself.</summary>
    private const float HiddenFactor = 0.01f;

    /// <summary>The back key reaches a page only once its fade-in is past this.</summary>
    private const float BackKeyFactor = 0.9f;

    /// <summary>
    /// Critically damped spring smoothing of <paramref name="current"/> toward <paramref name="target"/>, with no speed
    /// limit; <paramref name="velocity"/> carries the spring's state between frames. It never overshoots the target.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var e = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * e;
        var result = target + ((change + temp) * e);
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var old = m_fTransitionFactor;
        var dt = Time.DeltaTime;
        if (!m_enabled || m_fadeOut)
        {
            m_fTransitionFactor = SmoothDamp(m_fTransitionFactor, 0f, ref m_velocity, m_smoothDampTime, dt);
            if (m_fTransitionFactor < HiddenFactor && !m_fadeOut)
            {
                Show(false);
            }
        }
        else if (m_fTransitionFactor <= 0.999f)
        {
            m_fTransitionFactor = SmoothDamp(m_fTransitionFactor, 1f, ref m_velocity, m_smoothDampTime, dt);
        }
        else
        {
            m_fTransitionFactor = 1f;
        }

        var showElements = m_enabled && !(m_fadeOut && m_transitionInherit);
        for (var i = 0; i < m_moveUIs.Length; i++)
        {
            var element = m_moveUIs[i];
            if (element is null || element.IsDestroyed)
            {
                continue;
            }

            element.OnUpdate();
            if (m_showAll)
            {
                element.Show(showElements);
            }
        }

        if (m_fTransitionFactor != old)
        {
            ApplyTransition();
        }

        if (m_enabled && m_fTransitionFactor > BackKeyFactor && IsRaycasterEnable() && Input.GetKeyDown(KeyCode.Escape))
        {
            OnBackButtonDown();
        }
    }

    /// <summary>Activation: the page is visible again, drawn at its current fade.</summary>
    protected override void OnEnable()
    {
        m_visible = true;
        ApplyTransition();
    }

    /// <summary>Deactivation: the page is gone from the registry's enabled list.</summary>
    protected override void OnDisable()
    {
        m_visible = false;
        UIHandler.I?.OnMenuDeactivated(this);
    }

    private void ApplyTransition()
    {
        if (!m_ignoreAlpha && m_canvasGroup is not null)
        {
            m_canvasGroup.Alpha = m_fTransitionFactor;
        }

        if (m_darkPanel is not null)
        {
            m_darkColor = m_darkColor with { A = (1f - DARK_LEVEL_FACTOR) * m_fTransitionFactor };
            m_darkPanel.Color = m_darkColor;
        }
    }
}
