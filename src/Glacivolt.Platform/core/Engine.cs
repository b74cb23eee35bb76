using System.Collections.Concurrent;
using Glacivolt.Platform.Input;

namespace Glacivolt.Platform.Core;

/// <summary>
/// The engine: owns the objects, scenes, routines and systems, and steps one frame at a time.
/// Creating an engine clears all class-wide state, so each run or test starts clean.
/// </summary>
public sealed class Engine
{
    private static Engine? _current;

    private readonly List<EngineSystem> _systems = new();
    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private bool _systemsSorted = true;

    /// <summary>Creates an engine and makes it the current one.</summary>
    public Engine()
    {
        _current = this;
        Time.Reset();
        Screen.Reset();
        Application.Reset();
        InputSystem.Reset();
        StaticState.ResetAll();
        MainThreadId = Environment.CurrentManagedThreadId;
        Objects = new ObjectRegistry();
        Routines = new RoutineRunner();
        Scenes = new SceneSystem();
    }

    /// <summary>The engine of this process.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("no engine has been created");

    /// <summary>Whether an engine exists.</summary>
    public static bool HasCurrent => _current is not null;

    /// <summary>The thread that steps frames.</summary>
    public int MainThreadId { get; }

    /// <summary>Whether the caller runs on the main thread.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Number of live objects.</summary>
    public int ObjectCount => Objects.ObjectCount;

    /// <summary>Number of running routines.</summary>
    public int RoutineCount => Routines.Count;

    /// <summary>Called by <see cref="Step"/> after LateUpdate: the host draws the frame here.</summary>
    public Action? Draw { get; set; }

    internal ObjectRegistry Objects { get; }

    internal RoutineRunner Routines { get; }

    internal SceneSystem Scenes { get; }

    /// <summary>The system of type <typeparamref name="T"/>, created and registered on first use.</summary>
    public T GetSystem<T>()
        where T : EngineSystem, new()
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T found)
            {
                return found;
            }
        }

        var system = new T();
        _systems.Add(system);
        _systemsSorted = false;
        return system;
    }

    /// <summary>The system of type <typeparamref name="T"/> if one is registered.</summary>
    public T? FindSystem<T>()
        where T : EngineSystem
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Queues an action to run on the main thread at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => _mainThreadQueue.Enqueue(action);

    /// <summary>Steps one frame of <paramref name="unscaledSeconds"/>.</summary>
    public void Step(float unscaledSeconds)
    {
        Time.Advance(unscaledSeconds);
        InputSystem.BeginFrame();
        RunPosted();

        Objects.Walking = true;
        try
        {
            RunBehaviours();
        }
        finally
        {
            Objects.Walking = false;
        }

        if (Draw is { } draw)
        {
            Guard.Run("draw", draw);
        }

        Routines.ResumeEndOfFrame();
        Objects.FlushDestroys();
        EndFrameSystems();
        Scenes.EndFrame();
        Routines.RemoveFinished();
    }

    private void RunBehaviours()
    {
        // Only behaviours whose types have the hook are walked; each list is in creation order, and what is created
        // during the walk waits for the next frame, as it would in one list of them all.
        var unstarted = Objects.Unstarted;
        var updating = Objects.Updating;
        var count = unstarted.Count;
        var updates = updating.Count;
        var started = false;
        for (var i = 0; i < count; i++)
        {
            var b = unstarted[i];
            if (!b.Started && b.IsActiveAndEnabled)
            {
                b.Started = true;
                started = true;
                b.InvokeStart();
            }
        }

        if (started)
        {
            Objects.DropStarted();
        }

        for (var i = 0; i < updates; i++)
        {
            var b = updating[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                b.InvokeUpdate();
            }
        }

        Routines.ResumeFrame();
        StepSystems();

        var late = Objects.LateUpdating;
        count = late.Count;
        for (var i = 0; i < count; i++)
        {
            var b = late[i];
            if (b.Started && b.IsActiveAndEnabled)
            {
                b.InvokeLateUpdate();
            }
        }
    }

    /// <summary>Tells every behaviour that the application was paused or resumed.</summary>
    public void SendApplicationPause(bool paused)
    {
        Application.IsPaused = paused;
        var behaviours = Objects.Behaviours;
        var count = behaviours.Count;
        var outer = Objects.Walking;
        Objects.Walking = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = behaviours[i];
                if (b.IsActiveAndEnabled)
                {
                    b.InvokeApplicationPause(paused);
                }
            }
        }
        finally
        {
            Objects.Walking = outer;
        }
    }

    /// <summary>Destroys every object and shuts the systems down.</summary>
    public void Shutdown()
    {
        Objects.DestroyAll();
        Routines.StopEverything();
        foreach (var system in _systems)
        {
            Guard.Run(system.GetType().Name + ".Shutdown", system.Shutdown);
        }

        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }

    private void RunPosted()
    {
        // Only what was queued before this frame began; actions queued by these run next frame.
        var pending = _mainThreadQueue.Count;
        while (pending-- > 0 && _mainThreadQueue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error("main-thread action failed", e);
            }
        }
    }

    /// <summary>The registered systems in the order they step.</summary>
    internal IReadOnlyList<EngineSystem> SystemsInStepOrder
    {
        get
        {
            SortSystems();
            return _systems;
        }
    }

    private void SortSystems()
    {
        if (!_systemsSorted)
        {
            _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            _systemsSorted = true;
        }
    }

    private void StepSystems()
    {
        SortSystems();
        for (var i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].Step();
            }
            catch (Exception e)
            {
                Log.Error(_systems[i].GetType().Name + ".Step failed", e);
            }
        }
    }

    private void EndFrameSystems()
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].EndFrame();
            }
            catch (Exception e)
            {
                Log.Error(_systems[i].GetType().Name + ".EndFrame failed", e);
            }
        }
    }
}
