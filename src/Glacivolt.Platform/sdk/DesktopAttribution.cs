namespace Glacivolt.Platform.Sdk;

/// <summary>
/// Desktop attribution: every call goes to the "attribution" journal. The developer key is kept, never written:
/// the journal records only that one was set.
/// </summary>
public sealed class DesktopAttribution : IAttributionSdk
{
    /// <summary>Uses <paramref name="journal"/> (a new "attribution" journal when null).</summary>
    public DesktopAttribution(EventJournal? journal = null)
    {
        Journal = journal ?? new EventJournal("attribution");
    }

    /// <summary>Where the calls go.</summary>
    public EventJournal Journal { get; }

    /// <summary>The application id set last.</summary>
    public string AppId { get; private set; } = string.Empty;

    /// <summary>Whether a developer key was set.</summary>
    public bool HasDevKey { get; private set; }

    /// <summary>Number of launches reported.</summary>
    public int Launches { get; private set; }

    /// <inheritdoc />
    public void SetDevKey(string devKey)
    {
        HasDevKey = !string.IsNullOrEmpty(devKey);
        Journal.Write("dev_key", HasDevKey ? "set" : "empty");
    }

    /// <inheritdoc />
    public void SetAppId(string appId)
    {
        AppId = appId ?? string.Empty;
        Journal.Write("app_id", AppId);
    }

    /// <inheritdoc />
    public void Init(string devKey, string callbackObjectName)
    {
        HasDevKey = !string.IsNullOrEmpty(devKey);
        Journal.Write("init", callbackObjectName);
    }

    /// <inheritdoc />
    public void LoadConversionData(string receiverName) => Journal.Write("conversion_data", receiverName);

    /// <inheritdoc />
    public void RequestConversionData() => Journal.Write("conversion_data", string.Empty);

    /// <inheritdoc />
    public void ReportAppLaunch()
    {
        Launches++;
        Journal.Write("launch", string.Empty);
    }

    /// <inheritdoc />
    public void SendEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> values)
        => Journal.Write("event", eventName, values.Select(kv => new KeyValuePair<string, object?>(kv.Key, kv.Value)));
}
