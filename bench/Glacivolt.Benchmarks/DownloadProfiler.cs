using System.Diagnostics;
using Glacivolt.Content;
using Glacivolt.Desktop.Content;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Benchmarks;

/// <summary>
/// A fresh start that fetches every bundled song at once from the embedded content host: frames are stepped as fast
/// as the machine goes, as a headless run does, and the run reports wall time until every file is cached, the peak
/// working set, and how many attempts the downloader had to repeat.
/// </summary>
public static class DownloadProfiler
{
    private static readonly TimeSpan MaxWait = TimeSpan.FromMinutes(2);

    /// <summary>Runs <paramref name="runs"/> fresh starts, one line each; the peak working set is the process's, so one run a process gives it alone.</summary>
    public static void Run(int runs)
    {
        for (var i = 0; i < runs; i++)
        {
            RunOnce();
        }
    }

    private static void RunOnce()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "glacivolt-downloads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var host = new ContentHost(RepositoryFolders.Songs);
        var retries = new RetryCounter();
        try
        {
            var engine = new Engine();
            DataFolder.Path = dataDir;
            Log.AddSink(retries);
            GlacivoltGame.Boot(engine, new GameSettings { DataDir = dataDir, ContentUrl = host.BaseUrl });
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < MaxWait && SongDataFactory.m_Instance is not { m_isLoadDone: true })
            {
                engine.Step(1f / 60f);
            }

            var songs = SongDataFactory.m_Instance!.m_listSongData;
            foreach (var song in songs)
            {
                SongDataFactory.m_Instance.DownloadSongAndBinByID(song.m_id);
            }

            var frames = 0;
            while (watch.Elapsed < MaxWait && Cached(dataDir) < songs.Count * 2)
            {
                engine.Step(1f / 60f);
                frames++;
            }

            watch.Stop();
            var cached = Cached(dataDir);
            engine.Shutdown();
            Console.WriteLine(
                $"{songs.Count} songs: {cached} of {songs.Count * 2} files cached in {watch.Elapsed.TotalSeconds:F2} s ({frames} frames), " +
                $"{retries.Repeated} attempts repeated, peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1e6:F1} MB");
        }
        finally
        {
            Log.RemoveSink(retries);
            host.Dispose();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static int Cached(string dataDir)
        => Directory.GetFiles(dataDir, "*.mp3").Length + Directory.GetFiles(dataDir, "*.bin").Length;

    private sealed class RetryCounter : ILogSink
    {
        public int Repeated;

        public void Write(LogLevel level, string message)
        {
            if (message.StartsWith("download attempt", StringComparison.Ordinal))
            {
                Interlocked.Increment(ref Repeated);
            }
        }
    }
}
