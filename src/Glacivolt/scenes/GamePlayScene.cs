using Glacivolt.Art;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;
using Glacivolt.Scenes.Effects;
using Glacivolt.Screens;

namespace Glacivolt.Scenes;

/// <summary>
/// The game scene ("GamePlay"): the road scene with the player's station, the pools of enemies, balls and effects,
/// the loop with its aim point, the ball's path, the cannon's manager, the music, the screens, hopping spectators,
/// spinning crystals, a floor for the ragdolls and a camera rig that fits the final shot's moves.
/// </summary>
public static partial class GamePlayScene
{
    public const string PoolName = "PoolManager";
    public const string LoopName = "GamePlayManager";
    public const string TargetName = "Target";
    public const string LookTargetName = "LookTarget";
    public const string MarkerName = "AimMarker";
    public const string PathName = "CurvedPath";
    public const string BendName = "BendPoint";
    public const string CannonManagerName = "CannonAnimManager";
    public const string FinalPositionName = "FinalPosition";
    public const string MusicName = "MusicManager";
    public const string NodesName = "NodeManager";
    public const string FloorName = "RagdollFloor";
    public const string LookersName = "LookerManager";

    /// <summary>Builds the whole scene into the active scene.</summary>
    public static void Build()
    {
        RoadSceneBuilder.Build();
        var kit = new ArtKit();
        var effects = new PlayEffects(kit, BallScript.Fit);
        CreatePool(effects);
        var station = CreateStation(kit);
        var target = CreateTarget(kit);
        var player = CreatePlayer(station, target);
        CreatePath(station, target.Transform);
        CreateCannonManager(station, target.Transform);
        CreateLoop(player, target);
        CreateMusic();
        Present<NodeManager>(NodesName);
        CreateCamera();
        CreateFloor();
        CreateLookers();
        CreateRotators();
        GamePlayScreens.Create();
    }

    private static void CreatePool(PlayEffects effects)
    {
        // Switched off until the pools are given, so Awake builds every copy from the full list.
        var go = new GameObject(PoolName);
        go.SetActive(false);
        var pool = go.AddComponent<PoolManager>();
        pool.typesOfPool = new[] { EnemyTemplates.Pool(GamePlayLayout.EnemyCopies), effects.ToTypePool(GamePlayLayout.BallCopies, GamePlayLayout.EffectCopies) };
        go.SetActive(true);
    }

    private static void CreateLoop(PlayerScript player, GameObject target)
    {
        var go = new GameObject(LoopName);
        go.SetActive(false);
        var loop = go.AddComponent<GamePlayManager>();
        loop.m_player = player;
        loop.m_target = target;
        loop.Auto = GamePlayManager.StartAuto;
        go.SetActive(true);
    }

    private static void CreateMusic()
    {
        var go = new GameObject(MusicName);
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = false;
        go.AddComponent<MusicManager>().audio = source;
        go.SetActive(true);
    }

    // A scene singleton that may also be kept from the start-up scene: a second copy removes itself.
    private static void Present<T>(string name)
        where T : TSingleton<T>, new()
        => new GameObject(name).AddComponent<T>();

    private static void CreateFloor()
    {
        var floor = new GameObject(FloorName).AddComponent<BoxCollider>();
        floor.Transform.Position = GamePlayLayout.FloorCentre;
        floor.Size = GamePlayLayout.FloorSize;
        floor.Center = new System.Numerics.Vector3(0f, -0.5f * GamePlayLayout.FloorSize.Y, 0f);
    }
}
