using System.Globalization;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Progress;

/// <summary>
/// What the player is told, once, after the progress store found its data damaged: restored from the last good copy,
/// or started over. The store reports; the menu takes the text and shows it.
/// </summary>
public static class ProgressNotice
{
    public const string Title = "Saved progress";
    public const string RestoredText = "Your progress file was damaged; restored from {0}.";
    public const string LostText = "Your progress file was damaged and could not be restored.";

    private static SettingsRecovery _kind;
    private static DateTime _fromUtc;

    static ProgressNotice()
    {
        StaticState.OnReset(static () => _kind = SettingsRecovery.None);
    }

    /// <summary>The text to show, or null when there is nothing to tell.</summary>
    public static string? Text => _kind switch
    {
        SettingsRecovery.Restored => string.Format(CultureInfo.InvariantCulture, RestoredText, DateText(_fromUtc)),
        SettingsRecovery.StartedFresh => LostText,
        _ => null,
    };

    /// <summary>How a copy's time reads to the player: the local date and time of day.</summary>
    public static string DateText(DateTime utc)
        => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime().ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    /// <summary>Records a recovery; of several, the one that kept least wins (starting over, else the oldest copy).</summary>
    public static void Report(SettingsRecovery kind, DateTime fromUtc = default)
    {
        if (kind == SettingsRecovery.None || _kind == SettingsRecovery.StartedFresh)
        {
            return;
        }

        if (kind == SettingsRecovery.StartedFresh || _kind == SettingsRecovery.None || fromUtc < _fromUtc)
        {
            _kind = kind;
            _fromUtc = fromUtc;
        }
    }

    /// <summary>The text to show, once: later calls answer null until something new is reported.</summary>
    public static string? Take()
    {
        var text = Text;
        _kind = SettingsRecovery.None;
        return text;
    }
}
