/*
 * Checks the names, parameters and parameter order of the song and purchase events. Each test
 * fills the Context of an EngagmentAnalytics or IAPAnalytics object, calls a reporting method and
 * reads what the registered RecordingAnalytics received. The reporting objects are created
 * directly and find their provider through Bootstrap, so the registry has to be set and the rig
 * booted before a method is called. RecordingAnalytics keeps its events in static state, which is
 * cleared at the start of each test that reads them.
 */
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.Analytics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Tests.Services;

public sealed class AnalyticsEventTests
{
    /// <summary>
    /// The four parameters that open every engagement event, in this order; each row below appends
    /// its own.
    /// </summary>
    private const string Base = "song_id song_name type_song level";

    /// <summary>
    /// The order after the shared part differs between events: song_unlock puts unlock before
    /// item_source, while the other rows with both have them the other way round. song_fail is
    /// song_result followed by four more parameters.
    /// </summary>
    public static TheoryData<string, string, string> EngagementCases => new()
    {
        { nameof(EngagmentAnalytics.LogEventSongStart), "song_start", Base + " item_source unlock" },
        { nameof(EngagmentAnalytics.LogEventSongEnd), "song_end", Base + " unlock" },
        { nameof(EngagmentAnalytics.LogEventSongResult), "song_result", Base + " unlock progress score playtime note_midi playtime_midi currency type_currency" },
        { nameof(EngagmentAnalytics.LogEventSongFailed), "song_fail", Base + " unlock progress score playtime note_midi playtime_midi currency type_currency challenge obstacle AbleToContinue" },
        { nameof(EngagmentAnalytics.LogEventSongRevive), "song_revive", Base + " unlock" },
        { nameof(EngagmentAnalytics.LogEventSongSuggestShow), "song_suggest_show", Base + " item_source unlock" },
        { nameof(EngagmentAnalytics.LogEventSongSuggestClick), "song_suggest_click", Base + " item_source unlock" },
        { nameof(EngagmentAnalytics.LogEventSongPreview), "song_preview", Base + " item_source unlock" },
        { nameof(EngagmentAnalytics.LogEventSongPreviewClick), "song_preview_click", Base + " item_source unlock" },
        { nameof(EngagmentAnalytics.LogEventSongImpression), "song_impression", Base + " unlock" },
        { nameof(EngagmentAnalytics.LogEventSongClick), "song_click", Base + " item_source unlock" },
        { nameof(EngagmentAnalytics.LogEventSongAp), "song_ap", Base + " item_source unlock response_time" },
        { nameof(EngagmentAnalytics.LogEventContinueImpression), "continue_impression", Base + " item_source unlock" },
        { nameof(EngagmentAnalytics.LogEventUnlockSong), "song_unlock", Base + " unlock item_source num_accumulate" },
    };

    [Theory]
    [MemberData(nameof(EngagementCases))]
    public void Engagement_events_carry_their_parameters_in_order_from_the_context(string operation, string eventName, string parameters)
    {
        using var rig = new ServiceRig();
        RecordingAnalytics.Clear();
        Bootstrap.Registry = new[] { typeof(RecordingAnalytics) };
        rig.Boot();
        var analytics = new EngagmentAnalytics();
        // This is the context object that analytics reads from, so filling it through the short
        // name fills the report. Every field is set for every case, which shows that an event
        // picks only its own parameters.
        var c = analytics.Context;
        (c.SongId, c.SongName, c.SongType, c.Level, c.ItemSource, c.Unlock) = ("7", "Jingle", "hot", "2", "home", "video");
        (c.Progress, c.Score, c.PlayTime, c.NoteMidi, c.PlayTimeMidi, c.Currency) = (80, 1234, 95, 310, 120, 50);
        (c.CurrencyType, c.Challenge, c.Obstacle, c.AbleToContinue, c.NumAccumulate, c.ResponseTime) = ("gem", "boss", "wall", "yes", 3, 250);

        // Reflection lets one test body serve all rows. The rows take the method name from nameof,
        // so a renamed method breaks the build instead of this lookup.
        typeof(EngagmentAnalytics).GetMethod(operation)!.Invoke(analytics, null);

        // Single also fails when a method reports twice.
        var (name, param) = Assert.Single(RecordingAnalytics.Events);
        Assert.Equal(eventName, name);
        // Keys are compared as a sequence, so a missing, additional or moved parameter fails the
        // case.
        Assert.Equal(parameters.Split(' '), param!.Keys);
        Assert.Equal("Jingle", param["song_name"]);
        Assert.Equal("2", param["level"]);
        if (param.ContainsKey("score"))
        {
            // The expected value is an int, so a score sent as the text "1234" would fail. Level,
            // by contrast, is a string in this context and stays one.
            Assert.Equal(1234, param["score"]);
        }

        if (param.ContainsKey("response_time"))
        {
            Assert.Equal(250, param["response_time"]);
        }
    }

    [Theory]
    [InlineData(nameof(IAPAnalytics.IAPClick), "iap_click")]
    [InlineData(nameof(IAPAnalytics.IAPImpression), "iap_impression")]
    [InlineData(nameof(IAPAnalytics.IAPPurchased), "iap_purchased")]
    [InlineData(nameof(IAPAnalytics.IAPFailed), "iap_purchased_fail")]
    public void Purchase_events_carry_source_screen_order_and_package(string operation, string eventName)
    {
        using var rig = new ServiceRig();
        RecordingAnalytics.Clear();
        Bootstrap.Registry = new[] { typeof(RecordingAnalytics) };
        rig.Boot();
        var iap = new IAPAnalytics();
        (iap.Context.ItemSource, iap.Context.Screen, iap.Context.Order, iap.Context.Package) = ("shop", "menu", "1", "gems_100");

        typeof(IAPAnalytics).GetMethod(operation)!.Invoke(iap, null);

        var (name, param) = Assert.Single(RecordingAnalytics.Events);
        Assert.Equal(eventName, name);
        Assert.Equal(new[] { "item_source", "screen", "order", "package" }, param!.Keys);
        // Together with the key check this ties each value to its key by position, so two swapped
        // fields would be noticed.
        Assert.Equal(new object?[] { "shop", "menu", "1", "gems_100" }, param.Values);
    }

    [Fact]
    public void Without_a_provider_purchases_log_an_error_and_engagement_reports_nothing()
    {
        using var rig = new ServiceRig();
        // An empty registry means that no analytics provider can be found.
        Bootstrap.Registry = Array.Empty<Type>();
        rig.Boot();

        new IAPAnalytics().IAPClick();
        // This call has only to return without throwing; the error line checked below belongs to
        // the purchase call.
        new EngagmentAnalytics().LogEventSongStart();

        Assert.True(rig.Logs.Has(LogLevel.Error, "Analytics Service is not available"));
    }

    [Fact]
    public void The_context_is_read_when_reporting_and_left_unchanged()
    {
        using var rig = new ServiceRig();
        RecordingAnalytics.Clear();
        Bootstrap.Registry = new[] { typeof(RecordingAnalytics) };
        rig.Boot();
        var analytics = new EngagmentAnalytics();

        analytics.Context.Score = 10;
        analytics.LogEventSongResult();
        analytics.Context.Score = 20;
        analytics.LogEventSongResult();

        // The first event must still hold 10 after the context has moved on to 20, so values are
        // copied at the moment of reporting.
        Assert.Equal(new object?[] { 10, 20 }, RecordingAnalytics.Events.Select(e => e.Param!["score"]));
        // Reporting does not reset the context, so old values go into the next event unless the
        // caller changes them.
        Assert.Equal(20, analytics.Context.Score);
    }
}
