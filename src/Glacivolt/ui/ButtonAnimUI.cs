using System.Numerics;
using Glacivolt.Art.Sounds;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;
using Glacivolt.Screens;

namespace Glacivolt.UI;

/// <summary>
/// Makes a button grow a little while pressed and shrink back when released, and sounds a soft click when a press
/// that the button took ends in a click.
/// </summary>
public class ButtonAnimUI : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const float AnimSeconds = 0.15f;

    /// <summary>Growth while pressed, in percent of the resting scale.</summary>
    public float m_ratioScale = 10f;
    public Vector3 m_scaleOrigin;
    public Vector3 m_scaleTarget;
    public Tween m_animUp;
    public Tween m_animDown;
    public Button? mButton;

    // Whether the last press found the button interactable: its click may close the page before this hears of it.
    private bool _pressTaken;

    /// <inheritdoc />
    protected override void Awake() => mButton = GetComponent<Button>();

    /// <inheritdoc />
    protected override void Start()
    {
        m_scaleOrigin = Transform.LocalScale;
        m_scaleTarget = m_scaleOrigin + (m_scaleOrigin * m_ratioScale / 100f);
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        _pressTaken = mButton is not null && mButton.IsInteractable();
        if (!_pressTaken)
        {
            return;
        }

        m_animDown.Kill();
        if (PressedTransform() is { } pressed)
        {
            m_animDown = pressed.DoScale(m_scaleTarget, AnimSeconds).SetEase(Ease.OutExpo);
        }
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        if (mButton is null || !mButton.IsInteractable())
        {
            return;
        }

        m_animUp.Kill();
        if (PressedTransform() is { } pressed)
        {
            m_animUp = pressed.DoScale(m_scaleOrigin, AnimSeconds).SetEase(Ease.InExpo);
        }
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (_pressTaken)
        {
            _pressTaken = false;
            EffectSounds.Play(SoundNames.Click);
        }
    }

    // The object the event system reports as selected is the one that was pressed.
    private static Transform? PressedTransform() => EventSystem.Current.SelectedGameObject?.Transform;
}
