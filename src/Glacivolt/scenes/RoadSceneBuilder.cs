using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Scenes.Backgrounds;

namespace Glacivolt.Scenes;

/// <summary>
/// Builds the snowy road scene from <see cref="RoadLayout"/>: camera, sun and fog, the road with its five lanes,
/// the banks, the forest and the props, painted and furnished by a background's <see cref="EnvironmentTheme"/>.
/// Deterministic: the same seed gives the same scene.
/// </summary>
public static partial class RoadSceneBuilder
{
    public const string CameraName = "Main Camera";
    public const string LightName = "Directional Light";
    public const string EnvironmentName = "Enviroment_Winter";
    public const string RoadName = "Road";
    public const string LaneName = "Lane";
    public const string TreesName = "Trees";
    public const string PropsName = "Props";
    public const string SpectatorsName = "Lookers";

    private const int RightBankSeed = 1;
    private const int LeftBankSeed = 2;

    /// <summary>Builds the whole scene into the active scene, in the player's chosen background (the winter road when none is chosen).</summary>
    public static void Build() => Build(BackgroundCatalog.SelectedTheme());

    /// <summary>Builds the whole scene into the active scene in <paramref name="theme"/>; returns the environment object.</summary>
    public static GameObject Build(EnvironmentTheme theme)
    {
        CreateCamera();
        CreateSun();
        var environment = new GameObject(theme.Name);
        environment.Transform.Position = new Vector3(0f, RoadLayout.SurfaceY, 0f);
        BuildEnvironment(environment, theme);
        return environment;
    }

    /// <summary>
    /// Fills <paramref name="root"/> with the environment of <paramref name="theme"/> in the root's own space (road
    /// surface at y 0, the player at z 0): road, banks, forest, props, spectators and the theme's set pieces and sky. The
    /// root then gives the scene the theme's sky, fog and sun whenever it is shown. Deterministic: the same theme
    /// gives the same environment.
    /// </summary>
    public static void BuildEnvironment(GameObject root, EnvironmentTheme theme)
    {
        var kit = new ArtKit(theme.Palette);
        var random = new Random(RoadLayout.SceneSeed);
        var environment = root.Transform;
        CreateRoad(kit, environment, random);
        CreateGround(kit, environment);
        CreateTrees(kit, environment, random);
        CreateProps(kit, environment, random);
        CreateSpectators(kit, environment, random);
        theme.SetPieces?.Invoke(kit, environment, random);

        // Everything but the hopping spectators and spinning gems stands still: draw it as a few merged meshes.
        StaticBatch.Combine(root);
        theme.Sky?.Invoke(kit, environment, random);
        root.AddComponent<EnvironmentLook>().Show(theme);
    }

    /// <summary>World x of lane <paramref name="lane"/> (0 to 4).</summary>
    public static float LaneX(int lane) => RoadLayout.LaneX[Math.Clamp(lane, 0, RoadLayout.LaneX.Length - 1)];

    private static void CreateCamera()
    {
        var go = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        go.Transform.Position = RoadLayout.CameraPosition;
        go.Transform.LookAt(RoadLayout.CameraLookAt);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = RoadLayout.CameraFieldOfView;
        camera.FarClipPlane = RoadLayout.CameraFar;
        camera.BackgroundColor = WinterPalette.SkyHorizon;
        camera.ClearFlags = CameraClearFlags.Skybox;
    }

    // The environment sets the sun's colour, strength and direction when it is shown.
    private static void CreateSun()
    {
        var go = new GameObject(LightName);
        go.Transform.Rotation = Euler.ToQuaternion(RoadLayout.SunEuler);
        var light = go.AddComponent<Light>();
        light.Color = WinterPalette.Sun;
        light.Intensity = RoadLayout.SunIntensity;
    }

    private static void CreateRoad(ArtKit kit, Transform environment, Random random)
    {
        var road = new GameObject(RoadName, environment);
        kit.Show(road, RoadMeshBuilder.BuildSurface(RoadLayout.RoadHalfWidth, RoadLayout.RoadStartZ, RoadLayout.RoadEndZ, random, kit.Palette));

        var track = RoadMeshBuilder.BuildLaneTrack(RoadLayout.LaneTrackWidth, RoadLayout.RoadStartZ, RoadLayout.RoadEndZ, kit.Palette);
        for (var i = 0; i < RoadLayout.LaneX.Length; i++)
        {
            var lane = new GameObject(LaneName + i, road.Transform);
            lane.Transform.LocalPosition = new Vector3(RoadLayout.LaneX[i], 0f, 0f);
            kit.Show(lane, track);
        }

        var dividers = new GameObject("LaneDividers", road.Transform);
        kit.Show(dividers, RoadMeshBuilder.BuildDividers(RoadLayout.DividerX, RoadLayout.RoadStartZ, RoadLayout.RoadEndZ, RoadLayout.DividerDash, RoadLayout.DividerGap, RoadLayout.DividerWidth, kit.Palette));
        var edges = new GameObject("EdgeLines", road.Transform);
        kit.Show(edges, RoadMeshBuilder.BuildEdgeLines(RoadLayout.EdgeLineX, RoadLayout.RoadStartZ, RoadLayout.RoadEndZ, RoadLayout.EdgeLineWidth, kit.Palette));
    }

    private static void CreateGround(ArtKit kit, Transform environment)
    {
        var right = new GameObject("BankRight", environment);
        kit.Show(right, BankMeshBuilder.Build(1f, RoadLayout.RoadHalfWidth, RoadLayout.RoadStartZ, RoadLayout.GroundEndZ, RightBankSeed, kit.Palette));
        var left = new GameObject("BankLeft", environment);
        kit.Show(left, BankMeshBuilder.Build(-1f, RoadLayout.RoadHalfWidth, RoadLayout.RoadStartZ, RoadLayout.GroundEndZ, LeftBankSeed, kit.Palette));

        // Past the road's end the snow carries on to the mountains.
        var far = new GameObject("FarField", environment);
        far.Transform.LocalPosition = new Vector3(0f, -0.05f, (RoadLayout.RoadEndZ + RoadLayout.GroundEndZ) * 0.5f);
        kit.Show(far, Mesh.Plane(RoadLayout.RoadHalfWidth * 2f + 0.5f, RoadLayout.GroundEndZ - RoadLayout.RoadEndZ, 1), new Material(kit.Palette.Snow) { Name = "FarSnow" });
    }
}
