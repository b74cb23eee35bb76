/*
 * Replaces the analytics SDK in tests, keeping events and user properties in the order they
 * arrive, and can be told to fail on events.
 */
using Glacivolt.Platform.Sdk;

namespace Glacivolt.Tests.Services;

/// <summary>An analytics SDK that remembers what it was given.</summary>
internal sealed class RecordingCloudAnalytics : ICloudAnalytics
{
    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = new();

    public List<(string Name, string Value)> UserProperties { get; } = new();

    public bool Collecting { get; private set; }

    public Exception? ThrowOnEvent { get; set; }

    public void SetAnalyticsCollectionEnabled(bool enabled) => Collecting = enabled;

    /// <summary>
    /// Goes through the other overload, so a plain event is stored with an empty list and can fail
    /// as well.
    /// </summary>
    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        // Throws before the event is stored, so a failed event leaves no entry.
        if (ThrowOnEvent is { } e)
        {
            throw e;
        }

        Events.Add((name, parameters));
    }

    public void SetUserProperty(string name, string value) => UserProperties.Add((name, value));
}
