using System.Numerics;
using Corvalis.Utils;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;

namespace Glacivolt.Screens;

/// <summary>A frame over the menu that pulses when a background is marked as the one in use.</summary>
public class SecondCanvasUI : SingletonMono<SecondCanvasUI>
{
    public const float PulseScale = 2.5f;
    public const float PulseSeconds = 0.5f;
    public const float FadeDelay = 0.2f;
    public const float FadeSeconds = 0.3f;

    public Image? m_frameBoder;

    /// <summary>One pulse of the frame.</summary>
    public void ScaleBoder()
    {
        if (m_frameBoder is null)
        {
            return;
        }

        Tweens.Kill(m_frameBoder);
        Tweens.Kill(m_frameBoder.Transform);
        m_frameBoder.Alpha = 1f;
        m_frameBoder.Transform.LocalScale = Vector3.One;
        m_frameBoder.Transform.DoScale(PulseScale, PulseSeconds);
        m_frameBoder.DoFade(0f, FadeSeconds).SetDelay(FadeDelay);
    }
}
