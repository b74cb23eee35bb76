/*
 * Holds a real key down through the X server while the engine runs against the window, and checks
 * the pointer state the game reads. The recorder adds a sample to one list during updates, Run
 * drives the frames, and the assertions pick samples by their place in that list: the first held
 * one after the press, the last before the release and the last of all.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.TestSupport;
using Raylib = Raylib_cs.Raylib;

namespace Glacivolt.Desktop.Tests;

/// <summary>Keys pressed on the real window steer the one pointer the game reads, as a held finger.</summary>
public sealed class WindowSteeringTests : IClassFixture<WindowFixture>
{
    /// <summary>
    /// These are X keysyms; X11Input.Key turns them into keycodes for the display.
    /// </summary>
    private const uint Right = 0xFF53;
    private const uint LetterA = 0x61;
    private const uint Space = 0x20;

    private readonly WindowFixture _fixture;

    public WindowSteeringTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    // key, the way it moves the pointer (1 right, -1 left, 0 not at all)
    [Theory]
    [InlineData(Right, 1)]
    [InlineData(LetterA, -1)]
    [InlineData(Space, 0)]
    public void A_held_key_holds_the_pointer_and_steers_it_sideways_then_lets_go(uint key, int direction)
    {
        var window = _fixture.Require();
        if (!X11Input.Available)
        {
            Assert.Skip("needs an X server with the XTEST extension");
        }

        using var fx = new EngineFixture();
        Application.TargetFrameRate = 60;
        var position = Raylib.GetWindowPosition();
        // MoveTo takes root window coordinates, so the window's own position is added to half its
        // size.
        X11Input.MoveTo((int)position.X + (WindowFixture.Width / 2), (int)position.Y + (WindowFixture.Height / 2));
        var seen = new List<(bool Held, Vector2 At)>();
        var recorder = new GameObject("recorder").AddComponent<InputRecorder>();
        recorder.DuringUpdate = _ => seen.Add((Input.PointerHeld, Input.PointerPosition));
        fx.Engine.Draw = window.Draw;

        Run(window, fx, 5);
        // Marks where the samples taken after the press begin.
        var before = seen.Count;
        X11Input.Key(key, true);
        try
        {
            Run(window, fx, 15);
        }
        finally
        {
            // The X server keeps the key down until told otherwise, so it is let go even when a
            // frame throws.
            X11Input.Key(key, false);
        }

        var heldAt = seen[^1];
        Run(window, fx, 5);

        Assert.True(heldAt.Held, "the pointer is not held while the key is");
        Assert.True(heldAt.At.Y < 0f, "a key's pointer must sit below the screen, at " + heldAt.At);

        // Keys go on from where they last left the pointer, so the movement is measured from the press.
        var pressed = seen.Skip(before).First(s => s.Held);
        var moved = heldAt.At.X - pressed.At.X;
        var expected = direction * PointerSteering.DragRange(Screen.Width);
        // A steering key must move more than 5 px its own way and no further than the drag range,
        // with half a pixel of tolerance; for direction -1, a move of -30 gives 30 and passes the
        // first part.
        Assert.True(direction == 0 ? Math.Abs(moved) < 0.5f : moved * direction > 5f && Math.Abs(moved) <= Math.Abs(expected) + 0.5f, "moved " + moved + " px from the player");
        Assert.False(seen[^1].Held, "the pointer stays held after the key is let go");
    }

    private static void Run(Glacivolt.Desktop.Window.RaylibWindow window, EngineFixture fx, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            window.BeginFrame(fx.Engine);
            fx.Step();
            window.WaitForNextFrame();
        }
    }
}
