/*
 * Decides whether bytes are a well-formed format 0 or 1 MIDI file and extracts the header. Check
 * tests size and signature, has ReadDivision interpret the header fields, then lets CheckChunks
 * step through the tracks and pass each body to CheckEvents. The walk stops at the first defect,
 * and the inner checks report it as text, with an empty string meaning the part passed.
 * MidiContentReader relies on this before parsing, and NoteFileRequest before accepting a
 * download.
 */
using System.Buffers.Binary;

namespace Glacivolt.Content;

/// <summary>Walks the chunk and event structure of a note file without allocating, so that a damaged or
/// hostile file is refused before the MIDI library reads it (a claimed length never exceeds what is there).</summary>
internal static class MidiFileCheck
{
    /// <summary>Largest note file accepted; the bundled ones are a few kilobytes.</summary>
    internal const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Caps the 16-bit track count, which could otherwise claim up to 65535.
    /// </summary>
    internal const int MaxTracks = 256;

    /// <summary>Checks <paramref name="data"/>; gives the header, or null and the reason.</summary>
    internal static MidiHeader? Check(ReadOnlySpan<byte> data, out string error)
    {
        error = "";
        if (data.Length == 0)
        {
            error = "note file is empty";
            return null;
        }

        if (data.Length > MaxFileBytes)
        {
            error = $"note file too large: {data.Length} bytes";
            return null;
        }

        // The 14 bytes are a 4-byte signature, a 4-byte length and three 2-byte fields, so the
        // fixed offsets read below are all in range.
        if (data.Length < 14 || !data[..4].SequenceEqual("MThd"u8))
        {
            error = "not a MIDI note file";
            return null;
        }

        var headerLength = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        // Only length 6 is taken, because the track walk starts at the fixed offset 14.
        if (headerLength != 6)
        {
            error = $"unexpected MIDI header length {headerLength}";
            return null;
        }

        int format = BinaryPrimitives.ReadUInt16BigEndian(data[8..]);
        int trackCount = BinaryPrimitives.ReadUInt16BigEndian(data[10..]);
        var header = ReadDivision(format, trackCount, BinaryPrimitives.ReadUInt16BigEndian(data[12..]), out error);
        if (header is null)
        {
            return null;
        }

        error = CheckChunks(data[14..], trackCount);
        return error.Length == 0 ? header : null;
    }

    private static MidiHeader? ReadDivision(int format, int trackCount, ushort division, out string error)
    {
        error = "";
        if (format > 1)
        {
            error = $"MIDI format {format} not supported";
            return null;
        }

        if (trackCount == 0 || trackCount > MaxTracks || (format == 0 && trackCount != 1))
        {
            error = $"bad track count {trackCount} for format {format}";
            return null;
        }

        // A clear top bit means ticks per quarter note: 0x01E0 gives 480.
        if ((division & 0x8000) == 0)
        {
            if (division == 0)
            {
                error = "time division is zero";
                return null;
            }

            return new MidiHeader(format, trackCount, MidiTimeFormat.TicksPerBeat, division, 0, 0);
        }

        // SMPTE: the high byte is the negated frame rate, the low byte the ticks per frame.
        var frames = -(sbyte)(division >> 8);
        // For 0xE728 the high byte is -25 as a signed byte, so 25 frames, and the low byte is 40
        // ticks: 1000 ticks a second.
        var ticksPerFrame = division & 0xFF;
        // 29 stands for the 29.97 rate, hence the fraction; a rate outside these four becomes null
        // and is refused below.
        double? fps = frames switch
        {
            24 => 24.0,
            25 => 25.0,
            29 => 30000.0 / 1001.0,
            30 => 30.0,
            _ => null,
        };
        if (fps is null || ticksPerFrame == 0)
        {
            error = $"bad SMPTE time division {frames} fps, {ticksPerFrame} ticks per frame";
            return null;
        }

        return new MidiHeader(format, trackCount, MidiTimeFormat.FramesPerSecond, 0, fps.Value, ticksPerFrame);
    }

    /// <summary>
    /// Walks exactly the announced number of chunks; bytes after the last one aren't examined.
    /// </summary>
    private static string CheckChunks(ReadOnlySpan<byte> rest, int trackCount)
    {
        var tracks = 0;
        while (tracks < trackCount)
        {
            if (rest.Length < 8)
            {
                return $"note file truncated: {tracks} of {trackCount} tracks";
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(rest[4..]);
            // The subtraction can't go negative after the 8-byte test above, and comparing
            // unsigned keeps a length over int.MaxValue from turning negative. Past this point the
            // casts to int lose nothing.
            if (length > (uint)(rest.Length - 8))
            {
                return $"chunk claims {length} bytes but only {rest.Length - 8} remain";
            }

            var body = rest.Slice(8, (int)length);
            if (!rest[..4].SequenceEqual("MTrk"u8))
            {
                return "unexpected chunk where a track was due";
            }

            var trackError = CheckEvents(body);
            if (trackError.Length > 0)
            {
                return $"track {tracks}: {trackError}";
            }

            tracks++;
            rest = rest[(8 + (int)length)..];
        }

        return "";
    }

    /// <summary>
    /// Passes when the last event ends exactly at the end of the track; an empty track passes too.
    /// </summary>
    private static string CheckEvents(ReadOnlySpan<byte> track)
    {
        var at = 0;
        // Holds the last channel status for events that leave theirs out. Zero means none, which
        // no real status can equal, as they start at 0x80.
        var running = 0;
        while (at < track.Length)
        {
            if (!TryReadVarLength(track, ref at, out _))
            {
                return "bad delta time";
            }

            if (at >= track.Length)
            {
                return "event missing after delta time";
            }

            int status = track[at];
            // A byte below 0x80 is already data, so it isn't consumed here: after 90 3C 64, the
            // bytes 00 3C 00 are a delta time and a second 0x90 event.
            if (status >= 0x80)
            {
                at++;
            }
            else if (running == 0)
            {
                return "data byte without a status";
            }
            else
            {
                status = running;
            }

            // Meta and system exclusive events cancel the running status. A meta event has a type
            // byte to step over before the length that both kinds carry.
            if (status == 0xFF || status == 0xF0 || status == 0xF7)
            {
                running = 0;
                if (status == 0xFF && at++ >= track.Length)
                {
                    return "meta event cut off";
                }

                if (!TryReadVarLength(track, ref at, out var length) || length > track.Length - at)
                {
                    return "event length runs past the track";
                }

                at += length;
                continue;
            }

            if (status >= 0xF0)
            {
                return $"unexpected status 0x{status:X2}";
            }

            running = status;
            // Program change (0xC0) and channel pressure (0xD0) have one data byte, the other
            // channel events two.
            at += (status & 0xF0) is 0xC0 or 0xD0 ? 1 : 2;
            if (at > track.Length)
            {
                return "channel event cut off";
            }
        }

        return "";
    }

    /// <summary>
    /// Reads seven bits a byte, high bits first, while the top bit is set: 81 48 gives 128 + 72 =
    /// 200. Four bytes at most keep the value within 28 bits, so it is never negative. On failure
    /// the position has already moved.
    /// </summary>
    private static bool TryReadVarLength(ReadOnlySpan<byte> data, ref int at, out int value)
    {
        value = 0;
        for (var i = 0; i < 4; i++)
        {
            if (at >= data.Length)
            {
                return false;
            }

            var b = data[at++];
            value = (value << 7) | (b & 0x7F);
            if ((b & 0x80) == 0)
            {
                return true;
            }
        }

        return false;
    }
}
