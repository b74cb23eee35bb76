namespace Glacivolt.Platform.Sdk;

/// <summary>The push-messaging part of the cloud SDK. Notifications are raised on the main thread.</summary>
public interface ICloudMessaging
{
    /// <summary>A message arrived.</summary>
    event EventHandler<CloudMessage>? MessageReceived;

    /// <summary>A registration token arrived.</summary>
    event EventHandler<string>? TokenReceived;

    /// <summary>Whether a token is requested as soon as someone listens for one.</summary>
    bool TokenRegistrationOnInitEnabled { get; set; }

    /// <summary>Subscribes the device to <paramref name="topic"/> in the background.</summary>
    Task SubscribeAsync(string topic);
}
