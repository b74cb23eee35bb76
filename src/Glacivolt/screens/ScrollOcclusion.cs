using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Screens;

/// <summary>Hides a scrolling list's rows that are scrolled far outside its visible area, once the list has been scrolled.</summary>
public class ScrollOcclusion : Behaviour
{
    public bool hasDisabledGridComponents;

    /// <summary>Takes the list's rows and layout parts; called once after the rows exist.</summary>
    public void Init()
    {
    }

    /// <summary>Shows or hides each row for the scroll position <paramref name="pos"/>.</summary>
    public void OnScroll(Vector2 pos)
    {
    }

    /// <summary>Switches the content's layout off so hiding rows no longer moves the others.</summary>
    public void DisableGridComponents()
    {
    }
}
