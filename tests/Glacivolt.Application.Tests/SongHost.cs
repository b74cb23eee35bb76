using Glacivolt.TestSupport;

namespace Glacivolt.Application.Tests;

/// <summary>
/// A content host for the bundled songs on a loopback port that a test can take down (nothing listens: every
/// connection is refused), make answer errors, and bring back on the same address.
/// </summary>
internal sealed class SongHost : IDisposable
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private LoopbackHttpServer? _server;

    public SongHost()
    {
        foreach (var file in Directory.GetFiles(Folder()))
        {
            _files["/" + Path.GetFileName(file)] = File.ReadAllBytes(file);
        }

        _server = new LoopbackHttpServer();
        Port = _server.Port;
        Serve();
    }

    /// <summary>The port the host answers on while it is up.</summary>
    public int Port { get; }

    /// <summary>The base address of the songs.</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port + "/";

    /// <summary>Requests for <paramref name="file"/> ("JingleBells_01.mp3") while the host was up.</summary>
    public int Requests(string file) => _server?.RequestCount("/" + file) ?? 0;

    /// <summary>Stops listening: connections to the address are refused.</summary>
    public void GoDown()
    {
        _server?.Dispose();
        _server = null;
    }

    /// <summary>Answers every song file with <paramref name="status"/>.</summary>
    public void AnswerErrors(int status)
    {
        var server = _server ??= new LoopbackHttpServer(Port);
        foreach (var path in _files.Keys)
        {
            server.Serve(path, LoopbackResponse.Error(status));
        }
    }

    /// <summary>Listens again (on the same port) and serves the songs.</summary>
    public void ComeBack()
    {
        _server ??= new LoopbackHttpServer(Port);
        Serve();
    }

    /// <inheritdoc />
    public void Dispose() => _server?.Dispose();

    /// <summary>The bundled songs' folder of the checkout.</summary>
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var songs = Path.Combine(dir.FullName, "content", "songs");
            if (File.Exists(Path.Combine(dir.FullName, "Glacivolt.slnx")) && Directory.Exists(songs))
            {
                return songs;
            }
        }

        throw new InvalidOperationException("no content/songs in a checkout above " + AppContext.BaseDirectory);
    }

    private void Serve()
    {
        foreach (var (path, body) in _files)
        {
            _server!.Serve(path, body);
        }
    }
}
