namespace Glacivolt.Platform.Sdk;

/// <summary>The visible part of a push message.</summary>
public sealed record CloudNotification(string Title, string Body);
