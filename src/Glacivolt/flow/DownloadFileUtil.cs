using System.Collections;
using System.Globalization;
using Corvalis.Utils;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Flow;

/// <summary>
/// Downloads one address with stall detection and a bounded number of retries, and hands the finished request
/// (or nothing, when every attempt failed) to a callback on the main thread. At most
/// <see cref="MAX_CONCURRENT_TRANSFERS"/> transfers run at once; the others queue in the order they were asked for.
/// </summary>
public sealed class DownloadFileUtil : SingletonMono<DownloadFileUtil>
{
    /// <summary>Largest body a download accepts; a song is a few megabytes, so this only stops runaway answers.</summary>
    public const long DEFAULT_MAX_BYTES = 64L * 1024 * 1024;

    /// <summary>Transfers running at once; further downloads wait their turn.</summary>
    public const int MAX_CONCURRENT_TRANSFERS = 4;

    /// <summary>Largest body accepted by this downloader's requests.</summary>
    public long m_maxBytes = DEFAULT_MAX_BYTES;

    private readonly LinkedList<object> _waiting = new();
    private int _activeTransfers;

    /// <summary>Transfers running now.</summary>
    public int ActiveTransfers => _activeTransfers;

    /// <summary>
    /// Starts downloading <paramref name="url"/>; an empty address calls <paramref name="resultCallback"/> with
    /// nothing at once. <paramref name="createRequest"/> picks the kind of request (plain bytes by default; a
    /// texture or audio request decodes its body, and a body that does not decode counts as a failed attempt).
    /// </summary>
    public void OnDownloadFile(
        string? url,
        Action<WebRequest?>? resultCallback,
        Action<float>? processCallback,
        float secondTimeout,
        bool isCacheWWW,
        int maxRetry,
        float wait,
        Func<string, WebRequest>? createRequest = null)
    {
        if (string.IsNullOrEmpty(url))
        {
            resultCallback?.Invoke(null);
            return;
        }

        if (secondTimeout < 0f)
        {
            secondTimeout = 1f;
        }

        Begin(url, resultCallback, processCallback, secondTimeout, isCacheWWW, maxRetry, 0, wait, createRequest, null);
    }

    /// <summary>Starts the next attempt while <paramref name="retryCount"/> is below <paramref name="maxRetry"/>; otherwise reports nothing.</summary>
    public void RetryAttempDownloadFile(
        string url,
        Action<WebRequest?>? resultCallback,
        Action<float>? processCallback,
        float secondTimeout,
        bool isCacheWWW,
        int maxRetry,
        int retryCount,
        Func<string, WebRequest>? createRequest = null)
        => Retry(url, resultCallback, processCallback, secondTimeout, isCacheWWW, maxRetry, retryCount, createRequest, null);

    private void Retry(
        string url,
        Action<WebRequest?>? resultCallback,
        Action<float>? processCallback,
        float secondTimeout,
        bool isCacheWWW,
        int maxRetry,
        int retryCount,
        Func<string, WebRequest>? createRequest,
        PartialTransfer? partial)
    {
        if (retryCount < maxRetry)
        {
            Begin(url, resultCallback, processCallback, secondTimeout, isCacheWWW, maxRetry, retryCount + 1, 0f, createRequest, partial);
            return;
        }

        Log.Warning("download of '" + url + "' failed after " + (retryCount + 1) + " attempts");
        resultCallback?.Invoke(null);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();

        // Added at creation rather than at Start: a download asked for in the frame that loads a scene must survive it.
        if (GameObject.GetComponent<GlobalData>() is null)
        {
            GameObject.AddComponent<GlobalData>();
        }
    }

    private void Begin(
        string url,
        Action<WebRequest?>? resultCallback,
        Action<float>? processCallback,
        float secondTimeout,
        bool isCacheWWW,
        int maxRetry,
        int retryCount,
        float wait,
        Func<string, WebRequest>? createRequest,
        PartialTransfer? partial)
    {
        var routine = StartCoroutine(OnDownloadFileRoutine(url, resultCallback, processCallback, secondTimeout, isCacheWWW, maxRetry, retryCount, wait, createRequest, partial));
        if (routine is null)
        {
            // The downloader's object is inactive or gone: report the failure instead of never answering.
            resultCallback?.Invoke(null);
        }
    }

