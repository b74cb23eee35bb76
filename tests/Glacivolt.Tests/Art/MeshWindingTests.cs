using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Scenes;
using Glacivolt.Scenes.CannonGallery;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Art;

// Opaque meshes are drawn with back faces culled, so a mesh wound the wrong way shows inside out or not at all.
public sealed class MeshWindingTests
{
    public static TheoryData<string> Scenes => new() { SceneCatalog.Start, EnemyGalleryScene.Name, CannonGalleryScene.Name };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_mesh_a_scene_shows_winds_its_fronts_along_its_normals(string scene)
    {
        using var fx = new EngineFixture();
        SceneCatalog.RegisterAll();
        SceneManager.LoadSceneNow(scene);
        fx.Step(2);

        // Hidden skins, the originals a merge replaced and the coarse copies drawn when small count too: they are shown at other times.
        var renderers = new List<MeshRenderer>();
        foreach (var root in SceneManager.ActiveScene.RootObjects)
        {
            renderers.AddRange(root.GetComponentsInChildren<MeshRenderer>(true));
        }

        var meshes = new HashSet<Mesh>();
        foreach (var r in renderers)
        {
            for (var mesh = r.Mesh; mesh is not null; mesh = mesh.LowDetail)
            {
                meshes.Add(mesh);
            }
        }

        Assert.True(meshes.Count > 5, scene + " shows only " + meshes.Count + " meshes");
        var faults = new List<string>();
        foreach (var mesh in meshes)
        {
            if (Winding.Describe(mesh) is { } fault)
            {
                faults.Add(fault);
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
