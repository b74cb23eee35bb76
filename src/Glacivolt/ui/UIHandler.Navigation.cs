namespace Glacivolt.UI;

/// <summary>Screen-to-screen navigation over the page stack.</summary>
public partial class UIHandler
{
    /// <summary>Navigates to the page of class <paramref name="menuType"/>, restarting its fade-in.</summary>
    public void GotoMenu(Type menuType, bool bReplaceStack = false, bool bReplaceLast = false)
    {
        var page = GetMenu(menuType);
        if (page is null)
        {
            return;
        }

        var current = GetCurrMenu();
        if (bReplaceStack)
        {
            m_menuStack.Clear();
        }
        else if (current is not null && bReplaceLast)
        {
            m_menuStack.Remove(current);
        }

        current?.Enable(false);
        Push(page);
    }

    /// <summary>Navigates to <paramref name="gotoPage"/>; the current menu is disabled before the stack is emptied.</summary>
    public void GotoMenu(UIPage? gotoPage, bool bReplaceStack = false)
    {
        if (gotoPage is null)
        {
            return;
        }

        GetCurrMenu()?.Enable(false);
        if (bReplaceStack)
        {
            m_menuStack.Clear();
        }

        Push(gotoPage);
    }

    /// <summary>Hides every page and shows the one at <paramref name="nIndex"/> modulo the table length; the stack is left empty.</summary>
    public void GotoMenu(int nIndex)
    {
        HideAllMenus();
        if (m_menus.Length == 0 || nIndex < 0)
        {
            return;
        }

        if (m_menus[nIndex % m_menus.Length] is { } page)
        {
            page.Show(true);
            page.Enable(true);
        }
    }

    /// <summary>Leaves the current menu and returns to the one under it.</summary>
    public void PopMenu()
    {
        if (m_menuStack.Count == 0)
        {
            return;
        }

        var top = m_menuStack[^1];
        top.Enable(false);
        m_menuStack.RemoveAt(m_menuStack.Count - 1);
        if (m_menuStack.Count > 0)
        {
            Restart(m_menuStack[^1]);
        }
    }

    /// <summary><c>Show(false)</c> on every page, then an empty stack.</summary>
    public void HideAllMenus()
    {
        for (var i = 0; i < m_menus.Length; i++)
        {
            m_menus[i]?.Show(false);
        }

        m_menuStack.Clear();
    }

    public void ClearMenuStack() => m_menuStack.Clear();

    private void Push(UIPage page)
    {
        Restart(page);
        m_menuStack.Remove(page);
        m_menuStack.Add(page);
    }

    // In this order, so the page fades in from nothing even if it was already shown.
    private static void Restart(UIPage page)
    {
        page.UpdateSortingOrder();
        page.Show(false);
        page.Enable(true);
        page.Show(true);
    }
}
