using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Corvalis.TesselSDK.Core;

/// <summary>The services' packaged text resources, with per-run replacements so a run can go without one.</summary>
public static class ServiceResources
{
    private static readonly Dictionary<string, string?> Replacements = new(StringComparer.Ordinal);

    static ServiceResources()
    {
        StaticState.OnReset(static () => Replacements.Clear());
    }

    /// <summary>The text of resource <paramref name="name"/>, or null when it is missing.</summary>
    public static string? Load(string name)
    {
        if (Replacements.TryGetValue(name, out var replaced))
        {
            return replaced;
        }

        PackagedResources.Register(typeof(ServiceResources).Assembly);
        return PackagedResources.Exists(name) ? PackagedResources.LoadText(name) : null;
    }

    /// <summary>Uses <paramref name="text"/> for resource <paramref name="name"/> in this run; null makes it missing.</summary>
    public static void Replace(string name, string? text) => Replacements[name] = text;
}
