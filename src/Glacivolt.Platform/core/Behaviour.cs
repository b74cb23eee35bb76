using System.Collections;

namespace Glacivolt.Platform.Core;

/// <summary>A component with per-frame hooks and routines.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private bool _enabledHookRan;

    /// <summary>Whether the behaviour takes part in the frame; switching it runs OnEnable or OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!Awoken || IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                RunEnable();
            }
            else
            {
                RunDisable();
            }
        }
    }

    /// <summary>Whether the behaviour is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool Started { get; set; }

    /// <summary>Called once, when the component first becomes active.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called whenever the behaviour becomes enabled on an active object.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called before the behaviour's first Update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called once per frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called once per frame after routines, tweens and physics.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called whenever the behaviour stops taking part in the frame.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called when the behaviour or its object is destroyed.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called when the application is paused or resumed.</summary>
    protected virtual void OnApplicationPause(bool pause)
    {
    }

    /// <summary>Starts a routine owned by this behaviour; it runs to its first yield at once.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Warning("routine not started: object '" + GameObject.Name + "' is inactive");
            return null;
        }

        return Engine.Current.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null)
        {
            Engine.Current.Routines.Stop(routine);
        }
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => Engine.Current.Routines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delaySeconds"/> of game time, as a routine.</summary>
    public Coroutine? Invoke(Action action, float delaySeconds) => StartCoroutine(InvokeRoutine(action, delaySeconds));

    private static IEnumerator InvokeRoutine(Action action, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            yield return Wait.Seconds(delaySeconds);
        }

        action();
    }

    internal override void InvokeAwake()
    {
        try
        {
            Awake();
        }
        catch (Exception e)
        {
            Fail(nameof(Awake), e);
        }
    }

    internal override void InvokeActivated()
    {
        if (_enabled)
        {
            RunEnable();
        }
    }

    internal override void InvokeDeactivated()
    {
        if (_enabledHookRan)
        {
            RunDisable();
        }

        Engine.Current.Routines.StopAll(this);
    }

    internal override void InvokeDestroyed()
    {
        try
        {
            OnDestroy();
        }
        catch (Exception e)
        {
            Fail(nameof(OnDestroy), e);
        }
    }

    internal void InvokeStart()
    {
        try
        {
            Start();
        }
        catch (Exception e)
        {
            Fail(nameof(Start), e);
        }
    }

    internal void InvokeUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            Fail(nameof(Update), e);
        }
    }

    internal void InvokeLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            Fail(nameof(LateUpdate), e);
        }
    }

    internal void InvokeApplicationPause(bool pause)
    {
        try
        {
            OnApplicationPause(pause);
        }
        catch (Exception e)
        {
            Fail(nameof(OnApplicationPause), e);
        }
    }

    private void RunEnable()
    {
        _enabledHookRan = true;
        try
        {
            OnEnable();
        }
        catch (Exception e)
        {
            Fail(nameof(OnEnable), e);
        }
    }

    private void RunDisable()
    {
        _enabledHookRan = false;
        try
        {
            OnDisable();
        }
        catch (Exception e)
        {
            Fail(nameof(OnDisable), e);
        }
    }

    private void Fail(string hook, Exception e) => Log.Error(GetType().Name + "." + hook + " failed", e);
}
