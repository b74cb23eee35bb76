using System.Globalization;
using Corvalis.TesselSDK.Core;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.Appsflyer;

/// <summary>
/// Base of the attribution services, one per platform family. Reports the launch at start-up and passes events
/// to the attribution SDK under their exact names.
/// </summary>
[ServiceConfiguration(Name = "appsflyer", Type = typeof(AppsflyerConfiguration))]
public abstract class AppsflyerService : Behaviour, IAppsflyerService, IStartup
{
    /// <summary>The configuration record; null until start-up, and when the resource is missing.</summary>
    public AppsflyerConfiguration? configuration;

    /// <summary>Whether a platform start completed.</summary>
    public bool IsInitialized { get; protected set; }

    /// <inheritdoc />
    public virtual void Startup()
    {
        var configurations = Bootstrap.GetService<ConfigurationService>() ?? new ConfigurationService();
        configuration = configurations.GetConfiguration<AppsflyerConfiguration>(GetType());
        if (configuration is null)
        {
            return;
        }

        Init(configuration.devKey, configuration.appId);
    }

    /// <inheritdoc />
    public virtual void LogEvent(string eventName)
        => Send(eventName, new[] { new KeyValuePair<string, string>("af_count", "1") });

    /// <inheritdoc />
    public virtual void LogEvent(string eventName, OrderedDictionary<string, object?>? param)
    {
        var values = new List<KeyValuePair<string, string>>();
        if (param is not null)
        {
            foreach (var (key, value) in param)
            {
                if (value is not null)
                {
                    values.Add(new KeyValuePair<string, string>(key, TextOf(value)));
                }
            }
        }

        Send(eventName, values);
    }

    /// <inheritdoc />
    public abstract void Init(string devKey, string appId);

    /// <inheritdoc />
    public abstract void AppsFlyerTrackerCallbacks();

    /// <summary>A parameter value's text form (integers in decimal).</summary>
    protected static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;

    private static void Send(string eventName, IReadOnlyList<KeyValuePair<string, string>> values)
    {
        try
        {
            SdkServices.Attribution.SendEvent(eventName, values);
        }
        catch (Exception e)
        {
            Log.Error("Appsflyer LogEvent Exception:" + e.Message);
        }
    }
}
