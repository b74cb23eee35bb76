/*
 * Carries the current song and run values that EngagmentAnalytics copies into event parameters.
 * Fields are plain and mutable: unset text stays null, while an unset number is reported as 0.
 */
namespace Corvalis.TesselSDK.Core.Analytics;

/// <summary>What engagement events report about the song and the run.</summary>
public sealed class EngagementContext
{
    public string? SongId;
    public string? SongName;
    public string? SongType;
    public string? Level;
    public string? ItemSource;
    public string? Unlock;
    public int Progress;
    public int Score;
    public int PlayTime;
    public int NoteMidi;
    public int PlayTimeMidi;
    public int Currency;
    public string? CurrencyType;
    public string? Challenge;
    public string? Obstacle;
    public string? AbleToContinue;
    public int NumAccumulate;
    public int ResponseTime;
}
