using Glacivolt.Desktop.Window;

namespace Glacivolt.Desktop.Tests;

public sealed class FrameScheduleTests
{
    private static TimeSpan Ms(double ms) => TimeSpan.FromMilliseconds(ms);

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void With_no_target_no_frame_ever_waits(int targetFps)
    {
        var schedule = default(FrameSchedule);
        foreach (var now in new[] { 0.0, 0.4, 50.0, 50.1 })
        {
            Assert.Null(schedule.NextStart(targetFps));
            schedule.Begin(Ms(now), targetFps);
        }

        Assert.Null(schedule.NextStart(targetFps));
    }

    // Frame ends (ms) of a run at 50 frames per second (20 ms frames), and when the frame after the last may start.
    [Theory]
    [InlineData(new[] { 20.0, 40.0, 60.0 }, 80.0)] // on time: an even cadence
    [InlineData(new[] { 20.0, 47.0 }, 60.0)] // 7 ms late: the next frame is shorter, the cadence holds
    [InlineData(new[] { 20.0, 85.0 }, 105.0)] // more than a frame late: restart from then
    [InlineData(new[] { 20.0, 60.0 }, 60.0)] // exactly one frame late: the cadence holds, so the next may start at once
    public void A_capped_schedule_keeps_its_cadence_unless_a_frame_runs_far_over(double[] frameEnds, double expectedNextMs)
    {
        var schedule = default(FrameSchedule);
        foreach (var end in frameEnds)
        {
            schedule.Begin(Ms(end), 50);
        }

        Assert.Equal(Ms(expectedNextMs), schedule.NextStart(50));
    }

    [Fact]
    public void A_cap_set_after_an_uncapped_run_counts_from_the_last_frame()
    {
        var schedule = default(FrameSchedule);
        schedule.Begin(Ms(900), 0);
        schedule.Begin(Ms(903), 0);

        Assert.Equal(Ms(923), schedule.NextStart(50));
    }
}
