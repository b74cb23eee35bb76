using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>A plain full-screen loading page; it behaves as any page and has nothing of its own.</summary>
public class UILoadingGame : UIPage
{
}
