/*
 * Checks the log file sink, the setup that connects it to the global log, and the separate crash
 * log. The sink tests write through RollingFileLogSink directly and read the files back, while the
 * last two run inside an EngineFixture and look in the logs folder below the data folder. Each
 * test case works in its own temporary directory.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.IO;

public sealed class LogFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    [Fact]
    public void Lines_carry_a_time_stamp_and_level()
    {
        using var sink = new RollingFileLogSink(_dir.Combine("logs", "glacivolt.log"));

        sink.Write(LogLevel.Info, "scene Menu loaded");
        sink.Write(LogLevel.Warning, "retry: 1");
        sink.Write(LogLevel.Error, "Null File");

        // The file is read while the sink is still open, so a line must have reached the file by
        // the time Write returns.
        var lines = File.ReadAllLines(sink.FilePath);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[info\] scene Menu loaded$", lines[0]);
        Assert.EndsWith("[warn] retry: 1", lines[1]);
        Assert.EndsWith("[error] Null File", lines[2]);
    }

    [Fact]
    public void The_file_rolls_at_its_cap_and_keeps_only_a_few_old_ones()
    {
        var path = _dir.Combine("glacivolt.log");
        using var sink = new RollingFileLogSink(path, maxBytes: 4096, keepFiles: 2);

        // A line is 81 characters plus its line ending, so about 49 fit into 4096 bytes. The 400
        // lines therefore roll the file several times, enough to push old files past the two that
        // are kept.
        for (var i = 0; i < 400; i++)
        {
            sink.Write(LogLevel.Info, "line " + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture) + new string('.', 40));
        }

        Assert.Equal(new[] { "glacivolt.log", "glacivolt.log.1", "glacivolt.log.2" }, Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());
        Assert.All(Directory.GetFiles(_dir.Path), f => Assert.InRange(new FileInfo(f).Length, 1, 4096));
        Assert.EndsWith("line 0399" + new string('.', 40), File.ReadAllLines(path)[^1]);
        var newestOld = File.ReadAllLines(path + ".1");
        var firstCurrent = File.ReadAllLines(path)[0];
        // Split at spaces, a line gives date, time, level, "line" and then the number with its
        // dots, so part 4 starts with the four digits. The last number in ".1" plus one must be
        // the first in the current file, which proves that no line is lost at a roll.
        Assert.Equal(int.Parse(newestOld[^1].Split(' ')[4][..4], System.Globalization.CultureInfo.InvariantCulture) + 1,
            int.Parse(firstCurrent.Split(' ')[4][..4], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Writers_on_many_threads_never_interleave_lines()
    {
        var path = _dir.Combine("glacivolt.log");
        // The 4000 lines of about 150 bytes come to some 600 KB, far below this cap, so nothing
        // rolls and one file must hold them all.
        using (var sink = new RollingFileLogSink(path, maxBytes: 64 * 1024 * 1024))
        {
            Parallel.For(0, 8, t =>
            {
                for (var i = 0; i < 500; i++)
                {
                    sink.Write(LogLevel.Info, "thread " + t + " line " + i + " " + new string('x', 100));
                }
            });
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(4000, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"\[info\] thread \d line \d+ x{100}$", l));
    }

    [Fact]
    public void LogSetup_sends_the_log_to_the_data_folder_without_the_file_key()
    {
        using var fx = new EngineFixture();
        try
        {
            var sink = LogSetup.Configure(new GameSettings { DataDir = _dir.Path, FileKey = "never-in-a-log" });
            Log.Warning("downloads paused");

            Assert.Equal(Path.Combine(_dir.Path, "logs", LogSetup.FileName), sink.FilePath);
            var text = File.ReadAllText(sink.FilePath);
            Assert.Contains("[warn] downloads paused", text);
            Assert.Contains("FileKey=***", text);
            Assert.DoesNotContain("never-in-a-log", text);
        }
        finally
        {
            // The log is global, so the sink has to be detached even after a failed assertion;
            // otherwise it would reach into later tests and the deletion of the folder.
            LogSetup.Shutdown();
        }
    }

    [Fact]
    public void CrashLog_writes_the_exception_to_the_logs_folder()
    {
        using var fx = new EngineFixture();
        DataFolder.Path = _dir.Path;
        using var log = new LogCapture();

        var path = CrashLog.Write(new InvalidOperationException("window could not open"));

        Assert.NotNull(path);
        Assert.Equal(Path.Combine(_dir.Path, "logs"), Path.GetDirectoryName(path));
        Assert.Contains("window could not open", File.ReadAllText(path));
        Assert.True(log.Has(LogLevel.Error, path), log.Text);
    }

    public void Dispose() => _dir.Dispose();
}
