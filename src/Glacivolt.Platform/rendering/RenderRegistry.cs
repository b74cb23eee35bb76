using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Rendering;

/// <summary>
/// The enabled cameras, lights, renderers and particle systems on active objects, kept as they are enabled
/// and disabled so the host can walk them each frame without searching or allocating.
/// </summary>
public static class RenderRegistry
{
    private static readonly List<Camera> CameraList = new();
    private static readonly List<Light> LightList = new();
    private static readonly List<MeshRenderer> MeshRendererList = new();
    private static readonly List<ParticleSystem> ParticleSystemList = new();
    private static readonly List<SpriteRenderer> SpriteRendererList = new();

    static RenderRegistry()
    {
        StaticState.OnReset(Clear);
    }

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> Cameras => CameraList;

    /// <summary>Enabled lights in the order they were enabled.</summary>
    public static IReadOnlyList<Light> Lights => LightList;

    /// <summary>Enabled mesh renderers in the order they were enabled.</summary>
    public static IReadOnlyList<MeshRenderer> MeshRenderers => MeshRendererList;

    /// <summary>Enabled particle systems in the order they were enabled.</summary>
    public static IReadOnlyList<ParticleSystem> ParticleSystems => ParticleSystemList;

    /// <summary>Enabled 3D sprite renderers in the order they were enabled.</summary>
    public static IReadOnlyList<SpriteRenderer> SpriteRenderers => SpriteRendererList;

    /// <summary>Fills <paramref name="into"/> with the enabled cameras ordered by depth (stable), without allocating.</summary>
    public static void GetCamerasByDepth(List<Camera> into)
    {
        into.Clear();
        for (var i = 0; i < CameraList.Count; i++)
        {
            var camera = CameraList[i];
            var at = into.Count;
            while (at > 0 && into[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            into.Insert(at, camera);
        }
    }

    internal static void Add(Camera camera) => AddOnce(CameraList, camera);

    internal static void Remove(Camera camera) => CameraList.Remove(camera);

    internal static void Add(Light light) => AddOnce(LightList, light);

    internal static void Remove(Light light) => LightList.Remove(light);

    internal static void Add(MeshRenderer renderer) => AddOnce(MeshRendererList, renderer);

    internal static void Remove(MeshRenderer renderer) => MeshRendererList.Remove(renderer);

    internal static void Add(ParticleSystem system) => AddOnce(ParticleSystemList, system);

    internal static void Remove(ParticleSystem system) => ParticleSystemList.Remove(system);

    internal static void Add(SpriteRenderer renderer) => AddOnce(SpriteRendererList, renderer);

    internal static void Remove(SpriteRenderer renderer) => SpriteRendererList.Remove(renderer);

    private static void AddOnce<T>(List<T> list, T item)
        where T : class
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    private static void Clear()
    {
        CameraList.Clear();
        LightList.Clear();
        MeshRendererList.Clear();
        ParticleSystemList.Clear();
        SpriteRendererList.Clear();
    }
}
