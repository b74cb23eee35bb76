using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;
using Raylib = Raylib_cs.Raylib;

namespace Glacivolt.Desktop.Tests;

public sealed class WindowInputTests : IClassFixture<WindowFixture>
{
    private const int Frames = 10;
    private const int ActFrame = 3;
    private const uint Space = 0x20;
    private const uint LeftButton = 1;
    private const uint WheelUp = 4;

    private readonly WindowFixture _fixture;

    public WindowInputTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    public enum Device
    {
        Key,
        Click,
        Wheel,
    }

    // Input that reaches the window while a frame is being worked on is picked up by that frame's drawing (raylib
    // polls the devices as it ends drawing); the game must still see it in the next frame, and see it once.
    [Theory]
    [InlineData(Device.Key, false)]
    [InlineData(Device.Click, false)]
    [InlineData(Device.Wheel, false)]
    [InlineData(Device.Wheel, true)]
    public void Input_arriving_while_a_frame_is_drawn_reaches_the_game_once(Device device, bool lateFrame)
    {
        var window = _fixture.Require();
        if (!X11Input.Available)
        {
            Assert.Skip("needs an X server with the XTEST extension");
        }

        using var fx = new EngineFixture();
        Application.TargetFrameRate = 20;
        var position = Raylib.GetWindowPosition();
        X11Input.MoveTo((int)position.X + (WindowFixture.Width / 2), (int)position.Y + (WindowFixture.Height / 2));
        var recorder = new GameObject("recorder").AddComponent<InputRecorder>();
        var releaseAfterDraw = false;
        recorder.DuringUpdate = frame =>
        {
            if (frame != ActFrame)
            {
                return;
            }

            switch (device)
            {
                case Device.Key:
                    X11Input.Key(Space, true);
                    break;
                case Device.Click:
                    X11Input.Button(LeftButton, true);
                    releaseAfterDraw = true;
                    break;
                case Device.Wheel:
                    X11Input.Button(WheelUp, true);
                    X11Input.Button(WheelUp, false);
                    break;
            }

            // Let the events reach the window's connection well before this frame ends drawing; a late frame
            // overruns its 50 ms so the pacer has no time to wait.
            Thread.Sleep(lateFrame ? 80 : 20);
        };
        fx.Engine.Draw = () =>
        {
            window.Draw();
            if (releaseAfterDraw)
            {
                releaseAfterDraw = false;
                X11Input.Button(LeftButton, false);
                Thread.Sleep(5);
            }
        };

        try
        {
            for (var i = 0; i < Frames; i++)
            {
                window.BeginFrame(fx.Engine);
                fx.Step();
                window.WaitForNextFrame();
            }
        }
        finally
        {
            if (device == Device.Key)
            {
                X11Input.Key(Space, false);
            }
        }

        switch (device)
        {
            case Device.Key:
                Assert.True(recorder.SawKeyDown, "the key press never reached the game");
                break;
            case Device.Click:
                Assert.True(recorder.SawPointerDown && recorder.SawPointerUp, "the click reached the game as down " + recorder.SawPointerDown + ", up " + recorder.SawPointerUp);
                break;
            case Device.Wheel:
                Assert.Equal(1f, recorder.Scrolled);
                break;
        }
    }
}
