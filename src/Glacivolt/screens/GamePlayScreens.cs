using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>Builds the game scene's screens: the HUD and every page and pop-up the loop shows.</summary>
public static class GamePlayScreens
{
    /// <summary>The name of the screens' root canvas.</summary>
    public const string Name = "GamePlayScreens";

    /// <summary>
    /// Creates the canvas with the HUD, the loading, revive, game-complete, waiting and connection pages. It adds the
    /// scene's touch handler when there is none yet, the page registry with its table, the "BonusText" pool entry and
    /// the scene's own source of short effects.
    /// </summary>
    public static GameObject Create()
    {
        if (RadiusRaycastHandler.I is null)
        {
            new GameObject("EventSystem").AddComponent<RadiusRaycastHandler>();
        }

        if (GameSoundSource.m_Instance is null)
        {
            new GameObject("GameSoundSource").AddComponent<GameSoundSource>();
        }

        var root = new RectTransform();
        var go = new GameObject(Name, root, null);
        go.SetActive(false);
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        go.AddComponent<ScreenFit>();

        // The HUD is not a page; this raycaster lets its buttons take touches.
        go.AddComponent<RadiusRaycaster>();

        HudLayout.Build(root);

        var handlerRect = UiBuilder.Rect("UIHandler", root, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        handlerRect.StretchToParent();
        var handler = handlerRect.GameObject.AddComponent<UIHandler>();
        var t = handlerRect;
        handler.m_menus = new UIPage[]
        {
            PopupLayouts.LoadingGame(t),
            ReviveLayout.Build(t),
            CompleteLayout.Build(t),
            PopupLayouts.Waiting(t),
            PopupLayouts.Connection(t),
            PopupLayouts.Loading(t),
        };

        go.SetActive(true);
        BonusTextPool.Ensure();
        return go;
    }
}
