using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Scenes.Backgrounds;
using Glacivolt.Screens;

namespace Glacivolt.Scenes.Menu;

/// <summary>The menu's 3D stage: the camera and light before which the chosen background is previewed.</summary>
public static class MenuStage
{
    public const string CameraName = RoadSceneBuilder.CameraName;
    public const string LightName = RoadSceneBuilder.LightName;
    public const string BackdropName = "MenuBackdrop";

    /// <summary>
    /// The camera's place and aim, from the preview's resting place: a little higher and further back than in play,
    /// looking down the road to the mountains, so that between a portrait menu's header and its lists the forest,
    /// the far peaks and the sky show, and the banks fill a wide window's sides.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 17f, -26f);

    public static readonly Vector3 LookOffset = new(0f, 1f, 60f);
    public const float FieldOfView = 60f;

    /// <summary>Builds the camera, the light and the render settings of the menu's backdrop, and the backdrop that previews the chosen background.</summary>
    public static void Build()
    {
        var go = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        go.Transform.Position = UISelectBG.PreviewAt + CameraOffset;
        go.Transform.LookAt(UISelectBG.PreviewAt + LookOffset);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.FarClipPlane = RoadLayout.CameraFar;
        camera.ClearFlags = CameraClearFlags.Skybox;

        var sun = new GameObject(LightName).AddComponent<Light>();
        sun.Color = WinterPalette.Sun;
        sun.Intensity = RoadLayout.SunIntensity;

        // The winter road's sky until a preview brings its own.
        EnvironmentThemes.Winter.Apply();
        new GameObject(BackdropName).AddComponent<MenuBackdrop>();
    }
}
