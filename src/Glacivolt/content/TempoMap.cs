/*
 * Builds a piecewise-linear clock once, in the constructor: parallel arrays hold each tempo
 * segment's starting tick, the seconds elapsed there and the rate that holds until the next
 * segment. Seconds finds the segment by binary search and extends from its start. SMPTE files get
 * a single segment, so both formats share that lookup.
 */
namespace Glacivolt.Content;

/// <summary>Turns ticks into seconds: through the tempo changes of every track for beat-relative files,
/// at a fixed rate for SMPTE files (which ignore tempo events).</summary>
internal sealed class TempoMap
{
    internal const int DefaultMicrosecondsPerQuarterNote = 500_000;

    private readonly long[] _ticks;
    private readonly double[] _seconds;
    private readonly double[] _secondsPerTick;

    internal TempoMap(MidiContent content)
    {
        var header = content.Header;
        if (header.TimeFormat == MidiTimeFormat.FramesPerSecond)
        {
            _ticks = [0];
            _seconds = [0];
            _secondsPerTick = [1.0 / (header.FramesPerSecond * header.TicksPerFrame)];
            InitialBpm = 120f;
            return;
        }

        // The sort is stable, so changes on the same tick keep track order and the last one wins.
        var changes = content.Tracks
            .SelectMany(t => t.Events)
            .Where(e => e.Kind == MidiEventKind.Tempo)
            .OrderBy(e => e.Tick)
            .ToList();
        // Default tempo covers the ticks before the first change; a change at tick 0 replaces it.
        var ticks = new List<long> { 0 };
        var perTick = new List<double> { Rate(DefaultMicrosecondsPerQuarterNote, header.TicksPerBeat) };
        foreach (var change in changes)
        {
            var rate = Rate(change.MicrosecondsPerQuarterNote, header.TicksPerBeat);
            if (change.Tick == ticks[^1])
            {
                perTick[^1] = rate;
            }
            else
            {
                ticks.Add(change.Tick);
                perTick.Add(rate);
            }
        }

        _ticks = ticks.ToArray();
        _secondsPerTick = perTick.ToArray();
        _seconds = new double[_ticks.Length];
        for (var i = 1; i < _ticks.Length; i++)
        {
            // At 480 ticks per beat and the default tempo, a change at tick 960 starts at 960 *
            // 0.5 / 480 = 1 second.
            _seconds[i] = _seconds[i - 1] + (_ticks[i] - _ticks[i - 1]) * _secondsPerTick[i - 1];
        }

        InitialBpm = (float)(60.0 / (_secondsPerTick[0] * header.TicksPerBeat));
    }

    /// <summary>The tempo at tick 0 in beats per minute (120 for SMPTE files).</summary>
    internal float InitialBpm { get; }

    internal double Seconds(long tick)
    {
        var i = Array.BinarySearch(_ticks, tick);
        if (i < 0)
        {
            // A miss gives the complement of the next larger start's index; the segment holding
            // the tick is one before.
            i = ~i - 1;
        }

        i = Math.Max(i, 0);
        return _seconds[i] + (tick - _ticks[i]) * _secondsPerTick[i];
    }

    private static double Rate(int microsecondsPerQuarterNote, int ticksPerBeat) =>
        microsecondsPerQuarterNote / 1_000_000.0 / ticksPerBeat;
}
