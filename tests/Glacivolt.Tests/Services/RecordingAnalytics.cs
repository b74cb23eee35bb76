/*
 * Acts as the container's analytics provider in tests and keeps what it is sent in static lists.
 * Those lists outlive a rig, so Clear belongs before a test that compares them.
 */
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.Analytics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Tests.Services;

/// <summary>An analytics provider service that writes each event into a shared trace as "ev:name".</summary>
[InjectService]
internal sealed class RecordingAnalytics : Behaviour, IAnalytics
{
    public static readonly List<string> Trace = new();

    public static readonly List<(string Name, OrderedDictionary<string, object?>? Param)> Events = new();

    public static void Clear()
    {
        Trace.Clear();
        Events.Clear();
    }

    public void LogEvent(string eventName) => LogEvent(eventName, null);

    public void LogEvent(string eventName, OrderedDictionary<string, object?>? param)
    {
        Trace.Add("ev:" + eventName);
        // The map is copied, so a caller that changes or reuses it later does not alter the
        // record; null stays null, apart from an empty map.
        Events.Add((eventName, param is null ? null : new OrderedDictionary<string, object?>(param)));
    }
}