    private IEnumerator OnDownloadFileRoutine(
        string url,
        Action<WebRequest?>? resultCallback,
        Action<float>? processCallback,
        float secondTimeout,
        bool isCacheWWW,
        int maxRetry,
        int retryCount,
        float wait,
        Func<string, WebRequest>? createRequest,
        PartialTransfer? partial)
    {
        if (wait > 0f)
        {
            yield return Wait.Seconds(wait);
        }

        var cached = ResourceLoaderManager.Instance.GetWWW(url);
        if (cached is not null)
        {
            resultCallback?.Invoke(cached);
            processCallback?.Invoke(1f);
            yield break;
        }

        // A host with a short listen queue refuses a burst of connections: wait for a free transfer slot, in turn.
        var ticket = new object();
        _waiting.AddLast(ticket);
        var holdsSlot = false;
        try
        {
            while (!ReferenceEquals(_waiting.First?.Value, ticket) || _activeTransfers >= MAX_CONCURRENT_TRANSFERS)
            {
                yield return null;
            }

            _waiting.RemoveFirst();
            _activeTransfers++;
            holdsSlot = true;

            var request = (createRequest ?? WebRequest.Get)(url);
            request.MaxBytes = m_maxBytes;

            // An attempt cut off midway by a host that serves ranges goes on from where it stopped.
            request.ResumeFrom(partial);
            request.SendWebRequest();
            var cachePercent = 0f;

            // Stalls are measured in real seconds without a new byte: frames come at any rate (a headless run steps
            // as fast as it can), and a slow first byte within the time-out is no stall.
            while (!request.IsDone)
            {
                var progress = request.Progress;
                if (progress != cachePercent)
                {
                    cachePercent = progress;
                    processCallback?.Invoke(progress);
                }

                var quiet = request.SecondsSinceLastByte;
                if (quiet > secondTimeout)
                {
                    Log.Warning("download attempt " + (retryCount + 1) + " of '" + url + "' stalled at "
                        + cachePercent.ToString("0.###", CultureInfo.InvariantCulture) + ": no byte for "
                        + quiet.ToString("0.0", CultureInfo.InvariantCulture) + " s; abandoned");

                    // Stopped at once, so its connection goes; what it received is kept for the next attempt.
                    request.Abort();
                    Release(ref holdsSlot);
                    while (!request.IsDone)
                    {
                        yield return null;
                    }

                    var stalled = request.Partial ?? partial;
                    request.Dispose();
                    Retry(url, resultCallback, processCallback, secondTimeout, isCacheWWW, maxRetry, retryCount, createRequest, stalled);
                    yield break;
                }

                yield return null;
            }

            Release(ref holdsSlot);
            if (request.Error is not null && Network.Offline)
            {
                // Offline every attempt fails alike, at once: one line (the player chose it; the pages say so), no retries.
                Log.Info("download of '" + url + "' not made: offline");
                request.Dispose();
                resultCallback?.Invoke(null);
                yield break;
            }

            if (request.Error is not null)
            {
                var received = request.Partial;
                Log.Warning("download attempt " + (retryCount + 1) + " of '" + url + "' failed: " + request.Error
                    + (received is null ? string.Empty : "; " + received.Received.Length + " of " + received.TotalLength + " bytes kept to resume"));
                request.Dispose();
                Retry(url, resultCallback, processCallback, secondTimeout, isCacheWWW, maxRetry, retryCount, createRequest, received);
                yield break;
            }

            if (isCacheWWW)
            {
                ResourceLoaderManager.Instance.AddWWW(url, request);
            }

            resultCallback?.Invoke(request);
        }
        finally
        {
            // A routine stopped from outside (its object gone, a scene change) must not keep its place or slot.
            _waiting.Remove(ticket);
            Release(ref holdsSlot);
        }
    }

    private void Release(ref bool holdsSlot)
    {
        if (holdsSlot)
        {
            holdsSlot = false;
            _activeTransfers--;
        }
    }
}
