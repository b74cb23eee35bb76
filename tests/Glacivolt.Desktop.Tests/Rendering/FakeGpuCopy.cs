using Glacivolt.Desktop.Rendering;

namespace Glacivolt.Desktop.Tests.Rendering;

/// <summary>A GPU copy that only notes its release, so the cache's bookkeeping is testable without a window.</summary>
internal readonly record struct FakeGpuCopy(string Name, List<string> Released) : IGpuCopy
{
    public void Release() => Released.Add(Name);
}
