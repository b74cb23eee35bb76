/*
 * Covers two edges of routine timing: when a routine started in the middle of a frame first
 * resumes, and what happens to its finally blocks when something else ends it. YieldThenMark
 * reports the frame of resumption, and Guarded writes to a journal as its body is left. Both tests
 * are theories whose string argument selects the yield or the way of ending.
 */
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
        // Routines resume after Update, so this one could have gone on within frame 1, above all
        // with a wait that is already satisfied. It must not: it resumes in frame 2.
        Assert.Equal(-1, resumedAt);
        fx.Step();
        Assert.Equal(2, resumedAt);
    }

    public static TheoryData<string> Endings => new() { "deactivated", "stopped", "destroyed", "shut down" };

    // Game routines free requests in finally blocks; a routine ended from outside must still run them.
    [Theory]
    [MemberData(nameof(Endings))]
    public void A_routine_ended_from_outside_runs_the_finally_blocks_of_its_nested_bodies(string ending)
    {
        // Held without using, because the "shut down" case disposes it in the middle of the test
        // and the finally block below must then not do so again.
        var fx = new EngineFixture();
        var journal = new List<string>();
        try
        {
            var owner = new GameObject("a").AddComponent<ActionBehaviour>();
            // After the first frame the outer body is suspended on the inner one and the inner in
            // its loop, so both finally blocks are pending.
            var routine = owner.StartCoroutine(Guarded("outer", Guarded("inner", null, journal), journal));
            fx.Step();

            switch (ending)
            {
                case "deactivated":
                    owner.GameObject.SetActive(false);
                    break;
                case "stopped":
                    owner.StopCoroutine(routine);
                    break;
                case "destroyed":
                    EngineObject.Destroy(owner.GameObject);
                    break;
                default:
                    fx.Dispose();
                    break;
            }

            // Gives the ending a frame to take effect. After a shutdown there is no engine left to
            // step, so there the journal must be complete at once.
            if (ending != "shut down")
            {
                fx.Step();
            }

            Assert.Equal(["inner finally", "outer finally"], journal);
        }
        finally
        {
            if (ending != "shut down")
            {
                fx.Dispose();
            }
        }
    }

    private static IEnumerator Guarded(string name, IEnumerator? nested, List<string> journal)
    {
        try
        {
            if (nested is not null)
            {
                yield return nested;
            }

            // Never ends by itself, so the finally block can only run when the routine is ended
            // from outside.
            while (true)
            {
                yield return null;
            }
        }
        finally
        {
            journal.Add(name + " finally");
        }
    }

    private static IEnumerator YieldThenMark(string yield, Action mark)
    {
        yield return yield == "null" ? null : Wait.Until(() => true);
        mark();
    }
}
