/*
 * Checks the two ways a TimeToLive switches its GameObject off: a countdown in scaled game time,
 * and leaving the main camera's view. Each test opens an EngineFixture with a fixed frame step,
 * gets its effect from MakeEffect, advances whole frames and then reads ActiveSelf. A timeLive of
 * 0 disables the countdown, so the camera tests use it to leave the view as the sole reason for
 * switching off.
 */
using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Foundation;

public sealed class TimeToLiveTests
{
    // Exact in binary, so "after n frames" has no rounding slack.
    private const float Step = 1f / 64f;

    /// <summary>
    /// Sets the fields and position while the object is inactive, because activation is the moment
    /// the countdown is loaded from timeLive. Activating earlier would start the effect with
    /// default values.
    /// </summary>
    private static TimeToLive MakeEffect(float timeLive, bool hideOverCamera = false, Vector3 position = default)
    {
        var go = new GameObject("effect");
        go.SetActive(false);
        var ttl = go.AddComponent<TimeToLive>();
        ttl.timeLive = timeLive;
        ttl.hideOverCamera = hideOverCamera;
        go.Transform.Position = position;
        go.SetActive(true);
        return ttl;
    }

    [Fact]
    public void A_time_to_live_of_zero_never_expires()
    {
        using var fx = new EngineFixture(Step);
        var ttl = MakeEffect(0f);
        fx.Step(2000);
        Assert.True(ttl.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The countdown may reach exactly zero and the effect still shows; the following frame
    /// switches it off. At full speed 0.5 s is 32 steps of 1/64, so frame 33 ends it; at half speed
    /// each frame takes off 1/128, so 64 frames pass first.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 32)]
    [InlineData(0.5f, 0.5f, 64)]
    [InlineData(1f, 1f, 64)]
    public void An_effect_deactivates_once_its_game_time_runs_out(float timeLive, float timeScale, int lastActiveFrame)
    {
        using var fx = new EngineFixture(Step);
        Time.TimeScale = timeScale;
        var ttl = MakeEffect(timeLive);
        fx.Step(lastActiveFrame);
        Assert.True(ttl.GameObject.ActiveSelf);
        fx.Step();
        Assert.False(ttl.GameObject.ActiveSelf);
    }

    [Fact]
    public void Reactivating_a_pooled_effect_restarts_its_clock()
    {
        using var fx = new EngineFixture(Step);
        var ttl = MakeEffect(0.5f);
        // Forty frames are past the 33 that end a 0.5 s effect.
        fx.Step(40);
        Assert.False(ttl.GameObject.ActiveSelf);

        ttl.GameObject.SetActive(true);
        Assert.Equal(0.5f, ttl.countTime);
        fx.Step(32);
        Assert.True(ttl.GameObject.ActiveSelf);
    }

    // Main camera at x 2, y 1, orthographic size 5: e = 6, so the object lives while
    // -6 <= y <= 6 and 2 - 8 <= x <= 2 + 8.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.5f, 5.5f, true)]
    [InlineData(-5.5f, -5.5f, true)]
    [InlineData(0f, 6.5f, false)]
    [InlineData(0f, -6.5f, false)]
    [InlineData(10.5f, 0f, false)]
    [InlineData(-6.5f, 0f, false)]
    public void An_effect_set_to_hide_leaves_with_the_camera_view(float x, float y, bool staysActive)
    {
        using var fx = new EngineFixture(Step);
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(2f, 1f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;

        var ttl = MakeEffect(0f, hideOverCamera: true, position: new Vector3(x, y, 20f));
        fx.Step();
        Assert.Equal(staysActive, ttl.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_by_camera_without_a_camera_leaves_the_effect_alone()
    {
        using var fx = new EngineFixture(Step);
        var ttl = MakeEffect(0f, hideOverCamera: true, position: new Vector3(500f, 500f, 0f));
        fx.Step(3);
        Assert.True(ttl.GameObject.ActiveSelf);
    }
}
