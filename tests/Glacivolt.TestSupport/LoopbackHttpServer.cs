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
    private readonly ConcurrentDictionary<string, ConcurrentQueue<IReadOnlyDictionary<string, string>>> _headers = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<TcpClient, byte> _clients = new();
    private readonly Task _acceptLoop;
    private int _open;
    private int _peak;

    /// <summary>Starts listening.</summary>
    public LoopbackHttpServer()
        : this(0)
    {
    }

    /// <summary>Starts listening on <paramref name="port"/> (0 for a free one), e.g. the port of a host that went away and comes back.</summary>
    public LoopbackHttpServer(int port)
    {
        _listener = new TcpListener(IPAddress.Loopback, port);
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

    /// <summary>The headers of each request received for <paramref name="path"/>, in order (names in lower case).</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, string>> RequestHeaders(string path)
        => _headers.TryGetValue(Normalize(path), out var list) ? list.ToArray() : [];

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
                var request = await ReadRequestAsync(stream).ConfigureAwait(false);
                if (request is null)
                {
                    return;
                }

                var (path, headers) = request.Value;
                _headers.GetOrAdd(path, _ => new()).Enqueue(headers);
                var count = _counts.AddOrUpdate(path, 1, (_, n) => n + 1);
                var response = Pick(path, count);
                await WriteAsync(stream, response, headers).ConfigureAwait(false);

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

    private async Task<(string Path, IReadOnlyDictionary<string, string> Headers)?> ReadRequestAsync(NetworkStream stream)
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

        var lines = header.ToString().Split("\r\n");
        var requestLine = lines[0].Split(' ');
        if (requestLine.Length < 2)
        {
            return null;
        }

        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0)
            {
                headers[line[..colon].Trim().ToLowerInvariant()] = line[(colon + 1)..].Trim();
            }
        }

        return (Normalize(Uri.UnescapeDataString(requestLine[1])), headers);
    }

    private async Task WriteAsync(NetworkStream stream, LoopbackResponse response, IReadOnlyDictionary<string, string> request)
    {
        var token = _stop.Token;
        if (response.HeaderDelay > TimeSpan.Zero)
        {
            await Task.Delay(response.HeaderDelay, token).ConfigureAwait(false);
        }

        var body = response.Body;
        var status = response.Status;
        var from = response.Ranges ? RangeStart(request, response) : -1;
        var head = new StringBuilder();
        if (from >= 0)
        {
            status = 206;
            body = body[from..];
        }

        head.Append("HTTP/1.1 ").Append(status).Append(' ').Append(Reason(status)).Append("\r\n");
        head.Append("Content-Type: ").Append(response.ContentType).Append("\r\n");
        if (response.SendContentLength)
        {
            head.Append("Content-Length: ").Append(body.Length).Append("\r\n");
        }

        if (response.Ranges)
        {
            head.Append("Accept-Ranges: bytes\r\nETag: ").Append(response.ETag).Append("\r\n");
        }

        if (from >= 0)
        {
            head.Append("Content-Range: bytes ").Append(from).Append('-').Append(response.Body.Length - 1).Append('/').Append(response.Body.Length).Append("\r\n");
        }

        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token).ConfigureAwait(false);
        await stream.FlushAsync(token).ConfigureAwait(false);

        // A cut drops the connection part-way through a whole answer; the rest, asked for by range, comes whole.
        if (response.CutAfterBytes >= 0 && from < 0)
        {
            await stream.WriteAsync(body.AsMemory(0, Math.Min(response.CutAfterBytes, body.Length)), token).ConfigureAwait(false);
            await stream.FlushAsync(token).ConfigureAwait(false);
            return;
        }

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

    // The start of a "bytes=N-" range whose If-Range (when given) names this body; -1 serves the whole body.
    private static int RangeStart(IReadOnlyDictionary<string, string> request, LoopbackResponse response)
    {
        if (!request.TryGetValue("range", out var range) || !range.StartsWith("bytes=", StringComparison.Ordinal) || !range.EndsWith('-'))
        {
            return -1;
        }

        if (request.TryGetValue("if-range", out var tag) && tag != response.ETag)
        {
            return -1;
        }

        return int.TryParse(range.AsSpan(6, range.Length - 7), out var start) && start >= 0 && start < response.Body.Length ? start : -1;
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        206 => "Partial Content",
        404 => "Not Found",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
