using System.Collections;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>The loading pop-up: its bar fills in four quick steps while a song or a scene is prepared.</summary>
public class UILoading : UIPage
{
    /// <summary>Seconds between two steps of the bar.</summary>
    public const float STEP_WAIT = 0.2f;

    /// <summary>The progress bar.</summary>
    public Image? m_Pro;

    /// <summary>Steps so far, in units of 0.5 (0 to 2).</summary>
    public float time;

    /// <inheritdoc />
    public override void Enable(bool bEnable)
    {
        base.Enable(bEnable);
        if (bEnable)
        {
            time = 0f;
            StartCoroutine(Loading());
        }
    }

    // The bar shows steps, not real progress; a routine left from an earlier opening steps the same counter.
    private IEnumerator Loading()
    {
        while (true)
        {
            yield return Wait.Seconds(STEP_WAIT);
            if (time >= 2f)
            {
                yield break;
            }

            time += 0.5f;
            m_Pro?.DoFillAmount(time * 0.5f, 0.3f);
        }
    }
}
