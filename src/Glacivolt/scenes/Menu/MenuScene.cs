using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.Scenes.Backgrounds;
using Glacivolt.Screens;
using Glacivolt.UI;

namespace Glacivolt.Scenes.Menu;

/// <summary>The menu scene ("Menu"): the song list and the menu's other pages before the chosen background.</summary>
public static class MenuScene
{
    /// <summary>The name of the menu's root canvas.</summary>
    public const string CanvasName = "MenuCanvas";

    /// <summary>Builds the scene and opens the main menu, listing the songs folder as it is now.</summary>
    public static void Build()
    {
        // Before the rows are built: songs the player added to or took from the songs folder since the last look.
        if (Content.SongDataFactory.m_Instance is { IsDestroyed: false } catalog)
        {
            catalog.ListOwnSongs();
        }

        MenuStage.Build();
        EnsureCamera();
        BackgroundCatalog.Create();
        new GameObject("EventSystem").AddComponent<RadiusRaycastHandler>();

        // One canvas keeps the 1080 × 1920 column whole in any window; beside it a wide window shows the scenery.
        var root = new RectTransform();
        var canvas = new GameObject(CanvasName, root, null);
        canvas.SetActive(false);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<ScreenFit>();

        var handlerRect = UiBuilder.Rect("UIHandler", root, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        handlerRect.StretchToParent();
        var handler = handlerRect.GameObject.AddComponent<UIHandler>();
        var main = MenuLayout.Page(handlerRect);
        handler.m_menus = new UIPage[]
        {
            main,
            SettingLayout.Page(handlerRect),
            SelectBGLayout.Page(handlerRect),
            PopupLayouts.Loading(handlerRect),
            PopupLayouts.Waiting(handlerRect),
            PopupLayouts.Connection(handlerRect),
            PopupLayouts.MessageBox(handlerRect),
        };
        canvas.SetActive(true);
        SelectBGLayout.SecondCanvas();

        // Built switched off so the manager holds its page and sources when it registers.
        var managerObject = new GameObject("MenuManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<MenuManager>();
        manager.m_mainMenu = main;
        manager.m_audioSourceMusic = Source(managerObject, "Music", loop: true);
        manager.m_audioSourceSound = Source(managerObject, "Sound", loop: false);

        // A chime or click as a song starts rings on into the game scene rather than being cut by the change.
        manager.m_audioSourceSound.LetOneShotsFinish = true;
        managerObject.SetActive(true);
    }

    private static AudioSource Source(GameObject parent, string name, bool loop)
    {
        var go = new GameObject(name, parent.Transform);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        return source;
    }

    // The backdrop's stage brings the camera; without one the menu still draws, over a plain winter sky.
    private static void EnsureCamera()
    {
        if (Camera.Main is not null)
        {
            return;
        }

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Art.Pictures.PicturePalette.Glacier;
    }
}
