using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.UI;

/// <summary>
/// Base of every screen. It finds its own parts when created, fades in when enabled and out when disabled, dims what
/// lies behind it with its "DarkPanel", routes every button under it to <see cref="OnButtonClicked"/> and passes the
/// back key to the topmost pages.
/// </summary>
public partial class UIPage : Behaviour
{
    public bool m_standAlone;
    public bool m_showAll = true;
    public float DARK_LEVEL_FACTOR = 0.1f;
    public Color DARK_COLOR = new(0f, 0f, 0f, 1f);
    public CanvasGroup? m_canvasGroup;
    public UIMovHelper[] m_moveUIs = Array.Empty<UIMovHelper>();
    public Image? m_darkPanel;
    public Canvas? m_canvas;
    public CanvasScaler? m_canvasScaler;
    public Button[] m_allButtons = Array.Empty<Button>();
    public GameObject? m_mainHolder;
    public RadiusRaycaster? m_raycaster;
    public float m_smoothDampTime = 0.15f;
    public bool m_hasCanvasGroup;
    public bool m_enabled;
    public bool m_visible;
    public float m_fTransitionFactor;
    public float m_velocity;
    public bool m_hasDarkPanel;
    public Color m_darkColor;
    public bool m_fadeOut;
    public bool m_transitionInherit;
    public bool m_ignoreAlpha;
    public int m_index = -1;

    public Canvas? Canvas => m_canvas;

    public CanvasScaler? CanvasScaler => m_canvasScaler;

    public Image? DarkPanel => m_darkPanel;

    /// <summary>The page fades to 0 even while enabled, and is not hidden at the end.</summary>
    public bool FadeOut
    {
        get => m_fadeOut;
        set => m_fadeOut = value;
    }

    /// <summary>With <see cref="FadeOut"/>, the moving elements move out too.</summary>
    public bool TransitionInherit
    {
        get => m_transitionInherit;
        set => m_transitionInherit = value;
    }

    /// <summary>The fade never touches the canvas group's opacity.</summary>
    public bool IgnoreAlpha
    {
        get => m_ignoreAlpha;
        set => m_ignoreAlpha = value;
    }

    /// <summary>Finds the page's parts; <paramref name="editor"/> searches every one again, otherwise only missing ones.</summary>
    public virtual void SetUp(bool editor)
    {
        if (editor || m_canvasGroup is null)
        {
            m_canvasGroup = GetComponent<CanvasGroup>();
        }

        m_hasCanvasGroup = m_canvasGroup is not null;
        if (editor || m_mainHolder is null)
        {
            m_mainHolder = Transform.Find("Holder")?.GameObject;
        }

        if (editor || m_moveUIs.Length == 0)
        {
            m_moveUIs = GetComponentsInChildren<UIMovHelper>(includeInactive: true);
        }

        if (editor || m_darkPanel is null)
        {
            m_darkPanel = QelHelper.FindChildRecursive<Image>(Transform, "DarkPanel");
        }

        if (editor || m_raycaster is null)
        {
            m_raycaster = GetComponent<RadiusRaycaster>();
        }

        if (editor || m_canvas is null)
        {
            m_canvas = GetComponent<Canvas>();
        }

        if (editor || m_canvasScaler is null)
        {
            m_canvasScaler = GetComponent<CanvasScaler>();
        }

        if (editor || m_allButtons.Length == 0)
        {
            CollectButtons(lowerHighPriority: true);
        }
    }

    /// <summary>Wires every button of the page to <see cref="OnButtonClicked"/>, replacing any listener code added before.</summary>
    public void UpdateButtonOnClickedListenter(bool reset = true)
    {
        if (reset)
        {
            CollectButtons(lowerHighPriority: false);
        }

        for (var i = 0; i < m_allButtons.Length; i++)
        {
            var button = m_allButtons[i];
            if (button is null || button.IsDestroyed)
            {
                continue;
            }

            if (reset && button.GetComponent<RadiusTouchUI>() is { m_priority: Priority.Normal } touch)
            {
                touch.m_priority = Priority.High;
            }

            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => OnButtonClicked(button));
        }
    }

    /// <summary>Whether the button's object is named <paramref name="buttonName"/>, compared exactly.</summary>
    public static bool IsButtonClicked(Button? button, string buttonName) => button is not null && button.GameObject.Name == buttonName;

    /// <summary>A button under the page was clicked; screens tell buttons apart by their object names.</summary>
    public virtual void OnButtonClicked(Button button)
    {
    }

    /// <summary>An extension point that nothing in the system calls.</summary>
    public virtual void OnObjClicked(GameObject obj)
    {
    }

    /// <summary>The back key went down while this page may receive touches.</summary>
    public virtual void OnBackButtonDown()
    {
    }

    /// <summary>The message box's answer, with the id the caller gave when it opened the box.</summary>
    public virtual void OnMessageReceiver(MB buttonSent, string sID)
    {
    }

    /// <summary>An extension point that nothing in the system calls.</summary>
    public virtual void GetResources()
    {
    }

    /// <summary>Creation: every page starts hidden and disabled, whatever the scene showed.</summary>
    protected override void Awake()
    {
        SetUp(false);
        m_fTransitionFactor = 0f;
        if (m_canvasGroup is not null)
        {
            m_canvasGroup.Alpha = 0f;
            m_canvasGroup.BlocksRaycasts = false;
        }

        m_enabled = false;
        GameObject.SetActive(false);
        m_visible = false;
        UpdateButtonOnClickedListenter(false);
        if (m_darkPanel is not null)
        {
            m_darkColor = DARK_COLOR;
            m_darkPanel.Color = m_darkColor;
            m_hasDarkPanel = true;
        }
    }

    private void CollectButtons(bool lowerHighPriority)
    {
        m_allButtons = GetComponentsInChildren<Button>(includeInactive: true);
        if (!lowerHighPriority)
        {
            return;
        }

        for (var i = 0; i < m_allButtons.Length; i++)
        {
            if (m_allButtons[i].GetComponent<RadiusTouchUI>() is { m_priority: Priority.High } touch)
            {
                touch.m_priority = Priority.Normal;
            }
        }
    }
}
