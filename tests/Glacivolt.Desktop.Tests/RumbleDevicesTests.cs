/*
 * Feeds RumbleDevices.FindRumblePad device lists as text and compares the event handler it picks,
 * or null when no device qualifies. Each constant ends in a line break and is joined with another,
 * so a blank line separates the devices.
 */
using Glacivolt.Desktop.Window;

namespace Glacivolt.Desktop.Tests;

public sealed class RumbleDevicesTests
{
    private const string Keyboard = "I: Bus=0011 Vendor=0001 Product=0001 Version=ab41\nN: Name=\"Some Keyboard\"\nH: Handlers=sysrq kbd event2 leds\nB: EV=120013\n";
    private const string PadWithoutRumble = "I: Bus=0003 Vendor=1234 Product=0001 Version=0111\nN: Name=\"Plain Pad\"\nH: Handlers=event7 js0\nB: EV=1b\n";
    /// <summary>
    /// The only device here that is both a joystick (js1) and able to rumble, so its event11 is the
    /// expected answer.
    /// </summary>
    private const string RumblePad = "I: Bus=0003 Vendor=1234 Product=0002 Version=0111\nN: Name=\"Rumble Pad\"\nH: Handlers=event11 js1\nB: EV=20001b\nB: FF=107030000 0\n";
    private const string RumbleNotJoystick = "I: Bus=0003 Vendor=1234 Product=0003 Version=0111\nN: Name=\"Buzzing Thing\"\nH: Handlers=event5\nB: FF=10000 0\n";
    /// <summary>
    /// Its mask 7020000 lacks the 10000 bit that the masks of RumblePad and RumbleNotJoystick both
    /// contain.
    /// </summary>
    private const string PeriodicOnlyPad = "I: Bus=0003 Vendor=1234 Product=0004 Version=0111\nN: Name=\"Periodic Pad\"\nH: Handlers=js2 event9\nB: FF=7020000 0\n";

    public static TheoryData<string, string?, string> Cases => new()
    {
        { string.Join("\n", Keyboard, PadWithoutRumble, RumblePad), "event11", "the joystick whose force feedback has the rumble bit" },
        { string.Join("\n", Keyboard, PadWithoutRumble), null, "no device can rumble" },
        { RumbleNotJoystick, null, "a rumbling device that is no joystick" },
        { PeriodicOnlyPad, null, "force feedback without the rumble bit" },
        { string.Join("\n", RumblePad.Replace("\n", "\r\n", StringComparison.Ordinal), Keyboard), "event11", "Windows line ends" },
        { string.Empty, null, "an empty list" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_joystick_that_can_rumble_is_chosen(string devices, string? expected, string what)
    {
        // Assert.True is used so that a failure prints the case's description.
        Assert.True(expected == RumbleDevices.FindRumblePad(devices), what);
    }
}
