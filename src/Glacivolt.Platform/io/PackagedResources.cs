using System.Reflection;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.IO;

/// <summary>
/// Text resources embedded under the logical name "Resources/&lt;name&gt;", found by name with or without
/// ".json" or ".txt". Registered assemblies stay registered for the whole process.
/// </summary>
public static class PackagedResources
{
    private static readonly string[] Extensions = { string.Empty, ".json", ".txt" };
    private static readonly object Gate = new();
    private static readonly Dictionary<string, (Assembly Assembly, string Manifest)> Index = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Registered = new();

    /// <summary>Makes the "Resources/…" embedded resources of <paramref name="assembly"/> loadable; later registrations win.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Registered.Add(assembly))
            {
                return;
            }

            foreach (var manifest in assembly.GetManifestResourceNames())
            {
                // Built on Windows, the recursive folder part of a logical name carries backslashes.
                var name = manifest.Replace('\\', '/');
                if (name.StartsWith("Resources/", StringComparison.Ordinal))
                {
                    Index[name["Resources/".Length..]] = (assembly, manifest);
                }
            }
        }
    }

    /// <summary>The text of resource <paramref name="name"/> (e.g. "ServiceConfigurations"), or null with a warning.</summary>
    public static string? LoadText(string name)
    {
        if (!TryFind(name, out var found))
        {
            Log.Warning("packaged resource '" + name + "' not found");
            return null;
        }

        using var stream = found.Assembly.GetManifestResourceStream(found.Manifest);
        if (stream is null)
        {
            Log.Warning("packaged resource '" + name + "' cannot be opened");
            return null;
        }

        using var reader = new StreamReader(stream, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Whether resource <paramref name="name"/> exists (no warning).</summary>
    public static bool Exists(string name) => TryFind(name, out _);

    private static bool TryFind(string name, out (Assembly Assembly, string Manifest) found)
    {
        found = default;
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        var key = name.Replace('\\', '/').TrimStart('/');
        if (key.StartsWith("Resources/", StringComparison.Ordinal))
        {
            key = key["Resources/".Length..];
        }

        lock (Gate)
        {
            foreach (var extension in Extensions)
            {
                if (Index.TryGetValue(key + extension, out found))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
