using System.Reflection;
using System.Text.Json;
using Corvalis.Utils;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.Core;

/// <summary>
/// Loads a service's configuration record from the packaged resource its <see cref="ServiceConfigurationAttribute"/>
/// names. Text fields can be overridden through <see cref="SdkKeys"/>; values are never logged.
/// </summary>
[InjectService]
public sealed class ConfigurationService
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>The configuration of <paramref name="serviceType"/> as a <paramref name="configurationType"/>, or null.</summary>
    public object? GetConfiguration(Type serviceType, Type configurationType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        ArgumentNullException.ThrowIfNull(configurationType);
        var mark = serviceType.GetCustomAttribute<ServiceConfigurationAttribute>(inherit: true);
        if (mark is null)
        {
            return null;
        }

        var text = ServiceResources.Load(mark.Name);
        if (text is null)
        {
            Development.Log("Could not found " + mark.Name + " asset", LogType.Error);
            return null;
        }

        object? record;
        try
        {
            record = JsonSerializer.Deserialize(text, configurationType, Options);
        }
        catch (JsonException)
        {
            // The parser's message may quote the text, and the text holds keys.
            Development.Log("Could not read " + mark.Name + " asset: not a valid " + configurationType.Name, LogType.Error);
            return null;
        }

        if (record is not null)
        {
            ApplyOverrides(mark.Name, record);
        }

        return record;
    }

    /// <summary>The configuration of <paramref name="serviceType"/> as a <typeparamref name="T"/>, or null.</summary>
    public T? GetConfiguration<T>(Type serviceType)
        where T : class
        => GetConfiguration(serviceType, typeof(T)) as T;

    private static void ApplyOverrides(string resource, object record)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(string) && SdkKeys.Find(resource, field.Name) is { } value)
            {
                field.SetValue(record, value);
            }
        }
    }
}
