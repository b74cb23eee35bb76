using System.Globalization;
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.Analytics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.Firebase;

/// <summary>
/// The analytics provider: enabled once the dependency check passes, counts application starts under
/// "kro_open_session", and passes events to the SDK with names normalised (blanks and "-" become "_").
/// </summary>
[InjectService(Package = "KroFirebase_Dotnet4")]
[StartupService]
public sealed class FirebaseAnalyticsService : FirebaseService, IFirebaseAnalytics, IStartup
{
    /// <summary>Persistent key of the start counter and the user property.</summary>
    public const string OpenSessionKey = "kro_open_session";

    public bool m_isEnable;

    /// <inheritdoc />
    public override bool Enable
    {
        get => m_isEnable;
        set
        {
            m_isEnable = value;
            if (!value)
            {
                return;
            }

            SdkServices.Analytics.SetAnalyticsCollectionEnabled(true);
            Log.Info("Enabling FIREBASE ANALYTIC.");
            LogEvent("fb_analytics_initialize");
            DoOnMainThread.QueueOnMainThread(CountOpenSession);
        }
    }

    /// <summary>Replaces every blank and "-" with "_".</summary>
    public static string ValidateFirebaseName(string name) => (name ?? string.Empty).Replace(' ', '_').Replace('-', '_');

    /// <inheritdoc />
    public void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> para)
    {
#if DEBUG
        Log.Info(eventName);
#endif
        var name = ValidateFirebaseName(eventName);
        if (!m_isEnable)
        {
            return;
        }

        try
        {
            SdkServices.Analytics.LogEvent(name, para);
        }
        catch (Exception e)
        {
            Log.Error("Firebase LogEvent Exception:" + e.Message);
        }
    }

    /// <inheritdoc />
    public void LogEvent(string eventName)
    {
        var name = ValidateFirebaseName(eventName);
        if (!m_isEnable)
        {
            return;
        }

        try
        {
            SdkServices.Analytics.LogEvent(name);
        }
        catch (Exception e)
        {
            Log.Error("Firebase LogEvent Exception:" + e.Message);
        }
    }

    /// <inheritdoc />
    public void LogEvent(string eventName, OrderedDictionary<string, object?>? param)
    {
        if (param is null || param.Count == 0)
        {
            LogEvent(eventName);
            return;
        }

        var list = new List<AnalyticsParameter>(param.Count);
        foreach (var (key, value) in param)
        {
            var name = ValidateFirebaseName(key);
            switch (value)
            {
                case null:
                    Log.Error("Parameter " + key + " is null");
                    break;
                case long l:
                    list.Add(AnalyticsParameter.Of(name, l));
                    break;
                case double d:
                    list.Add(AnalyticsParameter.Of(name, d));
                    break;
                case float f:
                    list.Add(AnalyticsParameter.Of(name, (double)f));
                    break;
                default:
                    list.Add(AnalyticsParameter.Of(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty));
                    break;
            }
        }

        LogEvent(eventName, list);
    }

    private static void CountOpenSession()
    {
        var count = PersistentSettings.GetInt(OpenSessionKey, 0) + 1;
        PersistentSettings.SetInt(OpenSessionKey, count);
        PersistentSettings.Save();
        SdkServices.Analytics.SetUserProperty(OpenSessionKey, count.ToString(CultureInfo.InvariantCulture));
    }
}
