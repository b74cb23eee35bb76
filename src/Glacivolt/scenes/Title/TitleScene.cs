using Glacivolt.Platform.Core;
using Glacivolt.UI;

namespace Glacivolt.Scenes.Title;

/// <summary>
/// The title scene ("Title"), where a run starts: the snowy road as a backdrop and the title page over it, from
/// which the player picks an unlocked song and plays it.
/// </summary>
public static class TitleScene
{
    public const string Name = "Title";

    /// <summary>Builds the scene and opens the title page.</summary>
    public static void Build()
    {
        RoadSceneBuilder.Build();
        new GameObject("EventSystem").AddComponent<RadiusRaycastHandler>();
        var handler = new GameObject("UIHandler").AddComponent<UIHandler>();
        handler.m_menus = new UIPage[] { TitleLayout.Page(handler.Transform) };
        handler.GotoMenu(typeof(UITitle));
    }
}
