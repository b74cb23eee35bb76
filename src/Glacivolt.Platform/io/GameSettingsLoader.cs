/*
 * Turns layered text settings into one typed GameSettings object. Load stacks up to three
 * configuration sources, asks the merged result for each property by name, and hands every text it
 * finds to Apply, which parses it by the property's type. The property list is read by reflection,
 * so it decides both which names are accepted and what gets filled in. Environment and
 * command-line names pass through Known, which drops and logs the ones no property matches. Bad
 * input is logged rather than thrown: an unreadable file loses only its own layer, and an
 * unparsable value leaves that property's initializer in place.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Glacivolt.Platform.Core;
using Microsoft.Extensions.Configuration;

namespace Glacivolt.Platform.IO;

/// <summary>
/// Builds <see cref="GameSettings"/> from appsettings.json (settings at the file's root, named like the
/// properties), then GLACIVOLT_* environment variables, then command-line pairs; later sources win.
/// Names are case-insensitive. Bad values keep the default, out-of-range ones are clamped to the setting's
/// <see cref="SettingRangeAttribute"/>; both are logged.
/// </summary>
public static class GameSettingsLoader
{
    /// <summary>Prefix of the environment variables read: GLACIVOLT_WIDTH sets Width.</summary>
    public const string EnvironmentPrefix = "GLACIVOLT_";

    /// <summary>
    /// Known matches names against this list and Load walks it, so a new public property on
    /// GameSettings becomes loadable without a change here, as long as Apply handles its type.
    /// </summary>
    private static readonly PropertyInfo[] Properties = typeof(GameSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Loads the settings from the file (null or missing: none), the process environment and the overrides.</summary>
    public static GameSettings Load(string? appSettingsPath, IDictionary<string, string?>? commandLineOverrides)
        => Load(appSettingsPath, ReadEnvironment(), commandLineOverrides);

    /// <summary>Loads the settings with an explicit environment (name → value, prefix included).</summary>
    public static GameSettings Load(
        string? appSettingsPath,
        IDictionary<string, string?> environment,
        IDictionary<string, string?>? commandLineOverrides)
    {
        // The order of the Add calls is the precedence, and the file's source must stay at index 0
        // for the recovery below.
        var builder = new ConfigurationBuilder();
        AddFile(builder, appSettingsPath);
        builder.AddInMemoryCollection(Known(StripPrefix(environment), "environment variable " + EnvironmentPrefix));
        if (commandLineOverrides is not null)
        {
            builder.AddInMemoryCollection(Known(commandLineOverrides, "command-line option "));
        }

        IConfiguration config;
        try
        {
            // The JSON file is read and parsed here, not when it was added, so its errors surface
            // at this call.
            config = builder.Build();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("settings file '" + appSettingsPath + "' unreadable, ignored: " + e.Message);
            // Index 0 is the file's source; the environment and command-line layers stay and are
            // built again without it.
            builder.Sources.RemoveAt(0);
            config = builder.Build();
        }

        var settings = new GameSettings();
        foreach (var property in Properties)
        {
            var text = config[property.Name];
            // Null leaves the default from the property's initializer; an empty text still goes to
            // Apply, which stores it for a string and rejects it for a flag or number.
            if (text is not null)
            {
                Apply(settings, property, text);
            }
        }

        return settings;
    }

    private static void AddFile(ConfigurationBuilder builder, string? path)
    {
        // Always one source first, so a bad file can be dropped by position.
        if (string.IsNullOrWhiteSpace(path) || !File.Exists(path))
        {
            builder.AddInMemoryCollection();
            return;
        }

        // The full path ties a relative path to the current directory, as File.Exists did, instead
        // of the builder's own base path. Being optional, a file that vanishes after that check
        // counts as missing.
        builder.AddJsonFile(Path.GetFullPath(path), optional: true, reloadOnChange: false);
    }

    /// <summary>
    /// Strings and flags return early; whatever is left is treated as int or float, so a property
    /// of another type needs its own branch.
    /// </summary>
    private static void Apply(GameSettings settings, PropertyInfo property, string text)
    {
        var name = property.Name;
        var shown = GameSettings.IsSecret(name) ? "(secret)" : "'" + text + "'";
        var type = property.PropertyType;
        if (type == typeof(string))
        {
            property.SetValue(settings, text.Trim());
            return;
        }

        if (type == typeof(bool))
        {
            if (TryParseBool(text, out var flag))
            {
                property.SetValue(settings, flag);
            }
            else
            {
                Log.Warning("setting " + name + "=" + shown + " is not true or false; keeping " + property.GetValue(settings));
            }

            return;
        }

        // Whole numbers are parsed as double too, so "60.0" or "6e1" gives 60 for an int, while
        // "59.5", "1,000" and "NaN" are refused.
        if (!double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            || !double.IsFinite(number)
            || (type == typeof(int) && number != Math.Floor(number)))
        {
            var kind = type == typeof(int) ? "a whole number" : "a number";
            Log.Warning("setting " + name + "=" + shown + " is not " + kind + "; keeping "
                + Convert.ToString(property.GetValue(settings), CultureInfo.InvariantCulture));
            return;
        }

        // Starting from the type's own limits keeps the cast to int below from overflowing when no
        // range applies.
        var min = type == typeof(int) ? int.MinValue : double.MinValue;
        var max = type == typeof(int) ? int.MaxValue : double.MaxValue;
        // A number equal to Off skips the range: TargetFps 0 stays 0, whereas 5 is raised to 10.
        if (property.GetCustomAttribute<SettingRangeAttribute>() is { } range && range.Off != number)
        {
            min = range.Min;
            max = range.Max;
        }

        var clamped = Math.Clamp(number, min, max);
        if (clamped != number)
        {
            Log.Warning("setting " + name + "=" + shown + " is outside " + Format(min) + ".." + Format(max) + "; using " + Format(clamped));
        }

        // The cast to object keeps the int boxed as an int; without it both branches would become
        // float, which SetValue refuses for an int property.
        property.SetValue(settings, type == typeof(int) ? (object)(int)clamped : (float)clamped);
    }

    private static bool TryParseBool(string text, out bool value)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on":
                value = true;
                return true;
            case "false" or "0" or "no" or "off":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }

    private static Dictionary<string, string?> StripPrefix(IDictionary<string, string?> environment)
    {
        var result = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in environment)
        {
            // The length check skips a variable named just the prefix, which would leave an empty
            // name.
            if (key.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase) && key.Length > EnvironmentPrefix.Length)
            {
                result[key[EnvironmentPrefix.Length..]] = value;
            }
        }

        return result;
    }

    /// <summary>
    /// Names that differ only in case share one entry, and the last one read wins. The warning
    /// gives the name without its value.
    /// </summary>
    private static Dictionary<string, string?> Known(IEnumerable<KeyValuePair<string, string?>> pairs, string source)
    {
        var result = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in pairs)
        {
            if (Array.Exists(Properties, p => string.Equals(p.Name, key, StringComparison.OrdinalIgnoreCase)))
            {
                result[key] = value;
            }
            else
            {
                Log.Warning("unknown " + source + key + " ignored");
            }
        }

        return result;
    }

    private static Dictionary<string, string?> ReadEnvironment()
    {
        var result = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            // The prefix stays on the key because Load strips it, the same as for an environment
            // passed in by the caller.
            if (entry.Key is string key && key.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase))
            {
                result[key] = entry.Value as string;
            }
        }

        return result;
    }

    private static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);
}
