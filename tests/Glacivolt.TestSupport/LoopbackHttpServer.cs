using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Glacivolt.TestSupport;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port, for download tests: each path answers with one
/// <see cref="LoopbackResponse"/> (or a sequence, one per request, the last repeating); unknown paths get 404.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, LoopbackResponse[]> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _counts = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<TcpClient, byte> _clients = new();
    private readonly Task _acceptLoop;
    private int _open;
    private int _peak;

    /// <summary>Starts listening.</summary>
    public LoopbackHttpServer()
    {
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptLoop = Task.Run(AcceptLoopAsync);
    }

    /// <summary>The port listened on.</summary>
    public int Port { get; }

    /// <summary>The base address, "http://127.0.0.1:port/".</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port + "/";

    /// <summary>The full address of <paramref name="path"/> ("/songs/a.mp3" or "songs/a.mp3").</summary>
    public string Url(string path) => BaseUrl + path.TrimStart('/');

    /// <summary>Answers requests for <paramref name="path"/> with <paramref name="responses"/>, one per request, the last repeating.</summary>
    public LoopbackHttpServer Serve(string path, params LoopbackResponse[] responses)
    {
        ArgumentOutOfRangeException.ThrowIfZero(responses.Length);
        _routes[Normalize(path)] = responses;
        return this;
    }

    /// <summary>Serves <paramref name="body"/> with status 200 for <paramref name="path"/>.</summary>
    public LoopbackHttpServer Serve(string path, byte[] body) => Serve(path, LoopbackResponse.Ok(body));

    /// <summary>Most connections that were being answered at one time.</summary>
    public int PeakConnections => Volatile.Read(ref _peak);

    /// <summary>Requests received for <paramref name="path"/> so far.</summary>
    public int RequestCount(string path) => _counts.TryGetValue(Normalize(path), out var n) ? n : 0;

    /// <summary>Stops the server and drops every open connection, ending any stalled answer.</summary>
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
            _acceptLoop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
    }

    private static string Normalize(string path)
    {
        var query = path.IndexOf('?', StringComparison.Ordinal);
        var bare = query >= 0 ? path[..query] : path;
        return "/" + bare.TrimStart('/');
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
        var open = Interlocked.Increment(ref _open);
        for (var peak = Volatile.Read(ref _peak); open > peak; peak = Volatile.Read(ref _peak))
        {
            Interlocked.CompareExchange(ref _peak, open, peak);
        }

        var counted = true;
        try
        {
            using (client)
            {
                var stream = client.GetStream();
                var path = await ReadRequestPathAsync(stream).ConfigureAwait(false);
                if (path is null)
                {
                    return;
                }

                var count = _counts.AddOrUpdate(path, 1, (_, n) => n + 1);
                var response = Pick(path, count);
                await WriteAsync(stream, response).ConfigureAwait(false);

                // The answer is out: the client may open its next connection before this one is torn down.
                Interlocked.Decrement(ref _open);
                counted = false;
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The client went away or the server is stopping.
        }
        finally
        {
            if (counted)
            {
                Interlocked.Decrement(ref _open);
            }

            _clients.TryRemove(client, out _);
        }
    }

    private LoopbackResponse Pick(string path, int count)
    {
        if (!_routes.TryGetValue(path, out var responses))
        {
            return LoopbackResponse.Error(404, "no such path: " + path);
        }

        return responses[Math.Min(count, responses.Length) - 1];
    }

    private async Task<string?> ReadRequestPathAsync(NetworkStream stream)
    {
        // Read up to the blank line that ends the headers; GET requests carry no body.
        var header = new StringBuilder();
        var buffer = new byte[1];
        while (!header.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token).ConfigureAwait(false);
            if (read == 0 || header.Length > 16 * 1024)
            {
                return null;
            }

            header.Append((char)buffer[0]);
        }

        var requestLine = header.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length >= 2 ? Normalize(Uri.UnescapeDataString(requestLine[1])) : null;
    }

    private async Task WriteAsync(NetworkStream stream, LoopbackResponse response)
    {
        var token = _stop.Token;
        if (response.HeaderDelay > TimeSpan.Zero)
        {
            await Task.Delay(response.HeaderDelay, token).ConfigureAwait(false);
        }

        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(response.Status).Append(' ').Append(Reason(response.Status)).Append("\r\n");
        head.Append("Content-Type: ").Append(response.ContentType).Append("\r\n");
        if (response.SendContentLength)
        {
            head.Append("Content-Length: ").Append(response.Body.Length).Append("\r\n");
        }

        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token).ConfigureAwait(false);
        await stream.FlushAsync(token).ConfigureAwait(false);

        var body = response.Body;
        var chunk = response.ChunkSize > 0 ? response.ChunkSize : Math.Max(1, body.Length);
        var sent = 0;
        while (sent < body.Length)
        {
            var size = Math.Min(chunk, body.Length - sent);
            if (response.StallAfterBytes >= 0 && sent < response.StallAfterBytes)
            {
                size = Math.Min(size, response.StallAfterBytes - sent);
            }

            if (size > 0)
            {
                await stream.WriteAsync(body.AsMemory(sent, size), token).ConfigureAwait(false);
                await stream.FlushAsync(token).ConfigureAwait(false);
                sent += size;
            }

            if (sent == response.StallAfterBytes)
            {
                await response.Released.WaitAsync(token).ConfigureAwait(false);
            }

            if (response.ChunkDelay > TimeSpan.Zero && sent < body.Length)
            {
                await Task.Delay(response.ChunkDelay, token).ConfigureAwait(false);
            }
        }
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
