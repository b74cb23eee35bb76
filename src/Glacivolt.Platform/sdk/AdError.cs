namespace Glacivolt.Platform.Sdk;

/// <summary>An ad network failure: a numeric code (see <see cref="AdErrorCodes"/>) and a description.</summary>
public sealed record AdError(int Code, string Description)
{
    /// <inheritdoc />
    public override string ToString() => Code + ": " + Description;
}
