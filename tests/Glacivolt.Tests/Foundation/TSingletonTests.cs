/*
 * Checks how TSingleton picks, keeps and drops its one instance across scene loads, duplicates,
 * destruction and new engines. Place builds an object inactive and wakes it once m_IsNeedDestroy
 * is set; that flag decides whether the instance ends with its scene. Loader is the kept kind and
 * Loop the kind that ends. The tests compare m_Instance, the bare registration, with Instance,
 * which also looks for a live object when none is registered.
 */
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Foundation;

public sealed class TSingletonTests
{
    /// <summary>Survives scene loads (its flag is cleared by the scene set-up).</summary>
    private sealed class Loader : TSingleton<Loader>
    {
        public int Wakes { get; private set; }

        protected override void Awake()
        {
            base.Awake();
            // A duplicate also runs Awake before it goes, so only the object that became the
            // instance counts its wake.
            if (IsInstance)
            {
                Wakes++;
            }
        }
    }

    /// <summary>Ends with its scene.</summary>
    private sealed class Loop : TSingleton<Loop>
    {
    }

    private static T Place<T>(string name, bool needDestroy)
        where T : TSingleton<T>, new()
    {
        var go = new GameObject(name);
        // Switched off first, so that Awake runs only after the flag below is set.
        go.SetActive(false);
        var s = go.AddComponent<T>();
        s.m_IsNeedDestroy = needDestroy;
        go.SetActive(true);
        return s;
    }

    private static void RegisterScenes()
    {
        // Both scenes place their own pair, so a second load brings rivals for the first; the
        // scene name in each object's name tells them apart.
        foreach (var scene in new[] { "Menu", "GamePlay" })
        {
            SceneManager.Register(scene, () =>
            {
                Place<Loader>(scene + " loader", needDestroy: false);
                Place<Loop>(scene + " loop", needDestroy: true);
            });
        }
    }

    [Fact]
    public void A_kept_instance_survives_loads_and_the_next_scene_s_copy_destroys_itself()
    {
        using var fx = new EngineFixture();
        RegisterScenes();
        SceneManager.LoadSceneNow("Menu");
        var loader = Loader.m_Instance!;
        Assert.Equal("Menu loader", loader.Name);

        // Unlike LoadSceneNow, this load takes effect in the next step, which is why a step
        // follows.
        SceneManager.LoadScene("GamePlay");
        fx.Step();
        // After this first step the duplicate still exists and can be found by name; the next step
        // destroys it, so the reference has to be taken between the two.
        var duplicate = GameObject.Find("GamePlay loader")!;
        Assert.False(duplicate.GetComponent<Loader>()!.IsInstance);
        fx.Step();

        Assert.Same(loader, Loader.m_Instance);
        Assert.Same(loader, Loader.Instance);
        Assert.False(loader.IsDestroyed);
        Assert.Equal(1, loader.Wakes);
        Assert.True(duplicate.IsDestroyed);
    }

    [Fact]
    public void An_instance_flagged_to_end_with_its_scene_is_replaced_by_the_next_scene_s()
    {
        using var fx = new EngineFixture();
        RegisterScenes();
        SceneManager.LoadSceneNow("Menu");
        var menuLoop = Loop.m_Instance!;

        SceneManager.LoadScene("GamePlay");
        fx.Step();

        // The old instance goes with its scene, so the new scene's loop registers as the instance
        // and does not end as a duplicate.
        Assert.True(menuLoop.IsDestroyed);
        Assert.Equal("GamePlay loop", Loop.m_Instance!.Name);
    }

    [Fact]
    public void A_second_object_in_the_same_scene_destroys_its_own_object_at_the_end_of_the_frame()
    {
        using var fx = new EngineFixture();
        var first = Place<Loop>("first", needDestroy: true);
        var second = Place<Loop>("second", needDestroy: true);
        Assert.Same(first, Loop.m_Instance);
        // The newcomer has lost already but lives until the frame is stepped, so code running in
        // that frame can still reach it.
        Assert.False(second.IsDestroyed);

        fx.Step();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, Loop.Instance);
    }

    [Fact]
    public void Destroying_the_instance_clears_the_registration()
    {
        using var fx = new EngineFixture();
        var only = Place<Loop>("only", needDestroy: true);
        EngineObject.Destroy(only.GameObject);
        fx.Step();
        Assert.Null(Loop.m_Instance);
        // Reading Instance searches again, so null here shows that the destroyed object is not
        // picked up anew.
        Assert.Null(Loop.Instance);
    }

    [Fact]
    public void Reading_the_instance_with_none_registered_takes_a_live_object()
    {
        using var fx = new EngineFixture();
        var go = new GameObject("not yet awake");
        go.SetActive(false);
        var sleeping = go.AddComponent<Loop>();
        Assert.Null(Loop.m_Instance);

        // The getter finds objects that are switched off too, and registers what it finds before
        // that object has woken.
        Assert.Same(sleeping, Loop.Instance);
        Assert.Same(sleeping, Loop.m_Instance);

        // Waking now meets a registration that already points to this same object, which must not
        // be taken for a rival and destroyed.
        go.SetActive(true);
        fx.Step();
        Assert.False(sleeping.IsDestroyed);
        Assert.Same(sleeping, Loop.Instance);
    }

    [Fact]
    public void An_instance_missed_frame_after_frame_is_found_as_soon_as_one_exists_and_missed_again_once_it_goes()
    {
        using var fx = new EngineFixture();
        RegisterScenes();
        // Repeated misses must not be remembered for good: the object made after the loop has to
        // be found without another step.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Null(Loop.Instance);
            fx.Step();
        }

        var go = new GameObject("sleeping");
        go.SetActive(false);
        var sleeping = go.AddComponent<Loop>();
        Assert.Same(sleeping, Loop.Instance);

        EngineObject.Destroy(go);
        fx.Step();
        Assert.Null(Loop.Instance);

        // A normal registration on waking must still work after the misses and the destroyed find.
        SceneManager.LoadSceneNow("Menu");
        Assert.Equal("Menu loop", Loop.Instance?.Name);
    }

    [Fact]
    public void A_new_engine_clears_the_instance()
    {
        using (new EngineFixture())
        {
            // This kind outlives scene loads, yet it must not outlive its engine.
            Place<Loader>("loader", needDestroy: false);
            Assert.NotNull(Loader.m_Instance);
        }

        using var fx = new EngineFixture();
        Assert.Null(Loader.m_Instance);
        Assert.Null(Loader.Instance);
    }
}
