namespace Glacivolt.UI;

/// <summary>What the registry needs of a page: enabling, showing, drawing order, modality and the touch switch.</summary>
public partial class UIPage
{
    /// <summary>Opens (fading in from nothing) or closes (fading out) the page. Overrides call this first.</summary>
    public virtual void Enable(bool bEnable)
    {
        if (bEnable && !GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }

        if (m_canvasGroup is not null)
        {
            m_canvasGroup.BlocksRaycasts = bEnable;
        }

        m_enabled = bEnable;
        if (bEnable)
        {
            UpdateSortingOrder();
            m_fTransitionFactor = 0f;
            if (!m_ignoreAlpha && m_canvasGroup is not null)
            {
                m_canvasGroup.Alpha = 0f;
            }

            ResetMoveUIs();
            UIHandler.I?.OnMenuEnable(this);
            if (!GameObject.ActiveSelf)
            {
                GameObject.SetActive(true);
            }
        }
        else
        {
            UIHandler.I?.OnMenuDisable(this);
        }
    }

    /// <summary>Whether the page is enabled (shown or fading in, and catching touches).</summary>
    public bool IsEnabled() => m_enabled;

    /// <summary>Activates or deactivates the page object at once; hiding also disables it and resets its moving elements.</summary>
    public void Show(bool bShow)
    {
        GameObject.SetActive(bShow);
        m_visible = bShow;
        if (!bShow)
        {
            m_fTransitionFactor = 0f;
            Enable(false);
            ResetMoveUIs();
        }
    }

    public bool IsVisible() => m_visible;

    public void SetIndex(int index) => m_index = index;

    public int GetIndex() => m_index;

    /// <summary>Takes the next value of the registry's counter as the drawing order, unless the page is stand-alone.</summary>
    public void UpdateSortingOrder()
    {
        if (m_standAlone || UIHandler.I is not { } handler)
        {
            return;
        }

        handler.SortingOrder++;
        SetSortingOrder(handler.SortingOrder);
    }

    public void SetSortingOrder(int order)
    {
        if (m_canvas is not null)
        {
            m_canvas.SortingOrder = order;
        }
    }

    public int GetSortingOrder() => m_canvas?.SortingOrder ?? 0;

    public void EnableRaycaster()
    {
        if (m_raycaster is not null)
        {
            m_raycaster.Enabled = true;
        }
    }

    public void DisableRaycaster()
    {
        if (m_raycaster is not null)
        {
            m_raycaster.Enabled = false;
        }
    }

    public bool IsRaycasterEnable() => m_raycaster is { Enabled: true };

    /// <summary>A page with a dark panel that catches touches is modal: nothing below it gets touches.</summary>
    public virtual bool IsModalUI() => m_darkPanel is { RaycastTarget: true, IsDestroyed: false };

    /// <summary>Whether another page lies over this one.</summary>
    public virtual bool HasMenuOverlay()
    {
        if (UIHandler.I is not { } handler || GetSortingOrder() > handler.SortingOrder)
        {
            return false;
        }

        return !ReferenceEquals(handler.m_lasMenu, this);
    }

    public bool IsOnTopUI() => !HasMenuOverlay();

    /// <summary>Highest drawing order first.</summary>
    public static int SortingOrderSort(UIPage m1, UIPage m2)
    {
        var o1 = m1.GetSortingOrder();
        var o2 = m2.GetSortingOrder();
        return o1 > o2 ? -1 : o1 == o2 ? 0 : 1;
    }

    private void ResetMoveUIs()
    {
        for (var i = 0; i < m_moveUIs.Length; i++)
        {
            m_moveUIs[i]?.ResetMe();
        }
    }
}
