using System.Text;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.IO;

/// <summary>
/// A GET of an http, https or file address. The transfer runs on a worker; completion (IsDone, Completed,
/// the end of a routine's wait) always arrives on the main thread at the start of a frame.
/// </summary>
public partial class WebRequest : AsyncOperation, IDisposable
{
    /// <summary>Largest body accepted unless <see cref="MaxBytes"/> says otherwise (256 MiB).</summary>
    public const long DefaultMaxBytes = 256L * 1024 * 1024;

    private readonly object _gate = new();
    private CancellationTokenSource? _cancel;
    private Engine? _engine;
    private string? _text;
    private long _received;
    private long _lastActivity;
    private PartialTransfer? _resume;
    private volatile bool _aborted;
    private bool _sent;

    /// <summary>Creates a request for <paramref name="url"/>; subclasses that decode payloads call this.</summary>
    protected WebRequest(string url)
    {
        Url = url ?? string.Empty;
    }

    /// <summary>The requested address.</summary>
    public string Url { get; }

    /// <summary>Seconds the whole transfer may take before it fails; 0 waits for ever.</summary>
    public float Timeout { get; set; }

    /// <summary>Largest body accepted; a longer one fails the request.</summary>
    public long MaxBytes { get; set; } = DefaultMaxBytes;

    /// <summary>What went wrong, or null while running and after a success.</summary>
    public string? Error { get; private set; }

    /// <summary>Whether the request finished without an error.</summary>
    public bool IsSuccess => IsDone && Error is null;

    /// <summary>The HTTP status; 0 for file addresses and for failures before any status arrived.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body of a successful answer; empty while running and after any error.</summary>
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    /// <summary>The body as UTF-8 text (a leading byte-order mark dropped); empty while running.</summary>
    public string Text => IsDone ? _text ??= DecodeText(Bytes) : string.Empty;

    /// <summary>
    /// What a failed HTTP transfer had received from a host that serves byte ranges, for a later request to
    /// continue with <see cref="ResumeFrom"/>; null when there is nothing to resume.
    /// </summary>
    public PartialTransfer? Partial { get; private set; }

    /// <summary>
    /// Asks only for the rest of <paramref name="partial"/> (a range request that holds only while the host's file is
    /// the same); the finished body is whole either way. Ignored for another address or once sent.
    /// </summary>
    public WebRequest ResumeFrom(PartialTransfer? partial)
    {
        if (partial is not null && !_sent && partial.Url == Url)
        {
            _resume = partial;
        }

        return this;
    }

    /// <summary>Body bytes received so far.</summary>
    public long DownloadedBytes => Interlocked.Read(ref _received);

    /// <summary>
    /// Real seconds since the transfer last moved (sent, headers or body bytes arrived), whatever the frame rate;
    /// 0 before it is sent.
    /// </summary>
    public double SecondsSinceLastByte
    {
        get
        {
            var last = Interlocked.Read(ref _lastActivity);
            return last == 0 ? 0 : System.Diagnostics.Stopwatch.GetElapsedTime(last).TotalSeconds;
        }
    }

    /// <summary>
    /// The file address of local <paramref name="path"/>, escaped: glued on after "file://" as it stands, a '#',
    /// '?' or '%' in a folder name would cut the path short or change it.
    /// </summary>
    public static string FileUrl(string? path)
    {
        try
        {
            return new Uri(System.IO.Path.GetFullPath(path ?? string.Empty)).AbsoluteUri;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UriFormatException)
        {
            // Not a usable path: the request fails with the reason instead of the caller throwing.
            return "file://" + path;
        }
    }

    /// <summary>A GET request for <paramref name="url"/>, not yet sent.</summary>
    public static WebRequest Get(string url) => new(url);

    /// <summary>A GET whose body becomes an audio clip (WAVE or MPEG), decoded or kept compressed until loaded; not yet sent.</summary>
    public static AudioClipRequest GetAudioClip(string url, bool compressed = false) => new(url, compressed);

    /// <summary>A GET whose body is decoded as a texture; not yet sent.</summary>
    public static TextureRequest GetTexture(string url) => new(url);

    /// <summary>Starts the transfer (on the main thread); returns this request, which a routine can yield.</summary>
    public WebRequest SendWebRequest()
    {
        lock (_gate)
        {
            if (_sent)
            {
                Log.Warning("web request for '" + Url + "' sent twice; the second send is ignored");
                return this;
            }

            _sent = true;
        }

        if (!Engine.HasCurrent)
        {
            Log.Error("web request for '" + Url + "' sent with no engine running");
            Error = "no engine to deliver the result";
            Finish();
            return this;
        }

        _engine = Engine.Current;
        if (_aborted)
        {
            FailSoon("aborted");
            return this;
        }

        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri))
        {
            FailSoon("'" + Url + "' is not an absolute address");
            return this;
        }

        var scheme = uri.Scheme.ToLowerInvariant();
        if (scheme is not ("http" or "https" or "file"))
        {
            FailSoon("unsupported address scheme '" + uri.Scheme + "' in '" + Url + "'");
            return this;
        }

        if (scheme != "file" && Network.Offline)
        {
            FailSoon("network unreachable (offline): '" + Url + "'");
            return this;
        }

        var cancel = new CancellationTokenSource();
        if (Timeout > 0f)
        {
            cancel.CancelAfter(TimeSpan.FromSeconds(Timeout));
        }

        _cancel = cancel;
        MarkActivity();
        _ = Task.Run(() => RunAsync(uri, cancel));
        return this;
    }

    /// <summary>Stops the transfer; the request then finishes with the error "aborted".</summary>
    public void Abort()
    {
        if (IsDone)
        {
            return;
        }

        _aborted = true;
        try
        {
            _cancel?.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The worker already finished; the completion it posted sees the abort flag.
        }
    }

    /// <summary>Aborts a running transfer and lets go of the body.</summary>
    public void Dispose()
    {
        Abort();
        Bytes = Array.Empty<byte>();
        Partial = null;
        _resume = null;
        _text = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Called on the worker with the body of a successful answer; throw to fail the request.</summary>
    protected virtual void OnBytesReceived(byte[] bytes)
    {
    }

    private void MarkActivity() => Interlocked.Exchange(ref _lastActivity, System.Diagnostics.Stopwatch.GetTimestamp());

    private void FailSoon(string error)
    {
        Error = error;
        _engine!.Post(Finish);
    }

    private void Complete(Outcome outcome)
    {
        ResponseCode = outcome.Code;
        if (_aborted)
        {
            Error = "aborted";
        }
        else if (outcome.Error is not null)
        {
            Error = outcome.Error;
        }
        else
        {
            Bytes = outcome.Body;
        }

        Finish();
    }

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }

    private readonly record struct Outcome(int Code, string? Error, byte[] Body);
}
