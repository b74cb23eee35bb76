namespace Glacivolt.Platform.Core;

/// <summary>Something a routine can yield: it resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IYieldInstruction
{
    /// <summary>Whether the routine must keep waiting; checked once per frame after Update.</summary>
    bool KeepWaiting { get; }
}
