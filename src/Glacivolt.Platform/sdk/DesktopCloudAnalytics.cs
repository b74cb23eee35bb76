namespace Glacivolt.Platform.Sdk;

/// <summary>Desktop analytics: events and user properties go to the "analytics" journal while collection is on.</summary>
public sealed class DesktopCloudAnalytics : ICloudAnalytics
{
    private volatile bool _collecting;

    /// <summary>Uses <paramref name="journal"/> (a new "analytics" journal when null).</summary>
    public DesktopCloudAnalytics(EventJournal? journal = null)
    {
        Journal = journal ?? new EventJournal("analytics");
    }

    /// <summary>Where the events go.</summary>
    public EventJournal Journal { get; }

    /// <summary>Whether events are collected.</summary>
    public bool IsCollecting => _collecting;

    /// <inheritdoc />
    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    /// <inheritdoc />
    public void LogEvent(string name)
    {
        if (_collecting)
        {
            Journal.Write("event", name);
        }
    }

    /// <inheritdoc />
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (_collecting)
        {
            Journal.Write("event", name, parameters.Select(p => new KeyValuePair<string, object?>(p.Name, p.Value)));
        }
    }

    /// <inheritdoc />
    public void SetUserProperty(string name, string value)
    {
        if (_collecting)
        {
            Journal.Write("user_property", name, new[] { new KeyValuePair<string, object?>("value", value) });
        }
    }
}
