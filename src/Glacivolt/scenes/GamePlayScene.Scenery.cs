using System.Numerics;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Scenes.Backgrounds;

namespace Glacivolt.Scenes;

/// <summary>The game scene's camera rig and the road's lively scenery: hopping spectators and spinning crystals.</summary>
public static partial class GamePlayScene
{
    public const string ShakeName = "CameraShake";
    public const string CameraRigName = "CameraRig";
    public const string LookerName = "Looker";

    private static void CreateCamera()
    {
        // Shake (world units) over a scaled rig whose origin makes the final shot's local camera moves land behind
        // the player; the camera keeps the road scene's view.
        var shake = new GameObject(ShakeName);
        shake.AddComponent<CameraShake>();
        var rig = new GameObject(CameraRigName, shake.Transform);
        rig.Transform.LocalPosition = GamePlayLayout.CameraRigPosition;
        rig.Transform.LocalScale = new Vector3(GamePlayLayout.CameraRigScale);
        var camera = GameObject.Find(RoadSceneBuilder.CameraName)!;
        camera.Transform.SetParent(rig.Transform, worldPositionStays: true);
    }

    private static void CreateLookers()
    {
        // The road's spectators become the hop chains' children: each stands in a holder at the settled scale,
        // its own scale divided by it, so a hop's settle leaves it looking as built.
        var road = GameObject.Find(RoadSceneBuilder.SpectatorsName);
        var lookers = new GameObject(LookersName);
        lookers.SetActive(false);
        if (road is not null)
        {
            var figures = new List<Transform>(road.Transform.Children);
            foreach (var figure in figures)
            {
                if (figure.GameObject.GetComponent<Hopper>() is { } hopper)
                {
                    hopper.Enabled = false;
                }

                var holder = new GameObject(LookerName, lookers.Transform);
                holder.Transform.Position = figure.Position;
                holder.Transform.LocalScale = new Vector3(LookerScript.SettleScale);
                figure.SetParent(holder.Transform, worldPositionStays: true);
            }
        }

        lookers.AddComponent<LookerManager>();
        lookers.SetActive(true);
    }

    private static void CreateRotators()
    {
        // The crystals' gems spin with the game's own turner instead of the road scene's.
        var environment = EngineObject.FindObjectOfType<EnvironmentLook>();
        if (environment is null)
        {
            return;
        }

        var spinners = environment.GameObject.GetComponentsInChildren<Spinner>(includeInactive: true);
        foreach (var spinner in spinners)
        {
            spinner.Enabled = false;
            spinner.GameObject.AddComponent<Rotate>();
        }
    }
}
