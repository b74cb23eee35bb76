/*
 * Replaces the attribution SDK in tests by turning its calls into short texts in call order. Tests
 * look for these exact texts, so their wording is part of the contract.
 */
using Glacivolt.Platform.Sdk;

namespace Glacivolt.Tests.Services;

/// <summary>An attribution SDK that records its calls.</summary>
internal sealed class RecordingAttribution : IAttributionSdk
{
    public List<string> Calls { get; } = new();

    public List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Values)> Events { get; } = new();

    public void SetDevKey(string devKey) => Calls.Add("DevKey " + devKey);

    public void SetAppId(string appId) => Calls.Add("AppId " + appId);

    /// <summary>
    /// Only the callback object's name is kept; the key passed here is left out of the text.
    /// </summary>
    public void Init(string devKey, string callbackObjectName) => Calls.Add("Init " + callbackObjectName);

    public void LoadConversionData(string receiverName) => Calls.Add("LoadConversionData " + receiverName);

    public void RequestConversionData() => Calls.Add("RequestConversionData");

    public void ReportAppLaunch() => Calls.Add("Launch");

    public void SendEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> values)
    {
        Calls.Add("Event " + eventName);
        // ToArray takes a snapshot, so later changes to the caller's list do not show.
        Events.Add((eventName, values.ToArray()));
    }
}
