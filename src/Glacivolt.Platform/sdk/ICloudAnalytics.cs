namespace Glacivolt.Platform.Sdk;

/// <summary>The analytics part of the cloud SDK.</summary>
public interface ICloudAnalytics
{
    /// <summary>Whether events are collected.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>An event without parameters.</summary>
    void LogEvent(string name);

    /// <summary>An event with parameters, in order.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>Sets a user property.</summary>
    void SetUserProperty(string name, string value);
}
