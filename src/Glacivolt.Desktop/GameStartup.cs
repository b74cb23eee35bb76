using System.Diagnostics;
using System.Globalization;
using Glacivolt.Flow;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Desktop;

/// <summary>The start-up shared by window and headless runs: a fresh engine, the data folder and log, then the game.</summary>
internal static class GameStartup
{
    /// <summary>Creates the engine and applies the settings the engine layer reads (data folder, log file, network, frame rate, audio offset).</summary>
    public static Engine CreateEngine(GameSettings settings)
    {
        var engine = new Engine();
        LogSetup.Configure(settings);
        Network.Configure(settings);
        Application.TargetFrameRate = settings.TargetFps;
        Application.Unseen = settings.Headless;
        AudioMixer.Current.Output.Offset = settings.AudioOffset / 1000f;
        return engine;
    }

    /// <summary>Registers the game's scenes and loads the first one.</summary>
    public static void Boot(Engine engine, GameSettings settings) => GlacivoltGame.Boot(engine, settings);

    /// <summary>Logs how long after the process started its first frame was done (the start-up benchmark reads this line).</summary>
    public static void ReportFirstFrame()
    {
        using var self = Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"first frame {since.TotalMilliseconds:F0} ms after the process started"));
    }

    /// <summary>
    /// Logs, the first time it finds the menu answering the player, how long after the process started that was (the
    /// launch benchmark reads this line); <paramref name="reported"/> keeps it to once a run.
    /// </summary>
    public static void ReportMenuInteractive(ref bool reported)
    {
        if (reported || !MenuReadiness.IsInteractive())
        {
            return;
        }

        reported = true;
        using var self = Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"menu interactive {since.TotalMilliseconds:F0} ms after the process started"));
    }

    /// <summary>Ends the run: every object destroyed, systems shut down, the log file closed.</summary>
    public static void Shutdown(Engine engine)
    {
        engine.Shutdown();
        LogSetup.Shutdown();
    }
}
