using System.Numerics;
using Glacivolt.Platform.Input;

namespace Glacivolt.Platform.Tests.Input;

public sealed class PointerSteeringTests
{
    private static readonly Vector2 Mouse = new(500f, 300f);

    // A step: what the devices read and for how long. Keys: 'L'/'R' steer full left/right, 'T' a touch key,
    // 'M' the mouse held at Mouse, 'm' the mouse held 80 px further right, 'F' the
    // mouse held far to the left, '.' nothing; a number is a stick reading.
    public static TheoryData<string, int, string, float, bool> Cases => new()
    {
        // steps, screen width, what it shows, expected pointer x, expected held
        { "R0.1", 1080, "right on a wide screen: 1.5 ranges of 200 px a second", 540f + 30f, true },
        { "L0.1", 720, "left on a 720-wide screen: the range is 100 px", 360f - 15f, true },
        { "R2", 1080, "held long, it stops at the edge of the drag range", 740f, true },
        { "L2", 540, "held long to the left, it stops at the other edge", 170f, true },
        { "R0.1 L0.1", 1080, "back again to the player", 540f, true },
        { "T1", 1080, "a touch key holds the pointer at the player without moving it", 540f, true },
        { "0.15@1", 1080, "a stick inside the dead zone does nothing: the pointer is the mouse's", Mouse.X, false },
        { "0.6@0.1", 1080, "a stick half past the dead zone steers at half speed", 555f, true },
        { "-1@0.1", 1080, "a stick fully left steers at full speed", 510f, true },
        { "M0.1", 1080, "the held mouse leads", Mouse.X, true },
        { "M0.1 R0.1", 1080, "keys go on from where the mouse let go", Mouse.X + 30f, true },
        { "F0.1 R0.1", 1080, "from a mouse let go beyond the range, keys start at its edge", 340f + 30f, true },
        { "R0.1 m0.1", 1080, "a mouse press takes over from the keys", Mouse.X + 80f, true },
        { "R0.1 .0.1", 1080, "letting go leaves the pointer where the keys put it", 570f, false },
        { "R0.1 .0.1 R0.1", 1080, "steering again goes on from there", 600f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Keys_pad_and_mouse_move_one_pointer(string steps, int width, string what, float x, bool held)
    {
        var steering = new PointerSteering();
        var feed = default(PointerFeed);
        foreach (var step in steps.Split(' '))
        {
            var (devices, seconds) = Parse(step);

            // Fed in small slices, as the window polls several times a frame.
            for (var t = 0f; t < seconds - 1e-6f; t += 0.01f)
            {
                feed = steering.Update(devices, Math.Min(0.01f, seconds - t), width, 960);
            }
        }

        Assert.True(Math.Abs(feed.Position.X - x) < 0.05f, what + ": x " + feed.Position.X + ", expected " + x);
        Assert.True(feed.Held == held, what + ": held " + feed.Held);
    }

    [Fact]
    public void A_pointer_made_by_keys_sits_below_the_screen_until_the_mouse_moves()
    {
        var steering = new PointerSteering();
        var still = new SteeringDevices(false, Mouse, 0f, false);

        var pressed = steering.Update(still with { Touch = true }, 0.01f, 1080, 1920);
        var released = steering.Update(still, 0.01f, 1080, 1920);
        var moved = steering.Update(still with { PointerPosition = Mouse + Vector2.One }, 0.01f, 1080, 1920);

        // No page element lies below the screen, so a key's touch never clicks a button.
        Assert.True(pressed.Position.Y < 0f && released.Position.Y < 0f, pressed + " / " + released);
        Assert.Equal(new PointerFeed(Mouse + Vector2.One, false), moved);
    }

    [Fact]
    public void A_self_playing_run_taps_at_the_player_once_per_interval_below_the_screen()
    {
        var steering = new PointerSteering { AutoTapInterval = 0.5f };
        var still = new SteeringDevices(false, Mouse, 0f, false);
        var held = new List<int>();
        for (var i = 0; i < 100; i++)
        {
            // Feeds of 1/64 s, exact in binary, so the half seconds fall on known feeds.
            var feed = steering.Update(still, 1f / 64f, 1080, 1920);
            if (feed.Held)
            {
                Assert.Equal(new System.Numerics.Vector2(540f, -1920f), feed.Position);
                held.Add(i);
            }
        }

        // One feed held in each half second: a press and a release, as a quick tap.
        Assert.Equal(new[] { 31, 63, 95 }, held);
    }

    [Fact]
    public void Steering_starts_from_the_anchor_when_the_host_gives_one()
    {
        var steering = new PointerSteering { AnchorX = 300f };

        var feed = steering.Update(new SteeringDevices(false, Mouse, 1f, false), 0.1f, 1080, 1920);

        Assert.Equal(330f, feed.Position.X, 3f);
    }

    [Fact]
    public void A_new_anchor_starts_the_keys_over_from_it_and_a_steady_one_keeps_their_place()
    {
        var steering = new PointerSteering();
        var right = new SteeringDevices(false, Mouse, 1f, false);
        steering.Update(right, 0.1f, 1080, 1920);

        steering.AnchorX = 300f;
        var moved = steering.Update(right, 0.1f, 1080, 1920);
        steering.Update(right with { Steer = 0f }, 0.1f, 1080, 1920);
        var again = steering.Update(right, 0.1f, 1080, 1920);

        Assert.Equal(330f, moved.Position.X, 3f);
        Assert.Equal(360f, again.Position.X, 3f);
    }

    private static (SteeringDevices Devices, float Seconds) Parse(string step)
    {
        var none = new SteeringDevices(false, Mouse, 0f, false);
        if (step.Contains('@'))
        {
            var parts = step.Split('@');
            return (none with { Steer = float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) }, Seconds(parts[1]));
        }

        var devices = step[0] switch
        {
            'L' => none with { Steer = -1f },
            'R' => none with { Steer = 1f },
            'T' => none with { Touch = true },
            'M' => none with { PointerHeld = true },
            'm' => none with { PointerHeld = true, PointerPosition = Mouse + new Vector2(80f, 0f) },
            'F' => none with { PointerHeld = true, PointerPosition = new Vector2(50f, 300f) },
            _ => none,
        };
        return (devices, Seconds(step[1..]));
    }

    private static float Seconds(string text) => float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
}
