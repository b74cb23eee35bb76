using Glacivolt.Platform.Core;

namespace Glacivolt.TestSupport;

/// <summary>Records every log line while it lives, for tests that check what was (or was not) logged.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    /// <summary>Starts recording.</summary>
    public LogCapture()
    {
        Log.AddSink(this);
    }

    /// <summary>The lines recorded so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>All recorded text, one line each, for searching.</summary>
    public string Text => string.Join("\n", Lines.Select(l => l.Level + " " + l.Message));

    /// <summary>Whether a line at <paramref name="level"/> contains <paramref name="fragment"/>.</summary>
    public bool Has(LogLevel level, string fragment)
        => Lines.Any(l => l.Level == level && l.Message.Contains(fragment, StringComparison.OrdinalIgnoreCase));

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    /// <inheritdoc />
    public void Dispose() => Log.RemoveSink(this);
}
