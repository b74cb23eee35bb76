using System.Globalization;

namespace Glacivolt.Desktop.Window;

/// <summary>Reads the kernel's list of input devices (/proc/bus/input/devices) for a joystick that can rumble.</summary>
internal static class RumbleDevices
{
    /// <summary>The force-feedback kind of a two-motor rumble.</summary>
    public const int FfRumble = 0x50;

    /// <summary>The event node ("event12") of the first joystick whose force-feedback bits include rumble, or null.</summary>
    public static string? FindRumblePad(string devicesText)
    {
        foreach (var block in devicesText.Replace("\r", string.Empty, StringComparison.Ordinal).Split("\n\n", StringSplitOptions.RemoveEmptyEntries))
        {
            string? eventNode = null;
            var joystick = false;
            var rumble = false;
            foreach (var line in block.Split('\n'))
            {
                if (line.StartsWith("H: Handlers=", StringComparison.Ordinal))
                {
                    foreach (var handler in line["H: Handlers=".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    {
                        joystick |= handler.StartsWith("js", StringComparison.Ordinal);
                        if (handler.StartsWith("event", StringComparison.Ordinal))
                        {
                            eventNode = handler;
                        }
                    }
                }
                else if (line.StartsWith("B: FF=", StringComparison.Ordinal))
                {
                    rumble = HasBit(line["B: FF=".Length..], FfRumble);
                }
            }

            if (joystick && rumble && eventNode is not null)
            {
                return eventNode;
            }
        }

        return null;
    }

    // The bitmap is written as 64-bit hexadecimal words, the most significant word first.
    private static bool HasBit(string words, int bit)
    {
        var parts = words.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var index = parts.Length - 1 - (bit / 64);
        return index >= 0
            && ulong.TryParse(parts[index], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var word)
            && ((word >> (bit % 64)) & 1UL) != 0;
    }
}
