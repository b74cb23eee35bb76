using System.Numerics;
using Glacivolt.Art.Pictures;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.Sdk;
using Glacivolt.Platform.UI;

namespace Glacivolt.UI;

/// <summary>
/// Lets a page be worked with keys or a pad alone: the arrow keys (the pad's d-pad) move a visible focus ring to the
/// nearest of the page's active, interactable buttons in that direction, Tab steps through them in reading order, and
/// Enter or Space (the pad's A) presses the focused one as a tap would. The page's back key is left as it is. A page
/// opts in with <see cref="OptIn"/>; only the topmost open page answers, so pages never fight over a key, and play
/// itself, which has no page, never sees this. A page covered by another gets its focus back where it was.
/// </summary>
public sealed partial class PageFocus : Behaviour
{
    /// <summary>The focus ring's object name.</summary>
    public const string RingName = "FocusRing";

    /// <summary>How far the ring reaches beyond the button, in layout units, on each side.</summary>
    public const float RingMargin = 18f;

    // A button this close to square gets the round ring (the game's square buttons are round ones).
    private const float RoundAspect = 0.1f;

    // Narrower than this on screen, a button counts as not there.
    private const float MinimumPixels = 4f;

    // Keys reach the page only once its fade-in is this far, like the back key.
    private const float ReadyFactor = 0.9f;

