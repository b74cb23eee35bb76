using Glacivolt.Art.Pictures;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;

namespace Glacivolt.Screens;

/// <summary>The skill gauge: the selected skill's picture, filled by the streak of perfect hits.</summary>
public partial class UIManager
{
    /// <summary>Perfect hits in a row that fill the gauge.</summary>
    public const float FEVER_FULL = 10f;

    private float _gaugeTarget = -1f;
    private Tween _gaugeTween;

    /// <summary>The picture of skill <paramref name="skill"/> (1 line, 2 area), or null for none.</summary>
    public static Platform.Rendering.Sprite? SkillPicture(int skill) => skill switch
    {
        1 => PictureKit.Get(PictureNames.SkillLine),
        2 => PictureKit.Get(PictureNames.SkillArea),
        _ => null,
    };

    private void UpdateGauge()
    {
        if (m_fever is null)
        {
            return;
        }

        var picture = SkillPicture(CurrentSkill());
        if (picture is null)
        {
            if (m_fever.GameObject.ActiveSelf)
            {
                m_fever.GameObject.SetActive(false);
            }
        }
        else
        {
            if (!ReferenceEquals(m_fever.Sprite, picture))
            {
                m_fever.Sprite = picture;
            }

            if (m_fever.Transform.Parent?.GetComponent<Image>() is { } frame && !ReferenceEquals(frame.Sprite, picture))
            {
                frame.Sprite = picture;
            }
        }

        // A new tween only when the streak moved, so the fill eases toward each new value without a tween a frame.
        var target = (GamePlayManager.Instance?.fevercount ?? 0) / FEVER_FULL;
        if (target != _gaugeTarget)
        {
            _gaugeTarget = target;
            _gaugeTween.Kill();
            _gaugeTween = m_fever.DoFillAmount(target, 0.2f);
        }
    }
}
