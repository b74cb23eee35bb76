/*
 * Covers two lazily filled singletons: SingletonMono, which lives on a scene object and is found
 * or created when Instance is read, and the plain Singleton. Each test opens an EngineFixture, and
 * a new one drops the instance of the last.
 */
using Corvalis.Utils;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Foundation;

public sealed class SingletonTests
{
    private sealed class Downloader : SingletonMono<Downloader>
    {
        public Downloader? SeenInAwake { get; private set; }

        protected override void Awake()
        {
            base.Awake();
            // Read during waking, when the object must already be registered; otherwise the getter
            // could go on to make a second one.
            SeenInAwake = Instance;
        }
    }

    private sealed class RequestCache : Singleton<RequestCache>
    {
    }

    [Fact]
    public void SingletonMono_with_none_in_the_scene_makes_its_own_object_once()
    {
        using var fx = new EngineFixture();
        Assert.False(Downloader.IsInstanceValid());

        var first = Downloader.Instance;

        Assert.Equal("[@Downloader]", first.Name);
        Assert.Same(first, Downloader.Instance);
        // Both spellings of the property must lead to the same object.
        Assert.Same(first, Downloader.instance);
        Assert.Same(first, first.SeenInAwake);
        Assert.Single(EngineObject.FindObjectsOfType<Downloader>());
        Assert.True(Downloader.IsInstanceValid());
    }

    [Fact]
    public void SingletonMono_takes_an_object_already_in_the_scene()
    {
        using var fx = new EngineFixture();
        var placed = new GameObject("downloads").AddComponent<Downloader>();
        Assert.Same(placed, Downloader.Instance);
        Assert.Equal("downloads", placed.Name);

        // Taking over a placed object leaves its name alone; only Reset renames it after the type.
        placed.Reset();
        Assert.Equal("Downloader", placed.Name);
    }

    [Fact]
    public void SingletonMono_makes_a_new_object_after_its_instance_is_destroyed()
    {
        using var fx = new EngineFixture();
        var first = Downloader.Instance;
        EngineObject.Destroy(first.GameObject);
        // Destroy takes effect as the frame is stepped, so the check for a valid instance comes
        // after it.
        fx.Step();
        Assert.False(Downloader.IsInstanceValid());
        Assert.NotSame(first, Downloader.Instance);
    }

    [Fact]
    public void Singleton_is_made_on_first_use_and_forgotten_by_a_new_engine()
    {
        RequestCache first;
        using (new EngineFixture())
        {
            first = RequestCache.Instance;
            Assert.Same(first, RequestCache.instance);
        }

        using var fx = new EngineFixture();
        Assert.NotSame(first, RequestCache.Instance);
    }
}
