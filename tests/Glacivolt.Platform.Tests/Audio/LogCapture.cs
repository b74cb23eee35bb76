/*
 * Registers itself as a log sink on construction and stays registered until disposed, so tests
 * hold it in a using declaration around the code whose warnings they check.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tests.Audio;

/// <summary>Collects log lines written while it is alive.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture() => Log.AddSink(this);

    public IEnumerable<string> Warnings
    {
        get
        {
            lock (_lines)
            {
                // The list is built inside the lock; a lazy query would run after its release and
                // could meet a concurrent Write.
                return _lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
