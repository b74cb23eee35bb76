namespace Glacivolt.Platform.Core;

/// <summary>Waits a routine can yield.</summary>
public static class Wait
{
    /// <summary>Waits <paramref name="seconds"/> of game time (slowed or frozen by the time scale).</summary>
    public static IYieldInstruction Seconds(float seconds) => new WaitSeconds(seconds, false);

    /// <summary>Waits <paramref name="seconds"/> of unscaled time.</summary>
    public static IYieldInstruction Realtime(float seconds) => new WaitSeconds(seconds, true);

    /// <summary>Waits until <paramref name="condition"/> holds.</summary>
    public static IYieldInstruction Until(Func<bool> condition) => new WaitCondition(condition, true);

    /// <summary>Waits while <paramref name="condition"/> holds.</summary>
    public static IYieldInstruction While(Func<bool> condition) => new WaitCondition(condition, false);

    /// <summary>Resumes after the frame has been drawn.</summary>
    public static IYieldInstruction EndOfFrame { get; } = new WaitEndOfFrame();

    private sealed class WaitSeconds : IYieldInstruction
    {
        private readonly double _end;
        private readonly bool _realtime;

        public WaitSeconds(float seconds, bool realtime)
        {
            _realtime = realtime;
            _end = (realtime ? Time.UnscaledTime : Time.TimeAsDouble) + seconds;
        }

        public bool KeepWaiting => (_realtime ? Time.UnscaledTime : Time.TimeAsDouble) < _end;
    }

    private sealed class WaitCondition : IYieldInstruction
    {
        private readonly Func<bool> _condition;
        private readonly bool _until;

        public WaitCondition(Func<bool> condition, bool until)
        {
            _condition = condition;
            _until = until;
        }

        public bool KeepWaiting => _condition() != _until;
    }
}

/// <summary>Marks a routine's wait for the end of the frame.</summary>
internal sealed class WaitEndOfFrame : IYieldInstruction
{
    public bool KeepWaiting => false;
}
