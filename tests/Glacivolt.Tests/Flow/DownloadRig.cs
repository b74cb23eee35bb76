using Glacivolt.Flow;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Flow;

/// <summary>An engine, a loopback server and a data folder in a temp directory, for download tests.</summary>
internal sealed class DownloadRig : IDisposable
{
    private readonly TempDirectory _data = new();

    public DownloadRig()
    {
        Fx = new EngineFixture();
        DataFolder.Path = _data.Path;
        Server = new LoopbackHttpServer();
    }

    public EngineFixture Fx { get; }

    public LoopbackHttpServer Server { get; }

    public string DataPath => _data.Path;

    public DownloadFileUtil Downloader => DownloadFileUtil.Instance;

    /// <summary>A decodable MP3 (a short sine) from the engine's audio fixtures.</summary>
    public static byte[] Mp3 { get; } = File.ReadAllBytes(Path.Combine(RepoRoot(), "tests", "Glacivolt.Platform.Tests", "Audio", "Fixtures", "sine-22050-mono.mp3"));

    public static byte[] Body(int length, int seed = 1)
    {
        var body = new byte[length];
        new Random(seed).NextBytes(body);
        return body;
    }

    /// <summary>
    /// Steps frames a few milliseconds of real time apart until <paramref name="condition"/> holds; fails naming
    /// <paramref name="what"/> after <paramref name="seconds"/>. The downloader counts frames, not seconds, so frames
    /// must not race ahead of a loopback transfer that is not stalled.
    /// </summary>
    public void StepUntil(string what, Func<bool> condition, double seconds = 20)
        => Waits.ForRealtime(what, condition, () => Fx.Step(), TimeSpan.FromSeconds(seconds), TimeSpan.FromMilliseconds(5));

    /// <summary>Files of the data folder other than the settings database and the log.</summary>
    public string[] CachedFiles() => Directory.GetFiles(_data.Path)
        .Select(Path.GetFileName)
        .Where(n => n is not null && (n.EndsWith(".mp3", StringComparison.Ordinal) || n.EndsWith(".bin", StringComparison.Ordinal)
            || n.EndsWith(".png", StringComparison.Ordinal) || n.EndsWith(".part", StringComparison.Ordinal)))
        .Select(n => n!)
        .Order(StringComparer.Ordinal)
        .ToArray();

    public void Dispose()
    {
        Server.Dispose();
        Fx.Dispose();
        _data.Dispose();
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Glacivolt.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
