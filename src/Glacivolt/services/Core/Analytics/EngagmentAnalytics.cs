/*
 * Turns each song event into an ordered parameter map and passes it to the analytics provider.
 * Every public method pairs an event name with one of the static name lists; Report looks up each
 * name through Value, which reads the matching field of Context, and LogEvent delivers the map.
 * Callers therefore fill Context before calling a method. Fields keep their values between events,
 * so what an earlier song left there is reported again until it is overwritten.
 */
namespace Corvalis.TesselSDK.Core.Analytics;

/// <summary>Reports engagement events with parameters taken from <see cref="Context"/> at the moment of reporting.</summary>
public class EngagmentAnalytics : IEngagementAnalytics
{
    public const string EVENT_SONG_START = "song_start";
    public const string EVENT_SONG_END = "song_end";
    public const string EVENT_SONG_RESULT = "song_result";
    public const string EVENT_SONG_FAILED = "song_fail";
    public const string EVENT_SONG_REVIVE = "song_revive";
    public const string EVENT_SONG_SUGGEST_SHOW = "song_suggest_show";
    public const string EVENT_SONG_SUGGEST_CLICK = "song_suggest_click";
    public const string EVENT_SONG_PREVIEW = "song_preview";
    public const string EVENT_SONG_PREVIEW_CLICK = "song_preview_click";
    public const string EVENT_SONG_IMPRESSION = "song_impression";
    public const string EVENT_SONG_CLICK = "song_click";
    public const string EVENT_SONG_AP = "song_ap";
    public const string EVENT_SONG_IMPRESSION_CONTINUE = "continue_impression";
    public const string EVENT_SONG_UNLOCK = "song_unlock";

    /// <summary>
    /// The order of names is the order of parameters in the event, and each name needs a case in
    /// Value.
    /// </summary>
    private static readonly string[] WithSource = { "song_id", "song_name", "type_song", "level", "item_source", "unlock" };
    private static readonly string[] Plain = { "song_id", "song_name", "type_song", "level", "unlock" };
    /// <summary>
    /// Static fields initialise from top to bottom, so a list must stand below the one it spreads.
    /// This one holds the 5 names of Plain and 7 more, 12 in all; Failed adds 3 to make 15.
    /// </summary>
    private static readonly string[] Result = [.. Plain, "progress", "score", "playtime", "note_midi", "playtime_midi", "currency", "type_currency"];
    private static readonly string[] Failed = [.. Result, "challenge", "obstacle", "AbleToContinue"];
    private static readonly string[] Ap = [.. WithSource, "response_time"];
    /// <summary>
    /// Extends Plain, not WithSource, so item_source comes after unlock here instead of before it.
    /// </summary>
    private static readonly string[] Unlocked = [.. Plain, "item_source", "num_accumulate"];

    /// <inheritdoc />
    public EngagementContext Context { get; } = new();

    /// <inheritdoc />
    public void LogEventSongStart() => Report(EVENT_SONG_START, WithSource);

    /// <inheritdoc />
    public void LogEventSongEnd() => Report(EVENT_SONG_END, Plain);

    /// <inheritdoc />
    public void LogEventSongResult() => Report(EVENT_SONG_RESULT, Result);

    /// <inheritdoc />
    public void LogEventSongFailed() => Report(EVENT_SONG_FAILED, Failed);

    /// <inheritdoc />
    public void LogEventSongRevive() => Report(EVENT_SONG_REVIVE, Plain);

    /// <inheritdoc />
    public void LogEventSongSuggestShow() => Report(EVENT_SONG_SUGGEST_SHOW, WithSource);

    /// <inheritdoc />
    public void LogEventSongSuggestClick() => Report(EVENT_SONG_SUGGEST_CLICK, WithSource);

    /// <inheritdoc />
    public void LogEventSongPreview() => Report(EVENT_SONG_PREVIEW, WithSource);

    /// <inheritdoc />
    public void LogEventSongPreviewClick() => Report(EVENT_SONG_PREVIEW_CLICK, WithSource);

    /// <inheritdoc />
    public void LogEventSongImpression() => Report(EVENT_SONG_IMPRESSION, Plain);

    /// <inheritdoc />
    public void LogEventSongClick() => Report(EVENT_SONG_CLICK, WithSource);

    /// <inheritdoc />
    public void LogEventSongAp() => Report(EVENT_SONG_AP, Ap);

    /// <inheritdoc />
    public void LogEventContinueImpression() => Report(EVENT_SONG_IMPRESSION_CONTINUE, WithSource);

    /// <inheritdoc />
    public void LogEventUnlockSong() => Report(EVENT_SONG_UNLOCK, Unlocked);

    /// <summary>Hands the event to the analytics provider; nothing happens without one.</summary>
    protected virtual void LogEvent(string eventName, OrderedDictionary<string, object?> param)
        => Bootstrap.GetService<IAnalytics>()?.LogEvent(eventName, param);

    /// <summary>
    /// Builds a new map for each event, so later changes to Context do not alter one already handed
    /// over. Add throws on a repeated key, so a list must not name a parameter twice: adding
    /// item_source to Ap, which already has it from WithSource, would throw before anything is
    /// sent.
    /// </summary>
    private void Report(string eventName, string[] names)
    {
        var param = new OrderedDictionary<string, object?>();
        foreach (var name in names)
        {
            param.Add(name, Value(name));
        }

        LogEvent(eventName, param);
    }

    /// <summary>
    /// Maps a parameter name to the present value of its Context field. Unset text gives null, but
    /// an unset number gives a boxed 0. A name without a case throws, which stops the whole event,
    /// so extend this switch together with the lists.
    /// </summary>
    private object? Value(string name) => name switch
    {
        "song_id" => Context.SongId,
        "song_name" => Context.SongName,
        "type_song" => Context.SongType,
        "level" => Context.Level,
        "item_source" => Context.ItemSource,
        "unlock" => Context.Unlock,
        "progress" => Context.Progress,
        "score" => Context.Score,
        "playtime" => Context.PlayTime,
        "note_midi" => Context.NoteMidi,
        "playtime_midi" => Context.PlayTimeMidi,
        "currency" => Context.Currency,
        "type_currency" => Context.CurrencyType,
        "challenge" => Context.Challenge,
        "obstacle" => Context.Obstacle,
        "AbleToContinue" => Context.AbleToContinue,
        "num_accumulate" => Context.NumAccumulate,
        "response_time" => Context.ResponseTime,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not an engagement parameter"),
    };
}
