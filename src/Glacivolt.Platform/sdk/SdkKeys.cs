using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Sdk;

/// <summary>
/// Overrides of the SDK keys that the packaged service configurations carry as defaults. A value set here wins,
/// then the environment variable GLACIVOLT_&lt;RESOURCE&gt;_&lt;FIELD&gt; (for example GLACIVOLT_IRONSOURCE_APPKEYANDROID).
/// Values are secrets: nothing here logs them. Set overrides are cleared by a new engine.
/// </summary>
public static class SdkKeys
{
    /// <summary>Prefix of the environment variables read.</summary>
    public const string EnvironmentPrefix = "GLACIVOLT_";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, string> Overrides = new(StringComparer.OrdinalIgnoreCase);

    static SdkKeys()
    {
        StaticState.OnReset(static () =>
        {
            lock (Gate)
            {
                Overrides.Clear();
            }
        });
    }

    /// <summary>Overrides field <paramref name="field"/> of configuration <paramref name="resource"/>; null removes the override.</summary>
    public static void Set(string resource, string field, string? value)
    {
        lock (Gate)
        {
            if (value is null)
            {
                Overrides.Remove(Key(resource, field));
            }
            else
            {
                Overrides[Key(resource, field)] = value;
            }
        }
    }

    /// <summary>The override of the field, or null when there is none.</summary>
    public static string? Find(string resource, string field)
    {
        lock (Gate)
        {
            if (Overrides.TryGetValue(Key(resource, field), out var set))
            {
                return set;
            }
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable(resource, field));
        return string.IsNullOrEmpty(fromEnvironment) ? null : fromEnvironment;
    }

    /// <summary>The environment variable that overrides the field.</summary>
    public static string EnvironmentVariable(string resource, string field)
        => EnvironmentPrefix + resource.ToUpperInvariant() + "_" + field.ToUpperInvariant();

    private static string Key(string resource, string field) => resource + "." + field;
}
