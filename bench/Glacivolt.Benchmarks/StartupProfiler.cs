using System.Diagnostics;
using Glacivolt.Content;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Boots the game headless on a fresh data folder, empty or holding the bundled songs, and reports what the
/// start-up costs until the song catalog says it is loaded: bytes allocated on every thread, peak working set and
/// full collections. Each case runs in its own process, so the peak belongs to that start-up alone.
/// </summary>
public static class StartupProfiler
{
    private static readonly TimeSpan MaxWait = TimeSpan.FromMinutes(2);

    /// <summary>Runs both cases in child processes and prints one line each, then the difference.</summary>
    public static void Run()
    {
        var empty = RunChild("empty");
        var songs = RunChild("songs");
        if (empty is null || songs is null)
        {
            return;
        }

        Console.WriteLine(
            $"songs - empty: {(songs.Value.Allocated - empty.Value.Allocated) / 1e6:F1} MB allocated, " +
            $"{(songs.Value.Peak - empty.Value.Peak) / 1e6:F1} MB peak working set");
    }

    /// <summary>One case in this process: "empty" or "songs".</summary>
    public static void RunCase(string kind)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "glacivolt-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            var songs = 0;
            if (kind == "songs")
            {
                foreach (var file in Directory.GetFiles(RepositoryFolders.Songs, "*.mp3"))
                {
                    File.Copy(file, Path.Combine(dataDir, Path.GetFileName(file)));
                    songs++;
                }
            }

            GC.Collect();
            GC.WaitForPendingFinalizers();
            var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
            var fullBefore = GC.CollectionCount(2);
            var watch = Stopwatch.StartNew();

            var engine = new Engine();
            DataFolder.Path = dataDir;
            GlacivoltGame.Boot(engine, new GameSettings { DataDir = dataDir, Offline = true });
            var frames = 0;
            // Frames are paced a little so the workers that read the files get the time a real frame would give.
            while (watch.Elapsed < MaxWait && SongDataFactory.m_Instance is not { m_isLoadDone: true })
            {
                engine.Step(1f / 60f);
                frames++;
                Thread.Sleep(2);
            }

            watch.Stop();
            var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
            var full = GC.CollectionCount(2) - fullBefore;
            var clips = 0;
            foreach (var song in SongDataFactory.m_Instance?.m_listSongData ?? new())
            {
                clips += song?.m_audioClip is null ? 0 : 1;
            }

            using var self = Process.GetCurrentProcess();
            self.Refresh();
            Console.WriteLine(
                $"RESULT {kind} {allocated} {self.PeakWorkingSet64} {full} {frames} {clips} {songs} {watch.Elapsed.TotalMilliseconds:F0}");
            engine.Shutdown();
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    private static (long Allocated, long Peak)? RunChild(string kind)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(Program).Assembly.Location);
        info.ArgumentList.Add("startup-case");
        info.ArgumentList.Add(kind);
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) != "dotnet")
        {
            info.ArgumentList.RemoveAt(0);
        }

        using var child = Process.Start(info)!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("RESULT ", StringComparison.Ordinal))
            {
                continue;
            }

            var f = line.Trim().Split(' ');
            var allocated = long.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture);
            var peak = long.Parse(f[3], System.Globalization.CultureInfo.InvariantCulture);
            Console.WriteLine(
                $"start-up, {kind} data folder ({f[7]} songs copied, {f[6]} clips): {allocated / 1e6:F1} MB allocated, " +
                $"peak working set {peak / 1e6:F1} MB, {f[4]} full collections, {f[5]} frames, {f[8]} ms");
            return (allocated, peak);
        }

        Console.WriteLine("start-up case '" + kind + "' gave no result (exit " + child.ExitCode + ")");
        return null;
    }
}