    // A sideways offset counts this much more than distance along the direction when choosing the next button.
    private const float SidewaysWeight = 2f;

    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);

    private static bool _keysLead;

    private readonly List<Button> _buttons = new(16);
    private PointerEventData _event = new();
    private UIPage? _page;
    private Image? _ring;
    private Button? _pressing;
    private Button? _resume;
    private bool _wasEnabled;

    static PageFocus()
    {
        StaticState.OnReset(static () => _keysLead = false);
    }

    /// <summary>The button that the first key focuses; when null or not available, the first in reading order.</summary>
    public string? m_defaultButton;

    /// <summary>
    /// For a page with arrow keys of its own (a list): the page moves the focus itself (<see cref="FocusOn"/>,
    /// <see cref="Toward(Button, Vector2)"/>, <see cref="Release"/>); only Tab brings the focus in and steps it here,
    /// and Enter and Space press only while it shows.
    /// </summary>
    public bool m_arrowsByPage;

    /// <summary>Which of the page's buttons the focus may visit; null: all of them.</summary>
    public Predicate<Button>? m_filter;

    /// <summary>The focused button, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the ring shows now.</summary>
    public bool RingShown => _ring is { IsDestroyed: false } ring && ring.GameObject.ActiveSelf;

    /// <summary>
    /// Opts <paramref name="page"/> in: keys and a pad work its buttons, starting at <paramref name="defaultButton"/>
    /// (an object name) when given. Opting in twice keeps the one navigation.
    /// </summary>
    public static PageFocus OptIn(UIPage page, string? defaultButton = null)
    {
        ArgumentNullException.ThrowIfNull(page);
        var focus = page.GetComponent<PageFocus>() ?? page.GameObject.AddComponent<PageFocus>();
        focus.m_defaultButton = defaultButton ?? focus.m_defaultButton;
        return focus;
    }

    /// <summary>
    /// Moves the focus to <paramref name="button"/> (a button of this page), showing the ring on it and, unless
    /// <paramref name="reveal"/> is false (the page scrolls it itself), scrolling it into view.
    /// </summary>
    public void FocusOn(Button? button, bool reveal = true)
    {
        Focused = button;
        PlaceRing();
        if (button is not null)
        {
            _keysLead = true;
            if (reveal)
            {
                ScrollIntoView(button);
            }
        }
    }

    /// <summary>Hides the ring and forgets the focus: the page's own keys have it again.</summary>
    public void Release()
    {
        Focused = null;
        HideRing();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _page ??= GetComponent<UIPage>();
        if (_page is null)
        {
            return;
        }

        FinishPress();
        var enabled = _page.IsEnabled();
        if (enabled != _wasEnabled)
        {
            // Every opening starts from the page's default button, shown at once when keys were last in use.
            _wasEnabled = enabled;
            _resume = null;
            Release();
        }

        if (!enabled || !IsTopmost(_page))
        {
            // Another page (or an ad) has the keys; the focus waits to come back where it was, as the player left it.
            _resume = Focused ?? _resume;
            Release();
            return;
        }

        if (_resume is { } resume)
        {
            _resume = null;
            if (_keysLead && Usable(resume))
            {
                FocusOn(resume, reveal: false);
            }
        }

        // A real tap or click hands the page back to the pointer; a tap made by the touch keys sits below the screen.
        if (Input.PointerDown && Input.PointerPosition.Y >= 0f)
        {
            _keysLead = false;
            Release();
            return;
        }

        if (!Usable(Focused))
        {
            Release();
        }

        var direction = ArrowDirection();
        var tab = Input.GetKeyDown(KeyCode.Tab);
        var press = Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space);
        var key = direction != Vector2.Zero || tab || press;
        _keysLead |= key;
        if (m_arrowsByPage)
        {
            TabAndPress(tab, press);
            return;
        }

        // Keys in use show the focus as soon as the page is in; a key that comes while it fades in only shows it.
        var first = Focused is null;
        if (_page.m_fTransitionFactor < ReadyFactor || !_keysLead)
        {
            return;
        }

        if (first)
        {
            FocusOn(FirstButton());
            return;
        }

        if (!key)
        {
            return;
        }

        if (press)
        {
            Press(Focused!);
        }
        else if (tab)
        {
            FocusOn(Step(Focused!, 1));
        }
        else
        {
            FocusOn(Nearest(Focused!, direction));
        }
    }

    // Not held back by the fade-in: the page's own arrows are not, and a ring they moved must press when it shows.
    private void TabAndPress(bool tab, bool press)
    {
        if (Focused is null)
        {
            if (tab)
            {
                FocusOn(FirstButton());
            }

            return;
        }

        if (press)
        {
            Press(Focused);
        }
        else if (tab)
        {
            FocusOn(Step(Focused, 1));
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _wasEnabled = false;
        _resume = null;
        FinishPress();
        HideRing();
    }

    private static bool IsTopmost(UIPage page)
    {
        // A house ad covers every page and takes the keys itself: the Enter that closes it must not press a page below.
        if (!page.IsRaycasterEnable() || SdkServices.Ads is HouseAdNetwork { Current: not null })
        {
            return false;
        }

        var open = UIHandler.I?.ActivedMenus;
        return open is null || open.Count == 0 || ReferenceEquals(open[0], page);
    }

    // A button still scaled to nothing (a panel that has not popped in yet) cannot be tapped, so keys skip it too.
    private bool Usable(Button? button)
        => button is { IsDestroyed: false } b && b.GameObject.ActiveInHierarchy && b.IsInteractable()
            && b.Transform is RectTransform rt && rt.GetScreenRect(_page?.Canvas?.EventCamera).Width >= MinimumPixels;

    // Pressed in this frame and released (the click) in the next, as a quick tap would be.
    private void Press(Button button)
    {
        if (!Usable(button))
        {
            return;
        }

        _pressing = button;

        // A press is rare (a key going down), so each gets fresh event data, as a real tap does.
        var at = Center(button.Transform);
        _event = new PointerEventData { Position = at, PressPosition = at, PointerPress = button.GameObject, EligibleForClick = true };
        EventSystem.Current.SetSelectedGameObject(button.GameObject);
        ExecuteEvents.Execute(button.GameObject, _event, Down);
    }

    private void FinishPress()
    {
        if (_pressing is not { } button)
        {
            return;
        }

        _pressing = null;
        if (button.IsDestroyed)
        {
            return;
        }

        ExecuteEvents.Execute(button.GameObject, _event, Up);
        ExecuteEvents.Execute(button.GameObject, _event, Click);
    }

    // A button in a scrolling list that lies beyond the list's view is brought into it (the list's own bounds permitting).
    private void ScrollIntoView(Button button)
    {
        ScrollRect? scroll = null;
        for (var t = button.Transform.Parent; t is not null && !ReferenceEquals(t, Transform); t = t.Parent)
        {
            if (t.GetComponent<ScrollRect>() is { } found)
            {
                scroll = found;
                break;
            }
        }

        if (scroll is not { Content: { } content } || button.Transform is not RectTransform rect)
        {
            return;
        }

        var delta = scroll.OffsetToReveal(rect, RingMargin * 2f, _page?.Canvas?.EventCamera);
        if (delta == Vector2.Zero)
        {
            return;
        }

        scroll.StopMovement();
        content.AnchoredPosition += delta;
    }

    private void PlaceRing()
    {
        if (Focused is not { } button || !Usable(button))
        {
            HideRing();
            return;
        }

        var ring = Ring();
        var rt = (RectTransform)ring.Transform;
        var size = button.Transform is RectTransform b ? b.Rect.Size : Vector2.Zero;
        var round = size.Y > 0f && MathF.Abs((size.X / size.Y) - 1f) < RoundAspect;
        ring.Sprite = PictureKit.Get(round ? PictureNames.FocusRingRound : PictureNames.FocusRing);
        ring.Type = round ? ImageType.Simple : ImageType.Sliced;
        if (!ReferenceEquals(rt.Parent, button.Transform))
        {
            rt.SetParent(button.Transform, worldPositionStays: false);
        }

        rt.StretchToParent();
        rt.OffsetMin = new Vector2(-RingMargin, -RingMargin);
        rt.OffsetMax = new Vector2(RingMargin, RingMargin);
        rt.LocalScale = Vector3.One;
        rt.SetAsLastSibling();
        ring.GameObject.SetActive(true);
    }

    private void HideRing()
    {
        if (_ring is not { IsDestroyed: false } ring || !ring.GameObject.ActiveSelf)
        {
            return;
        }

        // Back under the page, so a button that goes away does not take the ring with it.
        ring.GameObject.SetActive(false);
        if (!ReferenceEquals(ring.Transform.Parent, Transform))
        {
            ring.Transform.SetParent(Transform, worldPositionStays: false);
        }
    }

    private Image Ring()
    {
        if (_ring is { IsDestroyed: false } ring)
        {
            return ring;
        }

        _ring = UiBuilder.Image(RingName, Transform, Vector2.Zero, Vector2.Zero, PictureKit.Get(PictureNames.FocusRing));
        _ring.Type = ImageType.Sliced;
        _ring.RaycastTarget = false;
        return _ring;
    }
}
