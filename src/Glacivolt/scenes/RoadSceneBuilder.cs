using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Scenes;

/// <summary>
/// Builds the snowy road scene from <see cref="RoadLayout"/>: camera, sun and fog, the road with its five lanes,
/// the banks, the forest and the props. Deterministic: the same seed gives the same scene.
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

    /// <summary>Builds the whole scene into the active scene.</summary>
    public static void Build()
    {
        var kit = new ArtKit();
        var random = new Random(RoadLayout.SceneSeed);
        ApplyRenderSettings();
        CreateCamera();
        CreateSun();

        var environment = new GameObject(EnvironmentName);
        environment.Transform.Position = new Vector3(0f, RoadLayout.SurfaceY, 0f);
        CreateRoad(kit, environment.Transform, random);
        CreateGround(kit, environment.Transform);
        CreateTrees(kit, environment.Transform, random);
        CreateProps(kit, environment.Transform, random);
        CreateSpectators(kit, environment.Transform, random);

        // Everything but the hopping spectators and spinning gems stands still: draw it as a few merged meshes.
        StaticBatch.Combine(environment);
    }

    /// <summary>World x of lane <paramref name="lane"/> (0 to 4).</summary>
    public static float LaneX(int lane) => RoadLayout.LaneX[Math.Clamp(lane, 0, RoadLayout.LaneX.Length - 1)];

    private static void ApplyRenderSettings()
    {
        RenderSettings.AmbientColor = WinterPalette.Ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = WinterPalette.Fog;
        RenderSettings.FogStartDistance = RoadLayout.FogStart;
        RenderSettings.FogEndDistance = RoadLayout.FogEnd;
        RenderSettings.SkyTopColor = WinterPalette.SkyTop;
        RenderSettings.SkyHorizonColor = WinterPalette.SkyHorizon;
    }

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
        kit.Show(road, RoadMeshBuilder.BuildSurface(RoadLayout.RoadHalfWidth, RoadLayout.RoadStartZ, RoadLayout.RoadEndZ, random));

        var track = RoadMeshBuilder.BuildLaneTrack(RoadLayout.LaneTrackWidth, RoadLayout.RoadStartZ, RoadLayout.RoadEndZ);
        for (var i = 0; i < RoadLayout.LaneX.Length; i++)
        {
            var lane = new GameObject(LaneName + i, road.Transform);
            lane.Transform.LocalPosition = new Vector3(RoadLayout.LaneX[i], 0f, 0f);
            kit.Show(lane, track);
        }

        var dividers = new GameObject("LaneDividers", road.Transform);
        kit.Show(dividers, RoadMeshBuilder.BuildDividers(RoadLayout.DividerX, RoadLayout.RoadStartZ, RoadLayout.RoadEndZ, RoadLayout.DividerDash, RoadLayout.DividerGap, RoadLayout.DividerWidth));
        var edges = new GameObject("EdgeLines", road.Transform);
        kit.Show(edges, RoadMeshBuilder.BuildEdgeLines(RoadLayout.EdgeLineX, RoadLayout.RoadStartZ, RoadLayout.RoadEndZ, RoadLayout.EdgeLineWidth));
    }

    private static void CreateGround(ArtKit kit, Transform environment)
    {
        var right = new GameObject("BankRight", environment);
        kit.Show(right, BankMeshBuilder.Build(1f, RoadLayout.RoadHalfWidth, RoadLayout.RoadStartZ, RoadLayout.GroundEndZ, RightBankSeed));
        var left = new GameObject("BankLeft", environment);
        kit.Show(left, BankMeshBuilder.Build(-1f, RoadLayout.RoadHalfWidth, RoadLayout.RoadStartZ, RoadLayout.GroundEndZ, LeftBankSeed));

        // Past the road's end the snow carries on to the mountains.
        var far = new GameObject("FarField", environment);
        far.Transform.LocalPosition = new Vector3(0f, -0.05f, (RoadLayout.RoadEndZ + RoadLayout.GroundEndZ) * 0.5f);
        kit.Show(far, Mesh.Plane(RoadLayout.RoadHalfWidth * 2f + 0.5f, RoadLayout.GroundEndZ - RoadLayout.RoadEndZ, 1), new Material(WinterPalette.Snow) { Name = "FarSnow" });
    }
}
