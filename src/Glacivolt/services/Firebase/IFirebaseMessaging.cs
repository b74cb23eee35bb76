using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.Firebase;

/// <summary>Push messaging on the cloud SDK.</summary>
public interface IFirebaseMessaging
{
    bool Enable { get; set; }

    void OnMessageReceived(object? sender, CloudMessage e);

    void OnTokenReceived(object? sender, string token);
}
