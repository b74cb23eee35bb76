using Glacivolt.Platform.IO;

namespace Glacivolt.Tests.Flow;

/// <summary>Records what a download reports: each result and every progress value.</summary>
internal sealed class DownloadRecorder
{
    public List<WebRequest?> Results { get; } = new();

    public List<float> Progress { get; } = new();

    public bool Finished => Results.Count > 0;

    public WebRequest? Result => Results.Single();

    public void OnResult(WebRequest? request) => Results.Add(request);

    public void OnProgress(float value) => Progress.Add(value);
}
