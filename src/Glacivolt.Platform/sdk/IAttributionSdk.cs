namespace Glacivolt.Platform.Sdk;

/// <summary>The install-attribution SDK.</summary>
public interface IAttributionSdk
{
    /// <summary>Sets the developer key.</summary>
    void SetDevKey(string devKey);

    /// <summary>Sets the application id.</summary>
    void SetAppId(string appId);

    /// <summary>Initialises the SDK with a developer key, naming the object that receives its callbacks.</summary>
    void Init(string devKey, string callbackObjectName);

    /// <summary>Asks for conversion data, delivered to the named object.</summary>
    void LoadConversionData(string receiverName);

    /// <summary>Asks for conversion data.</summary>
    void RequestConversionData();

    /// <summary>Reports an application launch.</summary>
    void ReportAppLaunch();

    /// <summary>Sends a named event with a text-to-text value map, in order.</summary>
    void SendEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> values);
}
