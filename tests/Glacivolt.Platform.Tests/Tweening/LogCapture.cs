/*
 * Registers itself as a sink with Log on construction and unregisters on Dispose, so a test
 * holding it in a using declaration can count or search what was logged in between.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tests.Tweening;

/// <summary>Collects log lines while it lives.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public int Count(LogLevel level) => _lines.Count(l => l.Level == level);

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    public void Dispose() => Log.RemoveSink(this);
}
