/*
 * Exercises EvictingCache without a GPU: plain objects serve as keys, and FakeGpuCopy writes its
 * name to a list when released. The tests call Use and EndFrame as a renderer would, then compare
 * that list and Count with what should have survived.
 */
using Glacivolt.Desktop.Rendering;

namespace Glacivolt.Desktop.Tests.Rendering;

public sealed class EvictingCacheTests
{
    /// <summary>
    /// Shared by the copies of one test; xUnit creates the class anew for each test, so it starts
    /// empty.
    /// </summary>
    private readonly List<string> _released = new();
    private readonly EvictingCache<object, FakeGpuCopy> _cache = new();

    [Fact]
    public void A_copy_unused_for_more_than_600_frames_is_released_at_the_next_sweep()
    {
        var kept = new object();
        var dropped = new object();
        _cache.Use(kept, new FakeGpuCopy("kept", _released));
        _cache.Use(dropped, new FakeGpuCopy("dropped", _released));

        // The kept copy is used again in every frame, the dropped one never. The sweep may fall
        // anywhere from frame 601 to 720.
        for (var frame = 1; frame <= 720; frame++)
        {
            if (_cache.TryGetValue(kept, out var copy))
            {
                _cache.Use(kept, copy);
            }

            _cache.EndFrame();
            if (frame == 600)
            {
                Assert.Empty(_released);
            }
        }

        Assert.Equal(new[] { "dropped" }, _released);
        Assert.Equal(1, _cache.Count);
        Assert.True(_cache.TryGetValue(kept, out _));
        Assert.False(_cache.TryGetValue(dropped, out _));
    }

    [Fact]
    public void A_copy_used_again_before_the_sweep_stays()
    {
        var key = new object();
        _cache.Use(key, new FakeGpuCopy("mesh", _released));
        // Used at frame 500, the copy has been idle for only about 580 frames at the end, which is
        // under the limit of 600.
        for (var frame = 1; frame <= 1080; frame++)
        {
            if (frame == 500 && _cache.TryGetValue(key, out var copy))
            {
                _cache.Use(key, copy);
            }

            _cache.EndFrame();
        }

        Assert.Empty(_released);
        Assert.Equal(1, _cache.Count);
    }

    [Fact]
    public void Keys_are_told_apart_by_reference()
    {
        var a = new EqualKey();
        var b = new EqualKey();
        _cache.Use(a, new FakeGpuCopy("a", _released));

        Assert.True(_cache.TryGetValue(a, out var found));
        Assert.Equal("a", found.Name);
        Assert.False(_cache.TryGetValue(b, out _));
    }

    [Fact]
    public void Dispose_releases_every_copy_and_empties_the_cache()
    {
        _cache.Use(new object(), new FakeGpuCopy("one", _released));
        _cache.Use(new object(), new FakeGpuCopy("two", _released));

        _cache.Dispose();

        // Sorted first, so the test does not depend on the order of release.
        Assert.Equal(new[] { "one", "two" }, _released.Order());
        Assert.Equal(0, _cache.Count);
    }
}
