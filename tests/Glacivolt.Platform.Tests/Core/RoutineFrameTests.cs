using System.Collections;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Core;

public sealed class RoutineFrameTests
{
    public static TheoryData<string> Yields => new() { "null", "satisfied wait" };

    [Theory]
    [MemberData(nameof(Yields))]
    public void A_routine_started_in_Update_waits_for_the_next_frame_before_it_resumes(string yield)
    {
        using var fx = new EngineFixture();
        var resumedAt = -1;
        var owner = new GameObject("a").AddComponent<ActionBehaviour>();
        owner.OnUpdate = () =>
        {
            owner.OnUpdate = null;
            owner.StartCoroutine(YieldThenMark(yield, () => resumedAt = Time.FrameCount));
        };

        fx.Step();
        Assert.Equal(-1, resumedAt);
        fx.Step();
        Assert.Equal(2, resumedAt);
    }

    private static IEnumerator YieldThenMark(string yield, Action mark)
    {
        yield return yield == "null" ? null : Wait.Until(() => true);
        mark();
    }
}
