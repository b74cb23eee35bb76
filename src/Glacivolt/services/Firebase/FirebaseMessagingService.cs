/*
 * Connects the push messaging SDK to the console log. OnEnable attaches the two handlers and
 * OnDisable or OnDestroy detaches them, while the Enable setter separately subscribes to the
 * topic. The handlers are tied to the SDK object remembered in _subscribed.
 */
using Corvalis.TesselSDK.Core;
using Corvalis.Utils;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.Firebase;

/// <summary>Receives push messages (written to the console) and registration tokens (never written).</summary>
[InjectService(Package = "KroFirebase_Dotnet4")]
[StartupService]
public sealed class FirebaseMessagingService : FirebaseService, IFirebaseMessaging
{
    public string topic = "TestTopic";
    public bool m_enable;

    /// <summary>
    /// The SDK object that currently holds the handlers, or null. It is remembered because
    /// SdkServices.Messaging may return a different object by the time they are removed.
    /// </summary>
    private ICloudMessaging? _subscribed;

    /// <inheritdoc />
    public override bool Enable
    {
        get => m_enable;
        set
        {
            m_enable = value;
            if (!value)
            {
                return;
            }

            // The topic is read here, so a change made later has no effect until Enable is set to
            // true again. The call is not awaited.
            _ = SdkServices.Messaging.SubscribeAsync(topic);
            Development.Log("Firebase Messaging Initialized");
        }
    }

    /// <inheritdoc />
    public void OnMessageReceived(object? sender, CloudMessage e)
    {
        if (e.Notification is { } notification)
        {
            Log.Info("title: " + notification.Title);
            Log.Info("body: " + notification.Body);
        }

        if (!string.IsNullOrEmpty(e.From))
        {
            Log.Info("from: " + e.From);
        }

        if (!string.IsNullOrEmpty(e.Link))
        {
            Log.Info("link: " + e.Link);
        }

        if (e.Data.Count > 0)
        {
            Log.Info("data:");
            foreach (var (key, value) in e.Data)
            {
                Log.Info("  " + key + ": " + value);
            }
        }
    }

    /// <inheritdoc />
    public void OnTokenReceived(object? sender, string token) => Log.Info("Received Registration Token");

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var sdk = SdkServices.Messaging;
        // Attaching twice to the same object would run each handler twice per message.
        if (ReferenceEquals(_subscribed, sdk))
        {
            return;
        }

        // Must come before _subscribed is overwritten, or the reference needed to detach from the
        // previous object would be lost.
        Unsubscribe();
        _subscribed = sdk;
        sdk.TokenRegistrationOnInitEnabled = true;
        sdk.MessageReceived += OnMessageReceived;
        sdk.TokenReceived += OnTokenReceived;
    }

    /// <inheritdoc />
    protected override void OnDisable() => Unsubscribe();

    /// <inheritdoc />
    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed is not { } sdk)
        {
            return;
        }

        // Cleared so that a second call, such as OnDestroy after OnDisable, returns early.
        _subscribed = null;
        sdk.MessageReceived -= OnMessageReceived;
        sdk.TokenReceived -= OnTokenReceived;
    }
}
