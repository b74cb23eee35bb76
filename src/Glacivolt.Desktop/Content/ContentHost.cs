using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Desktop.Content;

/// <summary>
/// Serves a folder (the bundled songs) over HTTP/1.1 on 127.0.0.1 and a free port, so the game downloads its
/// songs the same way from here as from any other host. GET and HEAD only; names stay inside the folder.
/// </summary>
internal sealed class ContentHost : IDisposable
{
    private const int MaxHeaderBytes = 16 * 1024;
    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(15);

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<TcpClient, byte> _clients = new();
    private readonly Task _acceptLoop;

    /// <summary>Starts serving <paramref name="root"/>.</summary>
    public ContentHost(string root)
    {
        Root = Path.GetFullPath(root);
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptLoop = Task.Run(AcceptLoopAsync);
    }

    /// <summary>The folder served.</summary>
    public string Root { get; }

    /// <summary>The port listened on.</summary>
    public int Port { get; }

    /// <summary>The base address, "http://127.0.0.1:port/".</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port + "/";

    /// <summary>
    /// Starts a host for the bundled songs unless <see cref="GameSettings.ContentUrl"/> already names a host, and
    /// points the settings at it. Null when another host is configured or no songs folder is found (logged).
    /// </summary>
    public static ContentHost? StartFor(GameSettings settings)
    {
        if (!string.IsNullOrWhiteSpace(settings.ContentUrl))
        {
            Log.Info("song content from " + settings.ContentUrl);
            return null;
        }

        var folder = ContentFolder.Locate();
        if (folder is null)
        {
            Log.Warning("no content/songs folder near " + AppContext.BaseDirectory + "; songs cannot be downloaded");
            return null;
        }

        var host = new ContentHost(folder);
        settings.ContentUrl = host.BaseUrl;
        Log.Info("content host serving " + folder + " at " + host.BaseUrl);
        return host;
    }

    /// <summary>Stops listening and drops open connections.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (var client in _clients.Keys)
        {
            client.Dispose();
        }

        try
        {
            // Once, at shutdown: the loop was cancelled and its listener stopped just above, so it ends at once;
            // waiting for it keeps it from taking a client after the open ones were closed.
#pragma warning disable RS0030
            _acceptLoop.Wait(TimeSpan.FromSeconds(5));
#pragma warning restore RS0030
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _clients[client] = 0;
            _ = Task.Run(() => HandleAsync(client));
        }
    }

    private async Task HandleAsync(TcpClient client)
    {
        try
        {
            using (client)
            {
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                timeout.CancelAfter(ReadTimeout);
                var stream = client.GetStream();
                var requestLine = await ReadRequestLineAsync(stream, timeout.Token).ConfigureAwait(false);
                if (requestLine is null)
                {
                    return;
                }

                await AnswerAsync(stream, requestLine, _stop.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The client went away, was too slow to ask, or the host is stopping.
        }
        catch (Exception e)
        {
            Log.Error("content host failed on a request", e);
        }
        finally
        {
            _clients.TryRemove(client, out _);
        }
    }

    private async Task AnswerAsync(NetworkStream stream, string requestLine, CancellationToken token)
    {
        var parts = requestLine.Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
        {
            await WriteStatusAsync(stream, 400, "Bad Request", token).ConfigureAwait(false);
            return;
        }

        var method = parts[0];
        if (method is not ("GET" or "HEAD"))
        {
            await WriteStatusAsync(stream, 405, "Method Not Allowed", token, "Allow: GET, HEAD\r\n").ConfigureAwait(false);
            return;
        }

        var path = parts[1].StartsWith('/') ? ContentFolder.Resolve(Root, parts[1]) : null;
        if (path is null || !File.Exists(path))
        {
            await WriteStatusAsync(stream, 404, "Not Found", token).ConfigureAwait(false);
            return;
        }

        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024, useAsync: true);
        var head = "HTTP/1.1 200 OK\r\nContent-Type: " + ContentFolder.ContentType(path)
            + "\r\nContent-Length: " + file.Length + "\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token).ConfigureAwait(false);
        if (method == "GET")
        {
            await file.CopyToAsync(stream, token).ConfigureAwait(false);
        }

        await stream.FlushAsync(token).ConfigureAwait(false);
    }

    private static async Task WriteStatusAsync(NetworkStream stream, int status, string reason, CancellationToken token, string extra = "")
    {
        var body = Encoding.UTF8.GetBytes(status + " " + reason + "\n");
        var head = "HTTP/1.1 " + status + " " + reason + "\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: "
            + body.Length + "\r\n" + extra + "Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token).ConfigureAwait(false);
        await stream.WriteAsync(body, token).ConfigureAwait(false);
        await stream.FlushAsync(token).ConfigureAwait(false);
    }

    // Reads the header block up to its blank line and returns the request line; null when it never comes.
    private static async Task<string?> ReadRequestLineAsync(NetworkStream stream, CancellationToken token)
    {
        var header = new List<byte>(512);
        var buffer = new byte[1];
        while (header.Count < MaxHeaderBytes)
        {
            var read = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0)
            {
                return null;
            }

            header.Add(buffer[0]);
            var n = header.Count;
            if (n >= 4 && header[n - 4] == '\r' && header[n - 3] == '\n' && header[n - 2] == '\r' && header[n - 1] == '\n')
            {
                var text = Encoding.ASCII.GetString(header.ToArray());
                return text[..text.IndexOf("\r\n", StringComparison.Ordinal)];
            }
        }

        return null;
    }
}
