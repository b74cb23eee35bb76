using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.UI;

namespace Glacivolt.Scenes.Gallery;

/// <summary>
/// The UI gallery ("ui-gallery"): a home page with buttons that open a scroll list, a modal page, the message box and
/// a services page, all through the page registry, so the framework can be tried with the mouse.
/// </summary>
public static class GalleryScene
{
    public const string Name = "ui-gallery";

    /// <summary>Builds the scene and opens the home page.</summary>
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = GalleryStyle.Sky;

        new GameObject("EventSystem").AddComponent<RadiusRaycastHandler>();
        var handler = new GameObject("UIHandler").AddComponent<UIHandler>();
        var t = handler.Transform;
        handler.m_menus = new UIPage[]
        {
            GalleryLayout.Home(t),
            GalleryListLayout.List(t),
            GalleryListLayout.Services(t, GalleryPanels.All),
            GalleryLayout.Modal(t),
            GalleryLayout.MessageBox(t),
        };
        handler.GotoMenu(typeof(UIGalleryHome));
    }
}
