using System.Text;
using Glacivolt.Platform.Core;

namespace Corvalis.TesselSDK.Appsflyer;

/// <summary>The desktop attribution service: writes events to the console instead of calling the SDK, and never initialises it.</summary>
public abstract class AppsflyerEditorService : AppsflyerService
{
    /// <inheritdoc />
    public override void Init(string devKey, string appId) => LogEvent("af_open_session");

    /// <inheritdoc />
    public override void AppsFlyerTrackerCallbacks() => LogEvent("af_editor_conversion");

    /// <inheritdoc />
    public override void LogEvent(string eventName) => Log.Info("[Editor] LogEvent " + eventName);

    /// <inheritdoc />
    public override void LogEvent(string eventName, OrderedDictionary<string, object?>? param)
    {
        var line = new StringBuilder("[Editor] LogEvent params: ");
        if (param is not null)
        {
            foreach (var (key, value) in param)
            {
                line.Append(key).Append('=').Append(TextOf(value)).Append(", ");
            }
        }

        Log.Info(line.ToString());
    }
}
