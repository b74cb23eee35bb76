using System.Net;

namespace Glacivolt.Platform.IO;

/// <summary>The worker side of <see cref="WebRequest"/>: HTTP and file transfers with progress and limits.</summary>
public partial class WebRequest
{
    private const int ChunkSize = 64 * 1024;

    // One client for the process: sockets are pooled and reused; each request enforces its own time-out.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(30),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private async Task RunAsync(Uri uri, CancellationTokenSource cancel)
    {
        Outcome outcome;
        var code = 0;
        try
        {
            var (status, body) = uri.IsFile
                ? (0, await ReadFileAsync(uri.LocalPath, cancel.Token).ConfigureAwait(false))
                : await ReadHttpAsync(uri, c => code = c, cancel.Token).ConfigureAwait(false);
            OnBytesReceived(body);
            outcome = new Outcome(status, null, body);
        }
        catch (TransferException e)
        {
            outcome = new Outcome(code, e.Message, Array.Empty<byte>());
        }
        catch (OperationCanceledException)
        {
            var error = _aborted ? "aborted" : "timed out after " + Timeout + " s: '" + Url + "'";
            outcome = new Outcome(code, error, Array.Empty<byte>());
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            outcome = new Outcome(code, "transfer of '" + Url + "' failed: " + e.Message, Array.Empty<byte>());
        }
        catch (Exception e)
        {
            // A subclass's decoder failing is a failed request, not a crash of the worker.
            outcome = new Outcome(code, "payload of '" + Url + "' rejected: " + e.Message, Array.Empty<byte>());
        }
        finally
        {
            cancel.Dispose();
        }

        var engine = _engine!;
        engine.Post(() => Complete(outcome));
    }

    private async Task<(int Status, byte[] Body)> ReadHttpAsync(Uri uri, Action<int> onStatus, CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        var resume = _resume;
        if (resume is not null)
        {
            // The rest of the body, but only of the same body: a changed file comes whole (200) instead.
            request.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(resume.Received.Length, null);
            request.Headers.TryAddWithoutValidation("If-Range", resume.Validator);
        }

        using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var status = (int)response.StatusCode;
        MarkActivity();
        onStatus(status);
        if (!response.IsSuccessStatusCode)
        {
            // The body of an error answer is never read: it must not pass for content.
            throw new TransferException("HTTP " + status + " " + response.ReasonPhrase + ": '" + Url + "'");
        }

        var prefix = Array.Empty<byte>();
        var length = response.Content.Headers.ContentLength;
        if (status == (int)HttpStatusCode.PartialContent)
        {
            var range = response.Content.Headers.ContentRange;
            if (resume is null || range?.From != resume.Received.Length || range.Length != resume.TotalLength)
            {
                throw new TransferException("HTTP 206 with a range that does not continue what was received: '" + Url + "'");
            }

            prefix = resume.Received;
            length = resume.TotalLength;
        }

        CheckLength(length);
        var validator = Validator(response);
        var resumable = validator is not null && length is > 0 && response.Headers.AcceptRanges.Contains("bytes");
        using var body = BodyBuffer(length);
        body.Write(prefix);
        Interlocked.Exchange(ref _received, prefix.Length);
        try
        {
            await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            return (status == (int)HttpStatusCode.PartialContent ? (int)HttpStatusCode.OK : status,
                await ReadBodyAsync(stream, body, length, token).ConfigureAwait(false));
        }
        catch (Exception e) when (resumable && body.Length > 0 && e is IOException or HttpRequestException or OperationCanceledException)
        {
            // Cut off midway by a host that serves ranges: keep what came so a retry asks only for the rest.
            Partial = new PartialTransfer(Url, body.ToArray(), validator!, length!.Value);
            throw;
        }
    }

    // A strong entity tag, else the modification date: what If-Range needs to be sure the rest is of the same file.
    private static string? Validator(HttpResponseMessage response)
    {
        if (response.Headers.ETag is { IsWeak: false } tag)
        {
            return tag.Tag;
        }

        return response.Content.Headers.LastModified is { } modified ? modified.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    private async Task<byte[]> ReadFileAsync(string path, CancellationToken token)
    {
        if (!File.Exists(path))
        {
            throw new TransferException("file not found: '" + path + "'");
        }

        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, ChunkSize, useAsync: true);
        var length = stream.Length;
        CheckLength(length);
        using var body = BodyBuffer(length);
        return await ReadBodyAsync(stream, body, length, token).ConfigureAwait(false);
    }

    // Sized for the announced body, so a body of that length fills it without growing.
    private static MemoryStream BodyBuffer(long? length) => new(length is > 0 and <= int.MaxValue ? (int)length.Value : 0);

    private void CheckLength(long? length)
    {
        if (length > MaxBytes)
        {
            throw new TransferException("body of " + length + " bytes is over the limit of " + MaxBytes + ": '" + Url + "'");
        }
    }

    private async Task<byte[]> ReadBodyAsync(Stream stream, MemoryStream body, long? length, CancellationToken token)
    {
        var buffer = new byte[ChunkSize];
        while (true)
        {
            var read = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }

            var total = Interlocked.Add(ref _received, read);
            MarkActivity();
            if (total > MaxBytes)
            {
                throw new TransferException("body is over the limit of " + MaxBytes + " bytes: '" + Url + "'");
            }

            body.Write(buffer, 0, read);

            // With no announced length the share is a guess that still moves whenever bytes arrive.
            Progress = length is > 0
                ? (float)Math.Min(1.0, (double)total / length.Value)
                : (float)(0.9 * total / (total + (1024.0 * 1024.0)));
        }

        // A body of the announced length already fills the stream's own array: hand that over instead of a copy.
        return body.Length == body.Capacity && body.TryGetBuffer(out var whole) && whole.Offset == 0 && whole.Array is { } array
            ? array
            : body.ToArray();
    }

    private sealed class TransferException(string message) : Exception(message);
}
