/*
 * Lets callers report song events without passing arguments: they set fields on the object
 * returned by Context, then call the method for the event. Context has no setter, so callers
 * change its fields, not the object.
 */
namespace Corvalis.TesselSDK.Core.Analytics;

/// <summary>Engagement reporting from an <see cref="EngagementContext"/>.</summary>
public interface IEngagementAnalytics
{
    EngagementContext Context { get; }

    void LogEventSongEnd();

    void LogEventSongStart();

    void LogEventSongResult();

    void LogEventSongFailed();

    void LogEventSongRevive();

    void LogEventSongSuggestClick();

    void LogEventSongSuggestShow();

    void LogEventSongPreview();

    void LogEventSongPreviewClick();

    void LogEventSongImpression();

    void LogEventSongClick();

    void LogEventSongAp();

    void LogEventContinueImpression();

    void LogEventUnlockSong();
}
