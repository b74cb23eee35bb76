using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.IO;

/// <summary>Attaches the rolling log file in &lt;data folder&gt;/logs/glacivolt.log, beside the console.</summary>
public static class LogSetup
{
    /// <summary>The log file's name in the logs folder.</summary>
    public const string FileName = "glacivolt.log";

    private static readonly object Gate = new();
    private static RollingFileLogSink? _sink;

    /// <summary>The attached file sink, if any.</summary>
    public static RollingFileLogSink? FileSink => _sink;

    /// <summary>Points the data folder at the settings' folder, attaches the file sink (replacing an earlier one) and logs the settings.</summary>
    public static RollingFileLogSink Configure(GameSettings settings)
    {
        DataFolder.Configure(settings);
        var sink = new RollingFileLogSink(Path.Combine(LogsFolder(), FileName));
        lock (Gate)
        {
            if (_sink is not null)
            {
                Log.RemoveSink(_sink);
                _sink.Dispose();
            }

            _sink = sink;
            Log.AddSink(sink);
        }

        Log.Info("settings: " + settings);
        return sink;
    }

    /// <summary>Detaches and closes the file sink.</summary>
    public static void Shutdown()
    {
        lock (Gate)
        {
            if (_sink is null)
            {
                return;
            }

            Log.RemoveSink(_sink);
            _sink.Dispose();
            _sink = null;
        }
    }

    /// <summary>The logs folder inside the data folder.</summary>
    public static string LogsFolder() => Path.Combine(DataFolder.Path, "logs");
}
