using System.Collections;

namespace Glacivolt.Platform.Core;

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    /// <summary>Whether the routine has finished or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    bool IYieldInstruction.KeepWaiting => !IsFinished;

    internal Behaviour Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    /// <summary>The frame in which the routine last ran, so it resumes at most once a frame.</summary>
    internal int AdvancedFrame { get; set; } = -1;
}
