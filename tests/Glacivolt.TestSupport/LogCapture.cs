using Glacivolt.Platform.Core;

namespace Glacivolt.TestSupport;

/// <summary>Records every log line while it lives, for tests that check what was (or was not) logged; safe from any thread.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    /// <summary>Starts recording.</summary>
    public LogCapture()
    {
        Log.AddSink(this);
    }

    /// <summary>A copy of the lines recorded so far.</summary>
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

    /// <summary>The messages of the warning lines recorded so far.</summary>
    public IReadOnlyList<string> Warnings => Messages(LogLevel.Warning);

    /// <summary>The messages of the error lines recorded so far.</summary>
    public IReadOnlyList<string> Errors => Messages(LogLevel.Error);

    /// <summary>All recorded text, one line each, for searching and for failure messages.</summary>
    public string Text => string.Join("\n", Lines.Select(l => l.Level + " " + l.Message));

    /// <summary>Whether a line at <paramref name="level"/> contains <paramref name="fragment"/> (ignoring case).</summary>
    public bool Has(LogLevel level, string fragment)
        => Lines.Any(l => l.Level == level && l.Message.Contains(fragment, StringComparison.OrdinalIgnoreCase));

    /// <summary>How many lines at <paramref name="level"/> were recorded.</summary>
    public int Count(LogLevel level) => Lines.Count(l => l.Level == level);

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

    private string[] Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message).ToArray();
}
