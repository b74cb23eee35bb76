namespace Glacivolt.Platform.Core;

/// <summary>A per-frame service of the engine (tweens, animators, particles, physics) stepped after routines.</summary>
public abstract class EngineSystem
{
    /// <summary>Position among systems: lower runs first. Each system reads its value from <see cref="SystemOrder"/>; one that does not runs with the tweens.</summary>
    public virtual int Order => SystemOrder.Tweens;

    /// <summary>Steps the system once per frame, after routines and before LateUpdate.</summary>
    protected internal abstract void Step();

    /// <summary>Called at the end of the frame, after deferred destroys.</summary>
    protected internal virtual void EndFrame()
    {
    }

    /// <summary>Called when the engine shuts down.</summary>
    protected internal virtual void Shutdown()
    {
    }
}
