namespace Glacivolt.Platform.IO;

/// <summary>
/// The first bytes of a body that a transfer received before it was cut off, with the host's validator of that body
/// (a strong entity tag or modification date) and its whole length.
/// </summary>
public sealed record PartialTransfer(string Url, byte[] Received, string Validator, long TotalLength);
