using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Rendering;

/// <summary>Picks out the mesh renderers a camera can see: on a layer it draws, with bounds inside its frustum.</summary>
public static class FrustumCulling
{
    /// <summary>Fills <paramref name="into"/> with the renderers of <paramref name="renderers"/> that <paramref name="camera"/> sees, in order, without allocating.</summary>
    public static void Collect(Camera camera, IReadOnlyList<MeshRenderer> renderers, List<MeshRenderer> into)
    {
        into.Clear();
        var frustum = camera.Frustum;
        var mask = camera.CullingMask;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || (mask & (1 << (r.GameObject.Layer & 31))) == 0)
            {
                continue;
            }

            if (frustum.Intersects(r.WorldBounds))
            {
                into.Add(r);
            }
        }
    }
}
