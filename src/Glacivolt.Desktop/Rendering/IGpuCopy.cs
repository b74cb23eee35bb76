namespace Glacivolt.Desktop.Rendering;

/// <summary>A copy of an engine resource on the GPU, which gives its memory back when released.</summary>
internal interface IGpuCopy
{
    /// <summary>Frees the GPU memory; the copy is not used again.</summary>
    void Release();
}
