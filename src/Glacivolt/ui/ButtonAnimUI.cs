using System.Numerics;
using Glacivolt.Art.Sounds;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;
using Glacivolt.Screens;

namespace Glacivolt.UI;

/// <summary>
/// Makes a button grow a little while pressed and shrink back when released, and sounds a soft click on every click
/// (the click is a set-up listener of the button, so it stays when a page rewires the button's code listeners).
/// </summary>
public class ButtonAnimUI : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private const float AnimSeconds = 0.15f;

    /// <summary>Growth while pressed, in percent of the resting scale.</summary>
    public float m_ratioScale = 10f;
    public Vector3 m_scaleOrigin;
    public Vector3 m_scaleTarget;
    public Tween m_animUp;
    public Tween m_animDown;
    public Button? mButton;

    private static readonly Action PlayClick = static () => EffectSounds.Play(SoundNames.Click);

    /// <inheritdoc />
    protected override void Awake()
    {
        mButton = GetComponent<Button>();
        mButton?.OnClick.AddPersistentListener(PlayClick);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => mButton?.OnClick.RemovePersistentListener(PlayClick);

    /// <inheritdoc />
    protected override void Start()
    {
        m_scaleOrigin = Transform.LocalScale;
        m_scaleTarget = m_scaleOrigin + (m_scaleOrigin * m_ratioScale / 100f);
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (mButton is null || !mButton.IsInteractable())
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

    // The object the event system reports as selected is the one that was pressed.
    private static Transform? PressedTransform() => EventSystem.Current.SelectedGameObject?.Transform;
}
