using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>A timeline of nested tweens and callbacks; the nested tweens are driven by it alone.</summary>
internal sealed class SequenceCore : TweenCore
{
    // Room for a short chain from the start, so a sequence taken from the spares fills without growing its list.
    private readonly List<SequenceEntry> _entries = new(4);
    private float _lastStart;
    private float _time;
    private bool _atLoopStart = true;

    internal void Append(TweenCore tween) => Add(Duration, tween);

    internal void Join(TweenCore tween) => Add(_lastStart, tween);

    internal void Insert(float time, TweenCore tween) => Add(time, tween);

    internal void AppendInterval(float seconds) => Duration += seconds;

    internal void PrependInterval(float seconds)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i] = _entries[i] with { Start = _entries[i].Start + seconds };
        }

        _lastStart += seconds;
        Duration += seconds;
    }

    internal void InsertCallback(float time, Action callback)
    {
        _entries.Add(new SequenceEntry(time, null, callback));
        Duration = MathF.Max(Duration, time);
    }

    protected override void Startup()
    {
        // Inserts may arrive out of order; a stable insertion sort keeps same-time items in the order given.
        for (var i = 1; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var j = i - 1;
            while (j >= 0 && _entries[j].Start > e.Start)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }

            _entries[j + 1] = e;
        }
    }

    protected override void Render(int loop, float progress, bool fire)
    {
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            progress = 1f - progress;
        }

        var to = Math.Clamp(Duration * Easing.Evaluate(Ease, progress, Overshoot, Period), 0f, Duration);
        if (to >= _time)
        {
            Forward(_time, to, fire);
        }
        else
        {
            Backward(_time, to, fire);
        }

        _time = to;
    }

    // Nested handles go stale with the sequence, not only when it is pooled at the end of the tween update.
    protected override void OnKilled()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i].Tween?.KillSilently();
        }
    }

    protected override void Clear()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Tween is { } t)
            {
                t.Release();
            }
        }

        _entries.Clear();
        _lastStart = 0f;
        _time = 0f;
        _atLoopStart = true;
    }

    protected override void ReturnToPool() => TweenPool<SequenceCore>.Return(this);

    private void Add(float start, TweenCore tween)
    {
        tween.Owner = this;
        if (tween.Loops < 0)
        {
            Log.Warning("endless loops inside a sequence play once");
            tween.Loops = 1;
        }

        _entries.Add(new SequenceEntry(start, tween, null));
        _lastStart = start;
        Duration = MathF.Max(Duration, start + tween.Span);
    }

    // Items play in start order, so a later tween on the same property starts from where an earlier one ended.
    private void Forward(float from, float to, bool fire)
    {
        for (var i = 0; i < _entries.Count && !IsKilled; i++)
        {
            var e = _entries[i];
            if (e.Tween is { } t)
            {
                if (to >= e.Start && !t.TargetDestroyed)
                {
                    var at = MathF.Min(to - e.Start, t.Span) - t.Delay;
                    if (at >= 0f || t.Started)
                    {
                        t.MoveTo(at, fire);
                    }
                }
            }
            else if (fire && e.Start <= to && (e.Start > from || (_atLoopStart && e.Start >= from)))
            {
                Invoke(e.Callback, "sequence callback");
            }
        }

        _atLoopStart = false;
    }

    // In reverse order, so the earliest tween's start value is the one left on a shared property.
    private void Backward(float from, float to, bool fire)
    {
        for (var i = _entries.Count - 1; i >= 0 && !IsKilled; i--)
        {
            var e = _entries[i];
            if (e.Tween is { } t)
            {
                if (!t.Started || t.TargetDestroyed)
                {
                    continue;
                }

                if (to <= 0f || to < e.Start)
                {
                    t.Rewind();
                }
                else
                {
                    t.MoveTo(MathF.Min(to - e.Start, t.Span) - t.Delay, false);
                }
            }
            else if (fire && e.Start >= to && e.Start < from)
            {
                Invoke(e.Callback, "sequence callback");
            }
        }

        if (to <= 0f)
        {
            _atLoopStart = true;
        }
    }
}
