using System.Text;

namespace Glacivolt.TestSupport;

/// <summary>
/// What <see cref="LoopbackHttpServer"/> answers for a path: status, body, and how it misbehaves
/// (delay before the headers, throttled chunks, a stall part-way through the body).
/// </summary>
public sealed record LoopbackResponse
{
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private LoopbackResponse(int status, byte[] body)
    {
        Status = status;
        Body = body;
    }

    // A copy made with `with` stalls on its own: it gets a fresh release signal.
    private LoopbackResponse(LoopbackResponse original)
    {
        _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
        Status = original.Status;
        Body = original.Body;
        ContentType = original.ContentType;
        SendContentLength = original.SendContentLength;
        HeaderDelay = original.HeaderDelay;
        ChunkSize = original.ChunkSize;
        ChunkDelay = original.ChunkDelay;
        StallAfterBytes = original.StallAfterBytes;
        CutAfterBytes = original.CutAfterBytes;
        Ranges = original.Ranges;
    }

    /// <summary>The HTTP status sent.</summary>
    public int Status { get; }

    /// <summary>The body sent.</summary>
    public byte[] Body { get; }

    /// <summary>Content type header.</summary>
    public string ContentType { get; init; } = "application/octet-stream";

    /// <summary>Whether a Content-Length header is sent; without it the body ends when the connection closes.</summary>
    public bool SendContentLength { get; init; } = true;

    /// <summary>Wait before the status line is sent.</summary>
    public TimeSpan HeaderDelay { get; init; }

    /// <summary>Bytes per write of the body (0: all at once).</summary>
    public int ChunkSize { get; init; }

    /// <summary>Wait after each chunk of the body.</summary>
    public TimeSpan ChunkDelay { get; init; }

    /// <summary>Bytes of the body sent before the answer hangs until <see cref="Release"/> or disposal; -1 never stalls.</summary>
    public int StallAfterBytes { get; init; } = -1;

    /// <summary>Bytes of the body sent before the connection is dropped mid-answer; -1 never cuts.</summary>
    public int CutAfterBytes { get; init; } = -1;

    /// <summary>Whether the answer offers and honours byte ranges (Accept-Ranges, an ETag, 206 for a matching Range).</summary>
    public bool Ranges { get; init; }

    /// <summary>The ETag a ranged answer carries: the same body always has the same tag.</summary>
    public string ETag => "\"" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Body), 0, 8) + "\"";

    /// <summary>A 200 answer with <paramref name="body"/>.</summary>
    public static LoopbackResponse Ok(byte[] body) => new(200, body);

    /// <summary>A 200 answer with UTF-8 <paramref name="text"/>.</summary>
    public static LoopbackResponse Ok(string text) => new(200, Encoding.UTF8.GetBytes(text)) { ContentType = "text/plain; charset=utf-8" };

    /// <summary>An error answer with a status such as 404 or 500 and a body that must not pass for content.</summary>
    public static LoopbackResponse Error(int status, string body = "error page") => new(status, Encoding.UTF8.GetBytes(body)) { ContentType = "text/html" };

    /// <summary>A 200 answer that sends <paramref name="sentBytes"/> of <paramref name="body"/> and then hangs.</summary>
    public static LoopbackResponse Stalling(byte[] body, int sentBytes) => new(200, body) { StallAfterBytes = sentBytes };

    /// <summary>A 200 answer that waits <paramref name="headerDelay"/>, then sends chunks of <paramref name="chunkSize"/> every <paramref name="chunkDelay"/>.</summary>
    public static LoopbackResponse Slow(byte[] body, TimeSpan headerDelay, int chunkSize = 0, TimeSpan chunkDelay = default)
        => new(200, body) { HeaderDelay = headerDelay, ChunkSize = chunkSize, ChunkDelay = chunkDelay };

    /// <summary>A 200 answer offering ranges that drops the connection after <paramref name="sentBytes"/>; a range request gets the rest.</summary>
    public static LoopbackResponse Cut(byte[] body, int sentBytes) => new(200, body) { CutAfterBytes = sentBytes, Ranges = true };

    /// <summary>Lets a stalled answer send the rest of its body (and answers that stall later go straight on).</summary>
    public void Release() => _release.TrySetResult();

    internal Task Released => _release.Task;
}
