using Glacivolt.Platform.Core;

namespace Corvalis.Utils;

/// <summary>The services' log facility: writes to the application log while <see cref="isActiveLog"/> is set.</summary>
public static class Development
{
    /// <summary>Whether lines are written; on from the start.</summary>
    public static bool isActiveLog = true;

    static Development()
    {
        StaticState.OnReset(static () => isActiveLog = true);
    }

    /// <summary>Writes <paramref name="s"/>: Log as a message, Warning as a warning, Assert not at all, anything else as an error.</summary>
    public static void Log(object? s, LogType type = LogType.Log)
    {
        if (!isActiveLog)
        {
            return;
        }

        var text = s?.ToString() ?? "null";
        switch (type)
        {
            case LogType.Log:
                Glacivolt.Platform.Core.Log.Info(text);
                break;
            case LogType.Warning:
                Glacivolt.Platform.Core.Log.Warning(text);
                break;
            case LogType.Assert:
                break;
            default:
                Glacivolt.Platform.Core.Log.Error(text);
                break;
        }
    }

    /// <summary>Switches the log on or off.</summary>
    public static void SetActiveLog(bool isActive) => isActiveLog = isActive;
}
