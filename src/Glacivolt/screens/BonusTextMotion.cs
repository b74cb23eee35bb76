using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The pop of one pooled judgement text (a plain root holding the label's rect): placed and hidden, it fades and grows in, shrinks away and deactivates,
/// which returns it to the pool. Its steps are kept delegates, so a pop makes no garbage.
/// </summary>
public sealed class BonusTextMotion : Behaviour
{
    /// <summary>Where the text shows, from the HUD's centre, in layout units.</summary>
    public static readonly Vector2 Place = new(0f, 540f);

    private Action? _popIn;
    private Action? _popOut;
    private Action? _finish;

    /// <summary>The label that shows the judgement.</summary>
    public Text? m_text;

    /// <summary>Sets the text and starts the pop on the next tween update; the object stays inactive until then.</summary>
    public void Pop(string textBonus)
    {
        m_text ??= GetComponentInChildren<Text>(includeInactive: true);
        if (m_text?.RectTransform is not { } rt)
        {
            return;
        }

        _popIn ??= PopIn;
        _popOut ??= PopOut;
        _finish ??= Finish;
        m_text.Content = textBonus;
        Tweens.Kill(rt);
        Tweens.Kill(m_text);
        rt.DoScale(3f, 0f);
        m_text.DoFade(0f, 0f);
        rt.DoAnchorPos(Place, 0f).OnComplete(_popIn);
    }

    private void PopIn()
    {
        var rt = m_text!.RectTransform!;
        rt.AnchoredPosition = Place;
        GameObject.SetActive(true);
        m_text.DoFade(1f, 0.2f);
        rt.DoScale(1.2f, 0.25f).SetEase(Ease.OutQuad).OnComplete(_popOut);
    }

    private void PopOut()
    {
        m_text!.Transform.DoScale(0f, 0.25f).SetEase(Ease.InCubic).SetDelay(0.25f);
        m_text.DoFade(0f, 0.01f).SetDelay(0.25f).OnComplete(_finish);
    }

    private void Finish() => GameObject.SetActive(false);
}
