/*
 * Pins down how GlobalData keeps one living object per name across scene loads: a later object of
 * a held name is destroyed, and a name is free again once its holder is gone. xunit builds the
 * class anew for each test, so each runs on its own DownloadRig, disposed at the end. The tests
 * step frames before they check what was destroyed.
 */
using Glacivolt.Flow;
using Glacivolt.Platform.Core;

namespace Glacivolt.Tests.Flow;

public sealed class GlobalDataTests : IDisposable
{
    private readonly DownloadRig _rig = new();

    [Fact]
    public void The_downloader_makes_its_own_object_that_survives_scene_loads()
    {
        SceneManager.Register("Other", () => { });
        var downloader = DownloadFileUtil.Instance;

        SceneManager.LoadScene("Other");
        _rig.Fx.Step(2);

        Assert.Equal("[@DownloadFileUtil]", downloader.GameObject.Name);
        Assert.NotNull(downloader.GameObject.GetComponent<GlobalData>());
        Assert.False(downloader.IsDestroyed);
        Assert.Same(downloader, DownloadFileUtil.Instance);
    }

    [Fact]
    public void A_second_object_of_a_held_name_destroys_itself_and_the_first_stays()
    {
        var first = new GameObject("Keeper");
        first.AddComponent<GlobalData>();
        var second = new GameObject("Keeper");
        second.AddComponent<GlobalData>();
        // A third object under another name shows that the clash depends on equal names, not on
        // carrying the same component.
        var other = new GameObject("Other");
        other.AddComponent<GlobalData>();

        _rig.Fx.Step();

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.False(other.IsDestroyed);
        Assert.Same(first, GlobalData.cache["Keeper"]);
    }

    [Fact]
    public void When_the_held_object_goes_its_name_is_free_again()
    {
        var first = new GameObject("Keeper");
        first.AddComponent<GlobalData>();
        EngineObject.Destroy(first);
        // The destruction gets a whole frame before the name is claimed again; a claim within the
        // same frame is not covered here.
        _rig.Fx.Step();

        var next = new GameObject("Keeper");
        next.AddComponent<GlobalData>();
        _rig.Fx.Step();

        Assert.False(next.IsDestroyed);
    }

    public void Dispose() => _rig.Dispose();
}
