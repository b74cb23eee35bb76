using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;

namespace Glacivolt.Scenes;

/// <summary>
/// The enemy gallery ("enemy-gallery"): the road scene with every enemy kind in the lanes, seen from the game's
/// camera. The front rows run in place, the back row stands by, and a few stunt copies fall as ragdolls in turn.
/// </summary>
public static class EnemyGalleryScene
{
    public const string Name = "enemy-gallery";

    /// <summary>Distance of the rows down the road, nearest first.</summary>
    public static readonly float[] RowZ = { 21f, 33f, 45f };

    private static readonly Vector3 CameraPosition = new(0f, RoadLayout.SurfaceY + 9f, -6f);
    private static readonly Vector3 CameraLookAt = new(0f, RoadLayout.SurfaceY + 1f, 34f);

    /// <summary>The kinds whose stunt copies fall over, standing between the lanes behind the second row so they show in its gaps.</summary>
    private static readonly (int Kind, float X)[] Stunts = { (0, -1.75f), (5, 1.75f), (8, 5f) };

    private const float StuntZ = 40f;

    public static void Build()
    {
        RoadSceneBuilder.Build();

        // A little closer and lower than in play, so the figures fill the view.
        var camera = GameObject.Find(RoadSceneBuilder.CameraName)!.Transform;
        camera.Position = CameraPosition;
        camera.LookAt(CameraLookAt);

        // The road's surface as a floor for the ragdolls.
        var floor = new GameObject("RagdollFloor").AddComponent<BoxCollider>();
        floor.Transform.Position = new Vector3(0f, RoadLayout.SurfaceY, 60f);
        floor.Size = new Vector3(2f * RoadLayout.RoadHalfWidth, 1f, 160f);
        floor.Center = new Vector3(0f, -0.5f, 0f);

        var holder = new GameObject("Enemies");
        var templates = EnemyTemplates.All;
        for (var i = 0; i < templates.Count; i++)
        {
            var row = i / RoadLayout.LaneX.Length;
            var lane = i % RoadLayout.LaneX.Length;
            var rig = Place(templates[i], holder.Transform, RoadLayout.LaneX[lane], RowZ[row]);
            rig.Animator.SetBool(EnemyFigure.RunParameter, row < 2);
        }

        var director = holder.AddComponent<EnemyGalleryDirector>();
        foreach (var (kind, x) in Stunts)
        {
            var rig = Place(templates[kind], holder.Transform, x, StuntZ);
            rig.Animator.SetBool(EnemyFigure.RunParameter, true);
            director.Add(rig);
        }
    }

    private static EnemyRig Place(Template template, Transform parent, float x, float z)
    {
        var go = template.Instantiate(parent);
        go.Transform.Position = new Vector3(x, RoadLayout.SurfaceY, z);

        // The gallery poses its figures itself; the road behaviour (its own skin and run) stays off.
        if (go.GetComponent<Glacivolt.Gameplay.EnemyScript>() is { } enemy)
        {
            enemy.Enabled = false;
        }

        var rig = go.GetComponent<EnemyRig>()!;
        ShowSkin(rig, ((int)(x + 10f) + (int)z) % Math.Max(rig.Skins.Count, 1));
        return rig;
    }

    private static void ShowSkin(EnemyRig rig, int index)
    {
        if (index < rig.Skins.Count)
        {
            foreach (var item in rig.Skins[index].m_items)
            {
                item.SetActive(true);
            }
        }
    }
}
