/*
 * Checks that creating an engine brings class-wide state back to its defaults, and that odd frame
 * lengths are tamed. StaticState keeps reset actions for the whole process and runs them when an
 * engine fixture is created, so one test dirties the state under a first engine and inspects it
 * under a second.
 */
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Core;

public sealed class EngineResetTests
{
    private static int _classWideCounter;

    /// <summary>
    /// A static constructor registers the reset once, whereas an instance constructor would add
    /// another for each test.
    /// </summary>
    static EngineResetTests()
    {
        StaticState.OnReset(() => _classWideCounter = 0);
    }

    [Fact]
    public void A_new_engine_clears_registered_class_wide_state_time_and_scenes()
    {
        using (var first = new EngineFixture())
        {
            _classWideCounter = 7;
            Time.TimeScale = 0.3f;
            SceneManager.Register("Menu", () => { });
            SceneManager.LoadSceneNow("Menu");
            first.Step(5);
        }

        using var second = new EngineFixture();
        Assert.Equal(0, _classWideCounter);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Time.FrameCount);
        Assert.NotEqual("Menu", SceneManager.ActiveScene.Name);
        Assert.Equal(0, second.Engine.ObjectCount);
    }

    [Fact]
    public void A_throwing_reset_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        var ran = false;
        var broken = true;
        StaticState.OnReset(() =>
        {
            if (broken)
            {
                throw new InvalidOperationException("reset fault");
            }
        });
        // Registered after the throwing reset, so it shows that the run continues past the
        // exception.
        StaticState.OnReset(() => ran = true);

        try
        {
            using (new EngineFixture())
            {
                Assert.True(ran);
                Assert.True(log.Has(LogLevel.Error, "reset fault"));
            }
        }
        finally
        {
            // Resets stay registered for the whole process; disarm this one for the tests that follow.
            broken = false;
        }
    }

    [Fact]
    public void The_frame_step_is_clamped_and_scaled()
    {
        using var fx = new EngineFixture();
        // Set after the fixture exists, because a new engine puts the scale back to 1.
        Time.TimeScale = 0.5f;
        fx.Engine.Step(1f);
        // A step of one second is cut to the maximum. The scale then applies to the cut value, and
        // the unscaled time stays at the maximum.
        Assert.Equal(Time.MaximumDeltaTime, Time.UnscaledDeltaTime);
        Assert.Equal(Time.MaximumDeltaTime * 0.5f, Time.DeltaTime);
        // Clamping by comparison alone can let NaN through, since comparisons with it are false;
        // the step has to count as zero.
        fx.Engine.Step(float.NaN);
        Assert.Equal(0f, Time.DeltaTime);
    }
}
