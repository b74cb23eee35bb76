/*
 * Registers itself as a log sink on construction and leaves on Dispose, so a using block bounds
 * what it collects.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tests.Rendering;

/// <summary>Collects log lines while a test runs.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    public LogCapture()
    {
        Log.AddSink(this);
    }

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message)
    {
        // Keeps writers on several threads from corrupting the list.
        lock (Lines)
        {
            Lines.Add((level, message));
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
