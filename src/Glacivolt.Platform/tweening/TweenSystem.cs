using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Advances every running tween once per frame, after routines; created on the first tween.</summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<TweenCore> _tweens = new();
    private readonly List<TweenCore> _dead = new();
    private readonly TweenIndex _index = new();

    /// <inheritdoc />
    public override int Order => SystemOrder.Tweens;

    /// <summary>Tweens alive and not nested in a sequence (running, paused, or complete but kept).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (!_tweens[i].IsKilled && _tweens[i].Owner is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Active tweens that are playing (not paused, not complete).</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!t.IsKilled && t.Owner is null && t.IsPlaying && !t.IsComplete)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Room for <paramref name="tweens"/> more live tweens and <paramref name="keys"/> targets or ids with <paramref name="perKey"/> each.</summary>
    internal void Reserve(int tweens, int keys, int perKey)
    {
        _tweens.EnsureCapacity(_tweens.Count + tweens);
        _dead.EnsureCapacity(tweens);
        _index.Reserve(keys, perKey);
    }

    internal void Add(TweenCore core)
    {
        _tweens.Add(core);
        core.System = this;
        _index.Add(core, core.Target);
        _index.Add(core, core.UserId);
    }

    /// <summary>Files a tween afresh after its target or id changed.</summary>
    internal void Refile(TweenCore core, object? oldKey, object? newKey)
    {
        if (Equals(oldKey, newKey))
        {
            return;
        }

        _index.Drop(core, oldKey);
        if (!core.IsKilled && core.Owner is null)
        {
            _index.Add(core, newKey);
        }
    }

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    internal int Kill(object targetOrId, bool complete) => _index.Kill(targetOrId, complete);

    /// <summary>Kills every tween that exists now; returns how many.</summary>
    internal int KillAll(bool complete)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsKilled && t.Owner is null)
            {
                t.KillGuarded(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <inheritdoc />
    protected internal override void Step()
    {
        // Tweens started by callbacks during this pass begin next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled || t.Owner is not null)
            {
                continue;
            }

            if (t.TargetDestroyed)
            {
                t.KillSilently();
                continue;
            }

            try
            {
                t.Update(t.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
            catch (Exception e)
            {
                t.Fail(e);
            }
        }

        Sweep();
    }

    /// <inheritdoc />
    protected internal override void Shutdown()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].KillSilently();
        }

        Sweep();
        _index.Clear();
    }

    private void Unfile(TweenCore t)
    {
        _index.Drop(t, t.Target);
        _index.Drop(t, t.UserId);
    }

    // Drops dead tweens and those now owned by a sequence, keeping order; the dead go back to their pools
    // only after the list is compact, since releasing a sequence also releases its nested tweens.
    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled && t.Owner is null)
            {
                _dead.Add(t);
                Unfile(t);
            }
            else if (t.Owner is null)
            {
                _tweens[kept++] = t;
            }
            else
            {
                // Now driven by its sequence, which kill-by-target never reaches inside.
                Unfile(t);
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
        for (var i = 0; i < _dead.Count; i++)
        {
            _dead[i].Release();
        }

        _dead.Clear();
    }
}
