/*
 * Pins down the wait helpers that step until a condition holds or a limit runs out. The condition
 * and the step are passed as delegates, so a plain counter shows how many steps were taken, and
 * the exception message must name the awaited event and the limit. The last test goes through the
 * engine fixture to show that its wait runs real engine frames.
 */
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Support;

public sealed class WaitsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_frame_wait_stops_stepping_as_soon_as_the_condition_holds(int holdsAfter)
    {
        var steps = 0;

        // The 0 case requires a look before the first step, and the 5 case a look after the last
        // allowed step.
        Waits.ForFrames("the counter reaches its mark", () => steps >= holdsAfter, () => steps++, maxFrames: 5);

        Assert.Equal(holdsAfter, steps);
    }

    [Fact]
    public void A_frame_wait_that_runs_out_names_what_never_happened_and_the_frames_it_gave()
    {
        var steps = 0;

        var failure = Assert.Throws<NeverHappenedException>(() => Waits.ForFrames("the revive page is enabled", () => false, () => steps++, maxFrames: 7));

        Assert.Equal("never happened within 7 frames: the revive page is enabled", failure.Message);
        Assert.Equal(7, steps);
    }

    [Fact]
    public void A_real_time_wait_that_runs_out_names_what_never_happened()
    {
        var failure = Assert.Throws<NeverHappenedException>(
            () => Waits.ForRealtime("the download finishes", () => false, () => { }, TimeSpan.FromMilliseconds(30), TimeSpan.FromMilliseconds(1)));

        // The 30 ms limit appears as 0.03 s. The frame count depends on the machine's timing, so
        // only the text around it is compared.
        Assert.StartsWith("never happened within 0.03 s (", failure.Message, StringComparison.Ordinal);
        Assert.EndsWith("frames): the download finishes", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_condition_that_holds_on_the_last_look_passes()
    {
        var steps = 0;

        // The condition holds at exactly 4, so it must be looked at after the fourth step and
        // before the wait gives up.
        Waits.ForFrames("the last step lands", () => steps == 4, () => steps++, maxFrames: 4);

        Assert.Equal(4, steps);
    }

    [Fact]
    public void An_engine_wait_steps_the_engine_and_names_its_failure()
    {
        using var fx = new EngineFixture();
        var frames = 0;
        fx.Engine.Draw = () => frames++;

        var failure = Assert.Throws<NeverHappenedException>(() => fx.StepUntil("the sky falls", () => false, maxFrames: 3));

        Assert.Equal("never happened within 3 frames: the sky falls", failure.Message);
        Assert.Equal(3, frames);
    }
}
