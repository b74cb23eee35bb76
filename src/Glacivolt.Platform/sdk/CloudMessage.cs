namespace Glacivolt.Platform.Sdk;

/// <summary>A push message: an optional notification, its sender, an optional link and a text-to-text data map in order.</summary>
public sealed record CloudMessage(
    CloudNotification? Notification,
    string From,
    string? Link,
    IReadOnlyList<KeyValuePair<string, string>> Data);
