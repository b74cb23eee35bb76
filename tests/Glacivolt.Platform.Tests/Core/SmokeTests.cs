/*
 * Steps a fresh engine three frames and counts one behaviour's Update calls, so a component added
 * before the first step must already update in that frame.
 */
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Core;

public sealed class SmokeTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_behaviour_on_a_new_object_updates_once_per_frame()
    {
        using var fx = new EngineFixture();
        var counter = new GameObject("a").AddComponent<Counter>();
        fx.Step(3);
        Assert.Equal(3, counter.Updates);
    }
}
