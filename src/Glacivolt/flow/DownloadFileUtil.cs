using System.Collections;
using System.Globalization;
using Corvalis.Utils;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Flow;

/// <summary>
/// Downloads one address with stall detection and a bounded number of retries, and hands the finished request
/// (or nothing, when every attempt failed) to a callback on the main thread.
/// </summary>
public sealed class DownloadFileUtil : SingletonMono<DownloadFileUtil>
{
    /// <summary>Largest body a download accepts; a song is a few megabytes, so this only stops runaway answers.</summary>
    public const long DEFAULT_MAX_BYTES = 64L * 1024 * 1024;

    /// <summary>Largest body accepted by this downloader's requests.</summary>
    public long m_maxBytes = DEFAULT_MAX_BYTES;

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

        Begin(url, resultCallback, processCallback, secondTimeout, isCacheWWW, maxRetry, 0, wait, createRequest);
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
    {
        if (retryCount < maxRetry)
        {
            Begin(url, resultCallback, processCallback, secondTimeout, isCacheWWW, maxRetry, retryCount + 1, 0f, createRequest);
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
        Func<string, WebRequest>? createRequest)
    {
        var routine = StartCoroutine(OnDownloadFileRoutine(url, resultCallback, processCallback, secondTimeout, isCacheWWW, maxRetry, retryCount, wait, createRequest));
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
        Func<string, WebRequest>? createRequest)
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

        var request = (createRequest ?? WebRequest.Get)(url);
        request.MaxBytes = m_maxBytes;
        request.SendWebRequest();
        var cachePercent = 0f;
        var unDownLoadStep = 0;
        var freezeTime = 0;
        var isFailDownload = false;
        while (true)
        {
            if (request.IsDone)
            {
                if (request.Error is not null || isFailDownload)
                {
                    Log.Warning("download attempt " + (retryCount + 1) + " of '" + url + "' failed: " + (request.Error ?? "stalled"));
                    request.Dispose();
                    RetryAttempDownloadFile(url, resultCallback, processCallback, secondTimeout, isCacheWWW, maxRetry, retryCount, createRequest);
                    yield break;
                }

                if (isCacheWWW)
                {
                    ResourceLoaderManager.Instance.AddWWW(url, request);
                }

                resultCallback?.Invoke(request);
                yield break;
            }

            var progress = request.Progress;
            if (progress == cachePercent)
            {
                unDownLoadStep++;
                if (unDownLoadStep > secondTimeout * 10f)
                {
                    Log.Warning("download attempt " + (retryCount + 1) + " of '" + url + "' stalled at "
                        + cachePercent.ToString("0.###", CultureInfo.InvariantCulture) + " for " + (unDownLoadStep - 1) + " checks; abandoned");

                    // Not waited for, but stopped, so its connection and buffer go at once.
                    request.Dispose();
                    RetryAttempDownloadFile(url, resultCallback, processCallback, secondTimeout, isCacheWWW, maxRetry, retryCount, createRequest);
                    yield break;
                }

                processCallback?.Invoke(cachePercent);
                freezeTime++;
                if (freezeTime > 20)
                {
                    freezeTime = 0;
                    yield return Wait.Seconds(0.05f);
                }
            }
            else
            {
                cachePercent = progress;
                unDownLoadStep = 0;
                processCallback?.Invoke(progress);
            }

            if (request.Error is not null)
            {
                isFailDownload = true;
            }

            yield return null;
        }
    }
}
