using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;

namespace Glacivolt.PlayHarness;

/// <summary>A run played by the keyboard or a pad alone, with keys and pad buttons fed as the window feeds them.</summary>
public sealed partial class PlayRun
{
    // The window's touch keys become the pointer through this, placed below the screen where no page is.
    private readonly PointerSteering _touchKeys = new();

    /// <summary>
    /// Presses <paramref name="key"/> for one frame and lets it go on the next, as the window does: Space and Enter
    /// also count as a touch, which the window feeds as a pointer press below the screen.
    /// </summary>
    public void Key(KeyCode key)
    {
        var touch = key is KeyCode.Space or KeyCode.Enter;
        InputSystem.FeedKeyDown(key);
        FeedTouchKeys(touch);
        Step();
        FeedTouchKeys(false);
        Step();
    }

    /// <summary>
    /// Presses the pad's <paramref name="button"/> for one frame and lets it go on the next, as the window does: the key
    /// it stands for goes down, and A also counts as the touch, a pointer press below the screen.
    /// </summary>
    public void Pad(PadButton button)
    {
        InputSystem.FeedKeyDown(PadKeys.KeyFor(button));
        FeedTouchKeys(PadKeys.IsTouch(button));
        Step();
        FeedTouchKeys(false);
        Step();
    }

    private void FeedTouchKeys(bool touch)
    {
        _touchKeys.AnchorX = SteeringAnchor.ScreenX;
        var feed = _touchKeys.Update(new SteeringDevices(false, default, 0f, touch), Clock.Nominal, Screen.Width, Screen.Height);
        InputSystem.FeedPointerPosition(feed.Position);
        InputSystem.FeedPointerButton(feed.Held);
    }
}
