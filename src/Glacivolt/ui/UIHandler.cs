using Glacivolt.Platform.Core;

namespace Glacivolt.UI;

/// <summary>
/// The scene's page registry: finds pages by their exact class, hands out drawing orders, keeps the enabled pages
/// sorted (topmost first) and gates touches at the topmost modal page, and keeps a navigation stack.
/// </summary>
public partial class UIHandler : Behaviour
{
    private static UIHandler? _instanceT;

    /// <summary>False: the registry survives scene changes; true: it ends with its scene.</summary>
    public bool m_isNeedDestroy = true;
    public UIPage[] m_menus = Array.Empty<UIPage>();
    public readonly List<UIPage> m_menuStack = new();
    public int m_nSortingOrder;
    public UIPage? m_lasMenu;
    public readonly List<UIPage> m_activedMenus = new();

    static UIHandler()
    {
        StaticState.OnReset(static () => _instanceT = null);
    }

    /// <summary>The current registry, or null.</summary>
    public static UIHandler? I => _instanceT is { IsDestroyed: false } h ? h : null;

    /// <summary>The sorting counter: the last drawing order handed out.</summary>
    public int SortingOrder
    {
        get => m_nSortingOrder;
        set => m_nSortingOrder = value;
    }

    /// <summary>The enabled pages, highest drawing order first.</summary>
    public List<UIPage> ActivedMenus => m_activedMenus;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (I is null)
        {
            _instanceT = this;
            if (!m_isNeedDestroy)
            {
                DontDestroyOnLoad(GameObject);
            }
        }
        else if (!ReferenceEquals(I, this))
        {
            Destroy(GameObject);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // A duplicate destroyed at creation still gets its start this frame; it must not take over.
        if (IsDestroyPending || GameObject.IsDestroyPending)
        {
            return;
        }

        _instanceT = this;
        if (m_menus.Length == 0)
        {
            var children = Transform.Children;
            var pages = new List<UIPage>(children.Count);
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].GetComponent<UIPage>() is { } page)
                {
                    pages.Add(page);
                }
                else
                {
                    Log.Warning("UIHandler: child '" + children[i].GameObject.Name + "' carries no page; left out of the page table");
                }
            }

            m_menus = pages.ToArray();
        }

        for (var i = 0; i < m_menus.Length; i++)
        {
            m_menus[i]?.SetIndex(i);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instanceT, this))
        {
            _instanceT = null;
        }
    }

    /// <summary>The page whose class is exactly <typeparamref name="T"/>, or null.</summary>
    public T? GetMenu<T>()
        where T : UIPage
        => GetMenu(typeof(T)) as T;

    /// <summary>The first page in table order whose class is exactly <paramref name="menuType"/>, or null.</summary>
    public UIPage? GetMenu(Type menuType)
    {
        for (var i = 0; i < m_menus.Length; i++)
        {
            var page = m_menus[i];
            if (page is not null && !page.IsDestroyed && page.GetType() == menuType)
            {
                return page;
            }
        }

        return null;
    }

    /// <summary>The scene object of that page, or null.</summary>
    public GameObject? GetMenuObj(Type menuType) => GetMenu(menuType)?.GameObject;

    /// <summary>The first page of class <typeparamref name="T"/> in the navigation stack, from the bottom.</summary>
    public T? GetUIPage<T>()
        where T : UIPage
    {
        for (var i = 0; i < m_menuStack.Count; i++)
        {
            if (m_menuStack[i] is { } page && page.GetType() == typeof(T))
            {
                return (T)page;
            }
        }

        return null;
    }

    public bool IsMenuShowing(Type menuType) => GetMenu(menuType) is { } page && page.GameObject.ActiveSelf;

    public bool IsMenuNotShowing(Type menuType) => !IsMenuShowing(menuType);

    public bool IsMenuEnabled(Type menuType)
    {
        for (var i = 0; i < m_activedMenus.Count; i++)
        {
            if (m_activedMenus[i].GetType() == menuType)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The top of the navigation stack, or null.</summary>
    public UIPage? GetCurrMenu() => m_menuStack.Count > 0 ? m_menuStack[^1] : null;

    public bool IsCurrMenu(Type menuType) => GetCurrMenu() is { } page && page.GetType() == menuType;

    /// <summary>Gives the page the next drawing order, stand-alone or not.</summary>
    public void UpdateSortingOrder(Type menuType)
    {
        if (GetMenu(menuType) is { } page)
        {
            m_nSortingOrder++;
            page.SetSortingOrder(m_nSortingOrder);
        }
    }

    public void Show(Type menuType, bool bShow) => GetMenu(menuType)?.Show(bShow);

    public void Enable(Type menuType, bool bEnable) => GetMenu(menuType)?.Enable(bEnable);

    /// <summary>A page was enabled: it joins the enabled list, which is re-sorted and re-gated.</summary>
    public void OnMenuEnable(UIPage? menu)
    {
        if (menu is null)
        {
            return;
        }

        if (!m_activedMenus.Contains(menu))
        {
            m_activedMenus.Add(menu);
        }

        SortActived();
        m_lasMenu = m_activedMenus[0];
        UpdateTouchGating();
    }

    /// <summary>A page was disabled: it leaves the enabled list; the pages below a modal one stay gated.</summary>
    public void OnMenuDisable(UIPage? menu)
    {
        if (menu is null)
        {
            return;
        }

        m_activedMenus.Remove(menu);
        if (m_activedMenus.Count > 0)
        {
            m_lasMenu = m_activedMenus[0];
        }

        UpdateTouchGating();
    }

    /// <summary>Called by a page whose object was deactivated: it leaves the list without re-sorting or re-gating.</summary>
    internal void OnMenuDeactivated(UIPage menu) => m_activedMenus.Remove(menu);

    // Touches reach the pages down to and including the topmost modal one; the rest are switched off.
    private void UpdateTouchGating()
    {
        var open = true;
        for (var i = 0; i < m_activedMenus.Count; i++)
        {
            var page = m_activedMenus[i];
            if (open)
            {
                page.EnableRaycaster();
                open = !page.IsModalUI();
            }
            else
            {
                page.DisableRaycaster();
            }
        }
    }

    // Insertion sort: no allocation, and the list is short.
    private void SortActived()
    {
        for (var i = 1; i < m_activedMenus.Count; i++)
        {
            var page = m_activedMenus[i];
            var j = i - 1;
            while (j >= 0 && UIPage.SortingOrderSort(m_activedMenus[j], page) > 0)
            {
                m_activedMenus[j + 1] = m_activedMenus[j];
                j--;
            }

            m_activedMenus[j + 1] = page;
        }
    }
}
