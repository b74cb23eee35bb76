using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Sdk;

/// <summary>
/// Desktop messaging: no push service; <see cref="Deliver"/> hands a message to the listeners on the main thread,
/// and a random token is issued to the first token listener when registration at start is on.
/// </summary>
public sealed class DesktopCloudMessaging : ICloudMessaging
{
    private readonly object _gate = new();
    private readonly List<string> _topics = new();
    private EventHandler<string>? _tokenReceived;
    private bool _tokenIssued;

    /// <inheritdoc />
    public event EventHandler<CloudMessage>? MessageReceived;

    /// <inheritdoc />
    public event EventHandler<string>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            IssueToken();
        }

        remove => _tokenReceived -= value;
    }

    /// <inheritdoc />
    public bool TokenRegistrationOnInitEnabled { get; set; }

    /// <summary>The topics subscribed so far.</summary>
    public IReadOnlyList<string> Topics
    {
        get
        {
            lock (_gate)
            {
                return _topics.ToArray();
            }
        }
    }

    /// <inheritdoc />
    public Task SubscribeAsync(string topic)
    {
        return Task.Run(() =>
        {
            lock (_gate)
            {
                if (!_topics.Contains(topic))
                {
                    _topics.Add(topic);
                }
            }
        });
    }

    /// <summary>Delivers <paramref name="message"/> to the listeners on the main thread (next frame).</summary>
    public void Deliver(CloudMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        RaiseOnMainThread(() => MessageReceived?.Invoke(this, message));
    }

    private void IssueToken()
    {
        if (_tokenIssued || !TokenRegistrationOnInitEnabled)
        {
            return;
        }

        _tokenIssued = true;
        var token = Guid.NewGuid().ToString("N");
        RaiseOnMainThread(() => _tokenReceived?.Invoke(this, token));
    }

    private static void RaiseOnMainThread(Action raise)
    {
        if (Engine.HasCurrent)
        {
            Engine.Current.Post(raise);
        }
    }
}
