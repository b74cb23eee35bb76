using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Content;

/// <summary>
/// The base address that the catalog's download addresses are relative to: the loopback content host or the
/// host named by --content-url.
/// </summary>
public static class ContentAddress
{
    static ContentAddress()
    {
        StaticState.OnReset(static () => BaseUrl = string.Empty);
    }

    /// <summary>The base address, ending in "/"; empty when none is configured.</summary>
    public static string BaseUrl { get; private set; } = string.Empty;

    /// <summary>Takes the base address from <see cref="GameSettings.ContentUrl"/>.</summary>
    public static void Configure(GameSettings settings) => Configure(settings?.ContentUrl);

    /// <summary>Sets the base address; a missing final "/" is added so relative names land inside it.</summary>
    public static void Configure(string? baseUrl)
    {
        var url = baseUrl?.Trim() ?? string.Empty;
        BaseUrl = url.Length == 0 || url.EndsWith('/') ? url : url + "/";
    }

    /// <summary>
    /// <paramref name="address"/> resolved against the base address; an absolute address stays as it is, and a
    /// relative one stays relative (it will fail to download, logged) while no base is configured.
    /// </summary>
    public static string Resolve(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return string.Empty;
        }

        // Only a full address with a scheme counts as absolute: "/x" is a rooted path on Unix, not a host.
        if (address.Contains("://", StringComparison.Ordinal) && Uri.TryCreate(address, UriKind.Absolute, out _))
        {
            return address;
        }

        if (BaseUrl.Length == 0 || !Uri.TryCreate(BaseUrl, UriKind.Absolute, out var root))
        {
            return address;
        }

        return Uri.TryCreate(root, address.TrimStart('/'), out var resolved) ? resolved.AbsoluteUri : address;
    }
}
