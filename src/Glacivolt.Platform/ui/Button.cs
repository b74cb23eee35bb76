using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.UI;

/// <summary>A clickable control: a press and release on it runs <see cref="OnClick"/> while it is interactable; it tints while pressed.</summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private bool _pressed;

    /// <summary>Runs on a click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Whether the button responds (canvas groups above may still switch it off).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by the transition (the image on the same object unless set).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>How the button shows its state.</summary>
    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    /// <summary>Tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether the pointer is held on it.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Interactable, enabled, and every canvas group above allows interaction.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = IsInteractable();
        ApplyTint();
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint();
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke(GameObject.Name);
        }
    }

    /// <inheritdoc />
    protected override void Awake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    /// <inheritdoc />
    protected override void OnEnable() => ApplyTint();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _pressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (TargetGraphic is not { IsDestroyed: false } g)
        {
            return;
        }

        if (Transition != ButtonTransition.ColorTint)
        {
            g.TransitionTint = Color.White;
            return;
        }

        g.TransitionTint = !IsInteractable() ? DisabledColor : _pressed ? PressedColor : NormalColor;
    }
}
